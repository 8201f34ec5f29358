using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Desktop.Settings;

/// <summary>
/// <c>settings.txt</c>, written as durably as the save (a temporary file flushed to disk and renamed over
/// the old one, then the folder flushed; the last good copy kept as <c>settings.txt.bak</c>) but, unlike
/// the save, made for editing by hand: no checksum, each line read alone. Only a file that is not text is
/// set aside (the backup or the defaults are loaded, with one log line); a file that is there but cannot
/// be read is never written over during the run.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.txt";

    private readonly DurableFile<SettingsDocument> _file;

    public SettingsFile(string path, Log log, IStoreFileSystem? fileSystem = null, TimeProvider? clock = null)
    {
        _file = new DurableFile<SettingsDocument>(path, new SettingsFormat(log), fileSystem ?? StoreFileSystem.Instance, log,
            clock ?? TimeProvider.System);
    }

    public string Path => _file.Path;

    /// <summary>What the player should be told about the file; hand it to <see cref="SaveHealth"/>.</summary>
    public SavedFileStatus Status => _file.Status;

    /// <summary>The file's lines, or its backup's; null when there is neither (a first start) or neither could be used. Never throws for file problems.</summary>
    public SettingsDocument? Load() => _file.Load();

    /// <summary>Writes the settings; false (logged once) when they stay in memory only.</summary>
    public bool Save(SettingsDocument settings) => _file.TrySave(settings);
}
