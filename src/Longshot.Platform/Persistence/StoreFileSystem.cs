namespace Longshot.Platform.Persistence;

/// <summary>The real file system.</summary>
public sealed class StoreFileSystem : IStoreFileSystem
{
    public static StoreFileSystem Instance { get; } = new();

    private StoreFileSystem()
    {
    }

    public bool FileExists(string path) => File.Exists(path);

    public long FileLength(string path) => new FileInfo(path).Length;

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    // Unbuffered, so a full disk fails the write itself rather than a later flush or the dispose.
    public IStoreFileWriter Create(string path) =>
        new Writer(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0));

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void FlushDirectory(string path) => DirectorySync.Flush(path);

    private sealed class Writer(FileStream stream) : IStoreFileWriter
    {
        public void Write(ReadOnlySpan<byte> data) => stream.Write(data);

        public void FlushToDisk() => stream.Flush(flushToDisk: true);

        public void Dispose() => stream.Dispose();
    }
}
