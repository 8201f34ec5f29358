using Longshot.Desktop.Cli;
using Longshot.Desktop.Settings;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;
using Longshot.Platform.Tests.Persistence;

namespace Longshot.Desktop.Tests;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("longshot-settings-").FullName;
    private readonly Log _log = new();

    private string FilePath => Path.Combine(_folder, SettingsFile.FileName);

    private string BackupPath => FilePath + ".bak";

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Three successive states of the settings, so a restart can tell which one it found.</summary>
    private static readonly DesktopSettings[] Generations =
    [
        new() { Width = 1600, Height = 900, MouseSensitivity = 1.75f },
        new() { Mode = WindowMode.Fullscreen, InvertY = true, MasterVolume = 0.5f, Quality = QualitySettings.High },
        new() { MusicVolume = 0.25f, FrameCap = 144, AdvertisingOff = true, RateGameUrl = "https://example.org/rate" },
    ];

    [Fact]
    public void SavedSettings_ReadBackTheSame_AndLeaveNoTemporaryFile()
    {
        var file = new SettingsFile(FilePath, _log);
        var settings = new DesktopSettings
        {
            Mode = WindowMode.Fullscreen, Width = 1600, Height = 900, MouseSensitivity = 1.75f, InvertY = true,
            MasterVolume = 0.5f, MusicVolume = 0.25f, EffectsVolume = 0.75f, Quality = 3, FrameCap = 144, AdvertisingOff = true,
        };
        Assert.True(file.Save(settings));
        Assert.Equal(settings, file.Load());
        Assert.Equal([FilePath], Directory.GetFiles(_folder));
        Assert.EndsWith("\n", File.ReadAllText(FilePath));
        Assert.StartsWith("checksum ", File.ReadAllLines(FilePath)[^1]);
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void MissingFile_GivesDefaultsQuietly()
    {
        Assert.Equal(new DesktopSettings(), new SettingsFile(FilePath, _log).Load());
        Assert.Equal(0, _log.Count(LogLevel.Error) + _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void LinkWithALineBreak_CannotSmuggleInASetting()
    {
        var file = new SettingsFile(FilePath, _log);
        Assert.True(file.Save(new DesktopSettings { RateGameUrl = "https://example.org/\nwindow.width = 4000" }));
        var read = new SettingsFile(FilePath, _log).Load();
        Assert.Equal(new DesktopSettings().Width, read.Width);
        Assert.Equal("https://example.org/window.width = 4000", read.RateGameUrl);
    }

    [Fact]
    public void BadValues_InAWholeFile_KeepTheirDefaults_GoodOnesStay()
    {
        File.WriteAllBytes(FilePath, ChecksummedText.Seal(SettingsFormat.Kind, SettingsFormat.Version,
            "window.width = 1600\nwindow.height = -4\nvolume.music = 7\ngraphics.quality = ultra\nmouse.invert-y = on\nnonsense\n"));
        var settings = new SettingsFile(FilePath, _log).Load();
        var defaults = new DesktopSettings();
        Assert.Equal(1600, settings.Width);
        Assert.True(settings.InvertY);
        Assert.Equal(defaults.Height, settings.Height);
        Assert.Equal(defaults.MusicVolume, settings.MusicVolume);
        Assert.Equal(defaults.Quality, settings.Quality);
        Assert.Equal(4, _log.Count(LogLevel.Error));
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
    }

    public static TheoryData<string, string> DamagedFiles()
    {
        var rows = new TheoryData<string, string>();
        foreach (var damage in FileDamage.For(SettingsFormat.Kind).Keys.Append(FileDamage.Huge).Append("hand-edited"))
        foreach (var backup in new[] { "good", "none", "damaged" })
            rows.Add(damage, backup);
        return rows;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFile_IsSetAside_AndTheBackupOrTheDefaultsAreLoaded(string damage, string backup)
    {
        var writer = new SettingsFile(FilePath, new Log());
        Assert.True(writer.Save(Generations[0]));
        Assert.True(writer.Save(Generations[1]));
        if (damage == FileDamage.Huge)
            FileDamage.MakeHuge(FilePath);
        else if (damage == "hand-edited")
            File.WriteAllText(FilePath, File.ReadAllText(FilePath).Replace("window.width = 1280", "window.width = 1920"));
        else
            File.WriteAllBytes(FilePath, FileDamage.For(SettingsFormat.Kind)[damage](File.ReadAllBytes(FilePath)));
        var bad = File.ReadAllBytes(FilePath);
        if (backup == "none")
            File.Delete(BackupPath);
        if (backup == "damaged")
            File.WriteAllBytes(BackupPath, [1, 2, 3]);

        var file = new SettingsFile(FilePath, _log);
        var loaded = file.Load();

        Assert.Equal(backup == "good" ? Generations[0] : new DesktopSettings(), loaded);
        var aside = Assert.Single(Directory.GetFiles(_folder, SettingsFile.FileName + ".corrupt-*"));
        Assert.Equal(bad, File.ReadAllBytes(aside));
        var line = Assert.Single(_log.Lines, l => l.Level != LogLevel.Debug);
        Assert.Equal(backup == "good" ? LogLevel.Warning : LogLevel.Error, line.Level);
        Assert.Contains(backup == "good" ? "loaded the backup copy" : "starting from defaults", line.Text);

        Assert.True(file.Save(Generations[2]));
        Assert.Equal(Generations[2], new SettingsFile(FilePath, new Log()).Load());
    }

    [Fact]
    public void MissingFile_IsReplacedByItsBackup()
    {
        var writer = new SettingsFile(FilePath, new Log());
        writer.Save(Generations[0]);
        writer.Save(Generations[1]);
        File.Delete(FilePath);

        Assert.Equal(Generations[0], new SettingsFile(FilePath, _log).Load());
        Assert.True(_log.Contains(LogLevel.Warning, "is missing; loaded the backup copy"));
    }

    /// <summary>A folder where the settings file belongs is named, left alone, and the backup played.</summary>
    [Fact]
    public void FolderInPlaceOfTheFile_IsNamed_AndNeverWrittenOver()
    {
        var writer = new SettingsFile(FilePath, new Log());
        writer.Save(Generations[0]);
        writer.Save(Generations[1]);
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);

        var file = new SettingsFile(FilePath, _log);

        Assert.Equal(Generations[0], file.Load());
        Assert.False(file.Save(Generations[2]));
        Assert.True(Directory.Exists(FilePath));
        Assert.Equal($"{FilePath} is a folder, not a file; loaded the backup copy {BackupPath}; saving nothing this run, so that file is kept as it is.",
            Assert.Single(_log.Lines, l => l.Level != LogLevel.Debug).Text);
        Assert.Equal(LoadSource.Backup, file.Status.LoadedFrom);
    }

    [Fact]
    public void UnwritableFolder_IsLoggedAndReportedAsFailed()
    {
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var file = new SettingsFile(Path.Combine(blocker, SettingsFile.FileName), _log);
        Assert.False(file.Save(new DesktopSettings()));
        Assert.False(file.Save(Generations[0]));
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Could not save", StringComparison.Ordinal));
    }

    // --- the fault tables, on the store's fault-injecting file system ----------------------------------

    private const string Folder = "/data";
    private static readonly string MemoryPath = Path.Combine(Folder, SettingsFile.FileName);

    private static (FaultyFileSystem Fs, SettingsFile File) SavedFirstGeneration(Log? log = null)
    {
        var fs = new FaultyFileSystem();
        fs.CreateDirectory(Folder);
        var file = new SettingsFile(MemoryPath, log ?? new Log(), fs);
        Assert.Equal(new DesktopSettings(), file.Load());
        Assert.True(file.Save(Generations[0]));
        return (fs, file);
    }

    public static TheoryData<FileOperation, int, bool> FaultPoints()
    {
        var (fs, file) = SavedFirstGeneration();
        return FaultTables.FaultPoints(fs, () => file.Save(Generations[1]));
    }

    [Theory]
    [MemberData(nameof(FaultPoints))]
    public void FailedOperation_IsNotReportedAsSaved_AndLosesNoReportedSave(FileOperation op, int nth, bool fromThenOn)
    {
        var log = new Log();
        var (fs, file) = SavedFirstGeneration(log);

        fs.Fail(op, nth, fromThenOn);
        Assert.False(file.Save(Generations[1]));
        Assert.Equal(!fromThenOn, file.Save(Generations[2]));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);

        fs.Heal();
        AssertRestartFinds(fs, fromThenOn ? [Generations[0], Generations[1], Generations[2]] : [Generations[2]]);
        fs.LosePower();
        AssertRestartFinds(fs, fromThenOn ? [Generations[0], Generations[1], Generations[2]] : [Generations[2]]);
    }

    public static TheoryData<int> PowerLossPoints()
    {
        var (fs, file) = SavedFirstGeneration();
        return [.. FaultTables.PowerLossPoints(fs, () => file.Save(Generations[1]))];
    }

    [Theory]
    [MemberData(nameof(PowerLossPoints))]
    public void PowerLoss_LeavesTheOldOrTheNewSettings(int point)
    {
        var (fs, file) = SavedFirstGeneration();

        fs.CutPowerBefore(point);
        var reported = false;
        try
        {
            reported = file.Save(Generations[1]);
        }
        catch (PowerLoss)
        {
        }
        fs.LosePower();

        AssertRestartFinds(fs, reported ? [Generations[1]] : [Generations[0], Generations[1]]);
    }

    [Fact]
    public void UnreadableFile_IsNeverWrittenOver()
    {
        var fs = new FaultyFileSystem();
        var good = new SettingsFormat(new Log()).Write(Generations[1]);
        fs.Put(MemoryPath, good);
        fs.Unreadable.Add(MemoryPath);
        var file = new SettingsFile(MemoryPath, _log, fs);

        Assert.Equal(new DesktopSettings(), file.Load());
        var changes = fs.Changes;
        Assert.False(file.Save(Generations[2]));

        Assert.Equal(changes, fs.Changes);
        Assert.Equal(good, fs.Contents(MemoryPath));
        var line = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("could not be read", line.Text);
    }

    private static void AssertRestartFinds(FaultyFileSystem fs, DesktopSettings[] allowed)
    {
        var log = new Log();
        Assert.Contains(new SettingsFile(MemoryPath, log, fs).Load(), allowed);
        Assert.Equal(0, log.Count(LogLevel.Warning) + log.Count(LogLevel.Error));
    }
}
