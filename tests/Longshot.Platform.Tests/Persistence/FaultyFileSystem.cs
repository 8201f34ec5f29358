using Longshot.Platform.Persistence;

namespace Longshot.Platform.Tests.Persistence;

public enum FileOperation
{
    Create,
    Write,
    Flush,
    Rename,
    DirectoryFlush,
    Delete,
}

/// <summary>Thrown where the power went out; the store must not catch it.</summary>
public sealed class PowerLoss : Exception;

/// <summary>
/// An in-memory file system that models what a disk keeps across a power loss: a file's data only as of
/// its last flush, a folder's entries (creations, renames, deletions) only as of its last folder flush.
/// It can fail the Nth operation of a kind, once or from then on, or cut the power before the Nth change.
/// </summary>
public sealed class FaultyFileSystem : IStoreFileSystem
{
    private sealed class Node
    {
        public byte[] Data = [];
        public byte[] Flushed = [];
    }

    private readonly HashSet<string> _directories = [];
    private Dictionary<string, Node> _entries = [];
    private Dictionary<string, Node> _durableEntries = [];
    private readonly Dictionary<FileOperation, int> _counts = [];
    private (FileOperation Operation, int Nth, bool FromThenOn)? _fault;
    private int _powerLossAt;

    public int Changes { get; private set; }

    /// <summary>Paths whose reads fail as a file without read permission does.</summary>
    public HashSet<string> Unreadable { get; } = [];

    public int Count(FileOperation operation) => _counts.GetValueOrDefault(operation);

    /// <summary>Fails the <paramref name="nth"/> operation of that kind from now on (1-based), and with
    /// <paramref name="fromThenOn"/> every later one too.</summary>
    public void Fail(FileOperation operation, int nth, bool fromThenOn)
    {
        _counts.Clear();
        _fault = (operation, nth, fromThenOn);
    }

    public void Heal() => _fault = null;

    /// <summary>The power goes out just before the <paramref name="nth"/> change from now (1-based).</summary>
    public void CutPowerBefore(int nth) => _powerLossAt = Changes + nth;

    /// <summary>What a restart after a power loss finds: unflushed data and folder entries are gone.</summary>
    public void LosePower()
    {
        _powerLossAt = 0;
        _entries = new Dictionary<string, Node>(_durableEntries);
        foreach (var node in _entries.Values)
            node.Data = node.Flushed.ToArray();
    }

    public IEnumerable<string> Files => _entries.Keys.Order(StringComparer.Ordinal);

    /// <summary>Puts a file there durably, as if it had been on the disk for long.</summary>
    public void Put(string path, byte[] data)
    {
        _directories.Add(Path.GetDirectoryName(path)!);
        var node = new Node { Data = data.ToArray(), Flushed = data.ToArray() };
        _entries[path] = node;
        _durableEntries[path] = node;
    }

    public byte[] Contents(string path) => _entries[path].Data.ToArray();

    public EntryKind Kind(string path) =>
        _entries.ContainsKey(path) ? EntryKind.File : _directories.Contains(path) ? EntryKind.Folder : EntryKind.Missing;

    public long FileLength(string path) => Get(path).Data.Length;

    public byte[] ReadAllBytes(string path)
    {
        if (Unreadable.Contains(path))
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        return Get(path).Data.ToArray();
    }

    public IStoreFileWriter Create(string path)
    {
        Change(FileOperation.Create);
        if (!_directories.Contains(Path.GetDirectoryName(path)!))
            throw new DirectoryNotFoundException(path);
        if (!_entries.TryGetValue(path, out var node))
            _entries[path] = node = new Node();
        node.Data = [];
        return new Writer(this, node);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        Change(FileOperation.Rename);
        var node = Get(source);
        if (!overwrite && _entries.ContainsKey(destination))
            throw new IOException($"{destination} exists");
        _entries.Remove(source);
        _entries[destination] = node;
    }

    public void Delete(string path)
    {
        Change(FileOperation.Delete);
        _entries.Remove(path);
    }

    public void CreateDirectory(string path) => _directories.Add(path);

    public void FlushDirectory(string path)
    {
        Change(FileOperation.DirectoryFlush);
        foreach (var name in _durableEntries.Keys.Where(p => Path.GetDirectoryName(p) == path).ToList())
            _durableEntries.Remove(name);
        foreach (var (name, node) in _entries.Where(e => Path.GetDirectoryName(e.Key) == path))
            _durableEntries[name] = node;
    }

    private Node Get(string path) =>
        _entries.TryGetValue(path, out var node) ? node : throw new FileNotFoundException(path);

    private void Change(FileOperation operation)
    {
        Changes++;
        if (Changes == _powerLossAt)
            throw new PowerLoss();
        var count = _counts[operation] = Count(operation) + 1;
        if (_fault is { } f && f.Operation == operation && (count == f.Nth || (f.FromThenOn && count > f.Nth)))
            throw new IOException($"simulated failure of {operation} #{count}");
    }

    private sealed class Writer(FaultyFileSystem fs, Node node) : IStoreFileWriter
    {
        public void Write(ReadOnlySpan<byte> data)
        {
            fs.Change(FileOperation.Write);
            node.Data = [.. node.Data, .. data];
        }

        public void FlushToDisk()
        {
            fs.Change(FileOperation.Flush);
            node.Flushed = node.Data.ToArray();
        }

        public void Dispose()
        {
        }
    }
}
