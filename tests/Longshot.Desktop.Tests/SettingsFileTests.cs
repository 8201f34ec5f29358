/*
 * Tests how SettingsFile saves, loads and recovers settings.txt. The first half works in a real
 * temporary folder, the second on a FaultyFileSystem that can fail operations or lose power on
 * request. A restart is played by making a new SettingsFile on the same path, so nothing held in
 * memory can help it. Saves use the three Generations in order, and Pairs reduces a document to
 * comparable text, which shows which generation a restart found.
 */
using System.Text;
using Longshot.Desktop.Settings;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;
using Longshot.Platform.Tests.Persistence;

namespace Longshot.Desktop.Tests;

/// <summary>settings.txt on disk: durable writes, hand edits kept, and only bytes that are not text set aside.</summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case has its own folder and log,
    /// and Dispose removes the folder afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("longshot-settings-").FullName;
    private readonly Log _log = new();

    private string FilePath => Path.Combine(_folder, SettingsFile.FileName);

    /// <summary>
    /// A save that replaces an existing file leaves the former contents here. Tests that need a
    /// backup therefore save twice: the backup holds Generations[0] and the main file
    /// Generations[1].
    /// </summary>
    private string BackupPath => FilePath + ".bak";

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The comment text is made from the key, so a test can work out which comment belongs above
    /// which line.
    /// </summary>
    private static SettingsDocument Doc(params (string Key, string Value)[] lines)
    {
        var document = new SettingsDocument();
        foreach (var (key, value) in lines)
            document.Set(new SettingLine(key, value, $"what {key} does"));
        return document;
    }

    /// <summary>Three successive states of the settings, so a restart can tell which one it found.</summary>
    private static readonly SettingsDocument[] Generations =
    [
        Doc(("window.width", "1600"), ("mouse.sensitivity", "1.75")),
        Doc(("window.mode", "fullscreen"), ("look.invert-y", "on"), ("volume.master", "0.5")),
        Doc(("volume.music", "0.25"), ("window.frame-cap", "144"), ("link.rate", "https://example.org/rate")),
    ];

    /// <summary>
    /// A null document gives an empty array, so "nothing loaded" can be compared like any other
    /// result. Comments are left out, while the order of the lines counts.
    /// </summary>
    private static string[] Pairs(SettingsDocument? document) => document is null ? [] : [.. document.Lines.Select(l => $"{l.Key}={l.Value}")];

    [Fact]
    public void SavedSettings_ReadBackTheSame_WithACommentAboveEachKey_AndLeaveNoTemporaryFile()
    {
        var file = new SettingsFile(FilePath, _log);
        Assert.True(file.Save(Generations[1]));

        Assert.Equal(Pairs(Generations[1]), Pairs(new SettingsFile(FilePath, _log).Load()));
        // After a first save there is nothing to back up, so the settings file must be alone in
        // the folder.
        Assert.Equal([FilePath], Directory.GetFiles(_folder));
        var text = File.ReadAllLines(FilePath);
        Assert.DoesNotContain(text, l => l.StartsWith("checksum", StringComparison.Ordinal));
        Assert.Equal("# what look.invert-y does", text[Array.IndexOf(text, "look.invert-y = on") - 1]);
        Assert.Equal(0, _log.Count(LogLevel.Error) + _log.Count(LogLevel.Warning));
    }

    /// <summary>Lines the reader skips, each with one log line, while every other line is read.</summary>
    [Theory]
    [InlineData("just words", "is not 'key = value'")]
    [InlineData("= 4", "is not 'key = value'")]
    [InlineData("volume.music = 0.1", "is set on line 4 and again on line 6; the last one counts")] // a duplicate: the last counts
    public void ALineThatIsNotASetting_IsSkippedAlone(string badLine, string logged)
    {
        File.WriteAllText(FilePath, $"# a comment\n\n   # an indented comment\nvolume.music = 0.3\n   window.width=1700   # a comment after it\n{badLine}\nlink.rate = https://example.org/#top\n");

        var document = new SettingsFile(FilePath, _log).Load()!;

        Assert.Equal("1700", Assert.Single(document.Lines, l => l.Key == "window.width").Value);
        Assert.Equal("https://example.org/#top", Assert.Single(document.Lines, l => l.Key == "link.rate").Value); // a '#' in a value is no comment
        // Only the duplicate row changes the volume, from 0.3 to 0.1. Single also proves that the
        // two lines became one setting.
        Assert.Equal(badLine.StartsWith("volume", StringComparison.Ordinal) ? "0.1" : "0.3", Assert.Single(document.Lines, l => l.Key == "volume.music").Value);
        Assert.Contains(logged, Assert.Single(_log.Lines, l => l.Level != LogLevel.Debug).Text);
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
    }

    [Fact]
    public void AValueWithALineBreak_CannotSmuggleInASetting()
    {
        var file = new SettingsFile(FilePath, _log);
        Assert.True(file.Save(Doc(("link.rate", "https://example.org/\nwindow.width = 4000"))));
        // The line break is saved as a space, so the text after it stays part of the link's value
        // and no window.width setting appears.
        Assert.Equal(["link.rate=https://example.org/ window.width = 4000"], Pairs(new SettingsFile(FilePath, _log).Load()));
    }

    /// <summary>The checksummed file an earlier build wrote is read, its envelope lines passed over quietly.</summary>
    [Fact]
    public void AnEarlierBuildsChecksummedFile_IsRead()
    {
        File.WriteAllBytes(FilePath, ChecksummedText.Seal("longshot-settings", 1, "window.width = 1600\nmouse.invert-y = on\n"));
        Assert.Equal(["window.width=1600", "mouse.invert-y=on"], Pairs(new SettingsFile(FilePath, _log).Load()));
        Assert.Equal(0, _log.Count(LogLevel.Warning) + _log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Pairs each of three kinds of damage with each of three states of the backup, nine rows in
    /// all.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles()
    {
        var rows = new TheoryData<string, string>();
        foreach (var damage in new[] { "random bytes", "NUL bytes", FileDamage.Huge })
            foreach (var backup in new[] { "good", "none", "damaged" })
                rows.Add(damage, backup);
        return rows;
    }

    /// <summary>Bytes that are not text are no hand edit: the file is set aside and the backup, or nothing, is loaded.</summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void AFileThatIsNotText_IsSetAside_AndTheBackupOrNothingIsLoaded(string damage, string backup)
    {
        // The writer has a log of its own, so _log holds only what the later load says.
        var writer = new SettingsFile(FilePath, new Log());
        Assert.True(writer.Save(Generations[0]));
        Assert.True(writer.Save(Generations[1]));
        switch (damage)
        {
            case FileDamage.Huge:
                FileDamage.MakeHuge(FilePath);
                break;
            case "NUL bytes":
                // Zero bytes are valid UTF-8, so this file would pass a plain decoding check. It
                // has to be refused for the zeros themselves, although it begins like a good
                // setting.
                File.WriteAllBytes(FilePath, [.. Encoding.UTF8.GetBytes("window.width = 1"), 0, 0, 0, (byte)'\n']);
                break;
            default:
                File.WriteAllBytes(FilePath, FileDamage.For("longshot-settings")[damage]([]));
                break;
        }
        // The bytes are read before Load moves the file, to check later that the copy set aside is
        // identical and the player can still get at it.
        var bad = File.ReadAllBytes(FilePath);
        if (backup == "none")
            File.Delete(BackupPath);
        if (backup == "damaged")
            File.WriteAllBytes(BackupPath, [0xff, 0xfe, 0]);

        var file = new SettingsFile(FilePath, _log);
        var loaded = file.Load();

        Assert.Equal(backup == "good" ? Pairs(Generations[0]) : [], Pairs(loaded));
        var aside = Assert.Single(Directory.GetFiles(_folder, SettingsFile.FileName + ".corrupt-*"));
        Assert.Equal(bad, File.ReadAllBytes(aside));
        var line = Assert.Single(_log.Lines, l => l.Level != LogLevel.Debug);
        Assert.Contains(backup == "good" ? "loaded the backup copy" : "starting from defaults", line.Text);

        // Once the bad file is out of the way, saving must work again, unlike the folder and
        // unreadable cases, where the path stays blocked.
        Assert.True(file.Save(Generations[2]));
        Assert.Equal(Pairs(Generations[2]), Pairs(new SettingsFile(FilePath, new Log()).Load()));
    }

    [Fact]
    public void MissingFile_IsReplacedByItsBackup()
    {
        // Saves twice and deletes the main file, so only the older generation is left to load.
        var writer = new SettingsFile(FilePath, new Log());
        writer.Save(Generations[0]);
        writer.Save(Generations[1]);
        File.Delete(FilePath);

        Assert.Equal(Pairs(Generations[0]), Pairs(new SettingsFile(FilePath, _log).Load()));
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

        Assert.Equal(Pairs(Generations[0]), Pairs(file.Load()));
        // Loading from the backup doesn't make saving possible: the folder still holds the path,
        // so Save refuses and the folder stays.
        Assert.False(file.Save(Generations[2]));
        Assert.True(Directory.Exists(FilePath));
        Assert.Equal($"{FilePath} is a folder, not a file; loaded the backup copy {BackupPath}; saving nothing this run, so that file is kept as it is.",
            Assert.Single(_log.Lines, l => l.Level != LogLevel.Debug).Text);
        Assert.Equal(LoadSource.Backup, file.Status.LoadedFrom);
    }

    [Fact]
    public void UnwritableFolder_IsLoggedAndReportedAsFailed()
    {
        // An ordinary file stands where the folder should be, so writing fails whatever rights the
        // tests run with. Two failed saves must log one error, not two.
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var file = new SettingsFile(Path.Combine(blocker, SettingsFile.FileName), _log);
        Assert.False(file.Save(Generations[0]));
        Assert.False(file.Save(Generations[1]));
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Could not save", StringComparison.Ordinal));
    }

    // --- the fault tables, on the store's fault-injecting file system ----------------------------------

    private const string Folder = "/data";
    /// <summary>
    /// This path is used only with FaultyFileSystem, not with the real disk.
    /// </summary>
    private static readonly string MemoryPath = Path.Combine(Folder, SettingsFile.FileName);

    /// <summary>
    /// Load comes before Save, as in a real start, and finds nothing. The next save by the caller
    /// then replaces an existing file, which is the case the fault tables are about.
    /// </summary>
    private static (FaultyFileSystem Fs, SettingsFile File) SavedFirstGeneration(Log? log = null)
    {
        var fs = new FaultyFileSystem();
        fs.CreateDirectory(Folder);
        var file = new SettingsFile(MemoryPath, log ?? new Log(), fs);
        Assert.Null(file.Load());
        Assert.True(file.Save(Generations[0]));
        return (fs, file);
    }

    /// <summary>
    /// The points come from the same start and the same second save that the test repeats, so each
    /// operation and its number refer to a step that the save takes.
    /// </summary>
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
        // The first save meets the fault and must return false. The next one succeeds if the fault
        // struck once and fails if it lasts. Either way one error is logged, so a lasting fault
        // isn't reported again at each save.
        Assert.False(file.Save(Generations[1]));
        Assert.Equal(!fromThenOn, file.Save(Generations[2]));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);

        fs.Heal();
        // With a lasting fault neither later save was reported as done, so a restart may find any
        // of the three generations. After a single fault the last save was reported, and only that
        // one will do. The check is repeated after a power loss to show that the state was durable
        // and not merely visible.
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
        // Stays false if the power loss throws out of Save. Then the old or the new settings are
        // both acceptable, but a save that returned true must be found.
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
        // The contents are good and only reading them fails, so overwriting them would destroy
        // settings the player still has.
        fs.Put(MemoryPath, good);
        fs.Unreadable.Add(MemoryPath);
        var file = new SettingsFile(MemoryPath, _log, fs);

        Assert.Null(file.Load());
        // The count is taken after Load, so the comparison below covers Save alone and shows that
        // it changed nothing on the disk, not even a temporary file.
        var changes = fs.Changes;
        Assert.False(file.Save(Generations[2]));

        Assert.Equal(changes, fs.Changes);
        Assert.Equal(good, fs.Contents(MemoryPath));
        var line = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("could not be read", line.Text);
    }

    /// <summary>
    /// The settings found must equal one allowed generation in full and in order, so a mixture of
    /// two fails. The load must also be quiet: falling back to the backup logs a warning and would
    /// fail here.
    /// </summary>
    private static void AssertRestartFinds(FaultyFileSystem fs, SettingsDocument[] allowed)
    {
        var log = new Log();
        var found = Pairs(new SettingsFile(MemoryPath, log, fs).Load());
        Assert.Contains(allowed, a => Pairs(a).SequenceEqual(found));
        Assert.Equal(0, log.Count(LogLevel.Warning) + log.Count(LogLevel.Error));
    }
}
