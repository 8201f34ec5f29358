using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Desktop.Settings;

/// <summary>
/// <c>settings.txt</c>, written as durably as the save: checksummed, the last good copy kept as
/// <c>settings.txt.bak</c>, a damaged file set aside and the backup or the defaults loaded with one log
/// line, and a file that is there but cannot be read never written over during the run.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.txt";

    private readonly DurableFile<DesktopSettings> _file;

    public SettingsFile(string path, Log log, IStoreFileSystem? fileSystem = null, TimeProvider? clock = null)
    {
        _file = new DurableFile<DesktopSettings>(path, new SettingsFormat(log), fileSystem ?? StoreFileSystem.Instance, log,
            clock ?? TimeProvider.System);
    }

    public string Path => _file.Path;

    /// <summary>What the player should be told about the file; hand it to <see cref="SaveHealth"/>.</summary>
    public SavedFileStatus Status => _file.Status;

    /// <summary>The saved settings, their backup, or the defaults; never throws for file problems.</summary>
    public DesktopSettings Load() => _file.Load() ?? new DesktopSettings();

    /// <summary>Writes the settings; false (logged once) when they stay in memory only.</summary>
    public bool Save(DesktopSettings settings) => _file.TrySave(settings);
}
