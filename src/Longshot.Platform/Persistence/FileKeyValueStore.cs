using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Persistence;

/// <summary>
/// The store kept in "save.txt" in the data folder. Reads and writes work on memory; <see cref="Commit"/>
/// writes the file when something changed. A failed write leaves the values in memory and is tried again
/// at the next commit, then at growing gaps so a broken disk is not asked every frame; a new change and
/// <see cref="Flush"/> always try at once.
/// </summary>
public sealed class FileKeyValueStore : KeyValueStore
{
    public const string FileName = "save.txt";

    /// <summary>The longest gap between retries, in commits: about four seconds of play.</summary>
    private const int MaxRetryGap = 255;

    private readonly DurableFile<Dictionary<string, StoredValue>> _file;
    private int _retryGap;
    private int _commitsUntilRetry;

    private FileKeyValueStore(DurableFile<Dictionary<string, StoredValue>> file, Dictionary<string, StoredValue> values)
        : base(values)
    {
        _file = file;
    }

    /// <summary>True while some value in memory is not yet safely in the file.</summary>
    public bool IsDirty => HasNewChanges || _file.Unsaved;

    public string FilePath => _file.Path;

    /// <summary>What the player should be told about the file; hand it to <see cref="SaveHealth"/>.</summary>
    public SavedFileStatus Status => _file.Status;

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
            log.Error($"Could not create the data folder {folder}: {FileProblem.Reason(e)}; playing on, but progress cannot be saved.");
        }
        var file = new DurableFile<Dictionary<string, StoredValue>>(Path.Combine(folder, FileName),
            SaveFileFormat.Instance, fileSystem, log, clock ?? TimeProvider.System);
        return new FileKeyValueStore(file, file.Load() ?? new Dictionary<string, StoredValue>(StringComparer.Ordinal));
    }

    public override void Commit()
    {
        if (HasNewChanges)
        {
            Save();
            return;
        }
        if (!_file.Unsaved || !_file.WritesAllowed)
            return;
        if (_commitsUntilRetry > 0)
        {
            _commitsUntilRetry--;
            return;
        }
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
        if (_file.TrySave((Dictionary<string, StoredValue>)Values))
        {
            _retryGap = 0;
            _commitsUntilRetry = 0;
            return;
        }
        _commitsUntilRetry = _retryGap;
        _retryGap = Math.Min(_retryGap * 2 + 1, MaxRetryGap);
    }
}
