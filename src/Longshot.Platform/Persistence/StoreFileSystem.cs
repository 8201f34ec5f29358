namespace Longshot.Platform.Persistence;

/// <summary>The real file system; every flush goes through <see cref="DiskFlush"/>, whose answer counts.</summary>
public sealed class StoreFileSystem : IStoreFileSystem
{
    private readonly DiskFlush _flush;

    internal StoreFileSystem(DiskFlush flush)
    {
        _flush = flush;
    }

    public static StoreFileSystem Instance { get; } = new(DiskFlush.System);

    public EntryKind Kind(string path) => (OperatingSystem.IsLinux() ? Posix.KindAt(path) : null) ?? KindByDotNet(path);

    public long FileLength(string path) => new FileInfo(path).Length;

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    // Unbuffered, so a full disk fails the write itself rather than a later flush or the dispose.
    public IStoreFileWriter Create(string path) =>
        new Writer(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0), path, _flush);

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path)
    {
        var created = new List<string>();
        for (string? folder = Path.GetFullPath(path); folder is not null && !Directory.Exists(folder); folder = Path.GetDirectoryName(folder))
        {
            if (File.Exists(folder))
                throw new IOException($"{folder} is a file where a folder belongs");
            created.Add(folder);
        }
        if (created.Count == 0)
            return;
        Directory.CreateDirectory(path);
        // A new folder is an entry of its parent: flush from the deepest new one up to the first that existed.
        foreach (var folder in created)
            _flush.Folder(folder);
        _flush.Folder(Path.GetDirectoryName(created[^1])!);
    }

    public void FlushDirectory(string path) => _flush.Folder(path);

    private static EntryKind KindByDotNet(string path)
    {
        if (Directory.Exists(path))
            return EntryKind.Folder;
        if (!File.Exists(path))
            return EntryKind.Missing;
        // File.Exists also says yes to a link whose target is gone.
        var info = new FileInfo(path);
        try
        {
            return info.LinkTarget is null || info.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true }
                ? EntryKind.File
                : EntryKind.DanglingLink;
        }
        catch (IOException)
        {
            return EntryKind.DanglingLink; // a loop of links
        }
    }

    private sealed class Writer(FileStream stream, string path, DiskFlush flush) : IStoreFileWriter
    {
        public void Write(ReadOnlySpan<byte> data) => stream.Write(data);

        public void FlushToDisk() => flush.File(stream, path);

        public void Dispose() => stream.Dispose();
    }
}
