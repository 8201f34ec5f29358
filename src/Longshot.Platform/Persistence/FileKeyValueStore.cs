using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Persistence;

/// <summary>
/// The store kept in "save.txt" in the data folder. Reads and writes work on memory; <see cref="Commit"/>
/// writes the file only when something changed, and a failed write leaves the values in memory and is
/// tried again at the next change and at <see cref="Flush"/>.
/// </summary>
public sealed class FileKeyValueStore : KeyValueStore
{
    public const string FileName = "save.txt";

    private readonly DurableFile<Dictionary<string, StoredValue>> _file;
    private bool _unsaved;

    private FileKeyValueStore(DurableFile<Dictionary<string, StoredValue>> file, Dictionary<string, StoredValue> values)
        : base(values)
    {
        _file = file;
    }

    /// <summary>True while some value in memory is not yet safely in the file.</summary>
    public bool IsDirty => HasNewChanges || _unsaved;

    public string FilePath => _file.Path;

    /// <summary>Opens (creating the folder if needed) and loads the store; never throws for file problems.</summary>
    public static FileKeyValueStore Open(string folder, Log log, IStoreFileSystem? fileSystem = null,
        TimeProvider? clock = null)
    {
        fileSystem ??= StoreFileSystem.Instance;
        try
        {
            fileSystem.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not create the data folder {folder}: {e.Message}. Playing on; progress may not be saved.");
        }
        var file = new DurableFile<Dictionary<string, StoredValue>>(Path.Combine(folder, FileName),
            SaveFileFormat.Instance, fileSystem, log, clock ?? TimeProvider.System);
        return new FileKeyValueStore(file, file.Load() ?? new Dictionary<string, StoredValue>(StringComparer.Ordinal));
    }

    public override void Commit()
    {
        if (HasNewChanges)
            Save();
    }

    public override void Flush()
    {
        if (IsDirty)
            Save();
    }

    private void Save()
    {
        HasNewChanges = false;
        _unsaved = !_file.TrySave((Dictionary<string, StoredValue>)Values);
    }
}
