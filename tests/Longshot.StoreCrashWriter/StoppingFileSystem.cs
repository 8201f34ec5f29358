using System.Threading;
using Longshot.Platform.Persistence;

namespace Longshot.StoreCrashWriter;

/// <summary>
/// The real file system, counting the steps of a save once armed: each temporary file's write and flush,
/// each rename, the folder flush. At step <see cref="StopAt"/> it prints "stopped after &lt;step&gt;" and
/// waits there to be killed.
/// </summary>
internal sealed class StoppingFileSystem(int stopAt) : IStoreFileSystem
{
    private readonly IStoreFileSystem _real = StoreFileSystem.Instance;

    public int StopAt { get; } = stopAt;

    public bool Armed { get; set; }

    public int Steps { get; private set; }

    public EntryKind Kind(string path) => _real.Kind(path);

    public long FileLength(string path) => _real.FileLength(path);

    public byte[] ReadAllBytes(string path) => _real.ReadAllBytes(path);

    public IStoreFileWriter Create(string path) => new Writer(this, _real.Create(path), Path.GetFileName(path));

    public void Move(string source, string destination, bool overwrite)
    {
        _real.Move(source, destination, overwrite);
        Step($"rename {Path.GetFileName(source)}");
    }

    public void Delete(string path) => _real.Delete(path);

    public void CreateDirectory(string path) => _real.CreateDirectory(path);

    public void FlushDirectory(string path)
    {
        _real.FlushDirectory(path);
        Step("flush folder");
    }

    private void Step(string name)
    {
        if (!Armed || ++Steps != StopAt)
            return;
        Console.WriteLine($"stopped after {name}");
        Thread.Sleep(Timeout.Infinite);
    }

    private sealed class Writer(StoppingFileSystem fs, IStoreFileWriter real, string name) : IStoreFileWriter
    {
        public void Write(ReadOnlySpan<byte> data)
        {
            real.Write(data);
            fs.Step($"write {name}");
        }

        public void FlushToDisk()
        {
            real.FlushToDisk();
            fs.Step($"flush {name}");
        }

        public void Dispose() => real.Dispose();
    }
}
