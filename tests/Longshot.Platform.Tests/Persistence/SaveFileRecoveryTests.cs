/*
 * Checks what opening the store does when the save file or its backup is damaged, missing,
 * unreadable or replaced by something else, and when the data folder cannot be made. The tests of
 * damaged, missing and replaced save files save two generations, spoil the folder, open the store
 * again and compare its values with Generations.After. They also check the log and what is left on
 * disk. Each such test gives the second open its own log, so the lines it asserts on come from
 * recovery and what follows, not from the setup.
 */
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Platform.Tests.Persistence;

public sealed class SaveFileRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees files left by
    /// another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.File(FileKeyValueStore.FileName);

    private string BackupPath => SavePath + ".bak";

    /// <summary>
    /// Stands still, so two files set aside one after the other get the same time stamp and their
    /// names are bound to clash.
    /// </summary>
    private sealed class FixedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2025, 3, 14, 15, 9, 26, TimeSpan.Zero);
    }

    /// <summary>
    /// Seals whatever body it is given, so a bad entry arrives under a matching checksum and only
    /// the reading of the entries can reject it.
    /// </summary>
    private static byte[] Sealed(int version, string body) => ChecksummedText.Seal(SaveFileFormat.Kind, version, body);

    /// <summary>
    /// Maps a name to a function from the good file's bytes to damaged ones. The two added here
    /// ignore their input: one holds a value that is no integer, the other the same key twice.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]>> Damages = new(FileDamage.For(SaveFileFormat.Kind))
    {
        ["bad entry, right checksum"] = _ => Sealed(1, "int Coins=lots\n"),
        ["duplicate key, right checksum"] = _ => Sealed(1, "int Coins=1\nint Coins=2\n"),
    };

    public static TheoryData<string, string> DamagedFiles()
    {
        // Pairs each damage with each state of the backup. Huge is appended by name because Damage
        // handles it before it looks in the table.
        var rows = new TheoryData<string, string>();
        foreach (var damage in Damages.Keys.Append(FileDamage.Huge))
            foreach (var backup in new[] { "good", "none", "damaged" })
                rows.Add(damage, backup);
        return rows;
    }

    /// <summary>Saves generation 1 then 2, so the save file holds 2 and the backup holds 1.</summary>
    private void SaveTwoGenerations()
    {
        var store = FileKeyValueStore.Open(_folder.Path, new Log());
        for (var g = 0; g < 2; g++)
        {
            Generations.Apply[g](store);
            store.Commit();
        }
        // The callers count on both saves being on disk, so a failed commit stops the test here
        // and not at a puzzling mismatch later.
        Assert.False(store.IsDirty);
    }

    /// <summary>
    /// Spoils the save file, which must already exist, and returns the bytes now in it for
    /// comparison with the copy set aside. For the huge file it returns an empty array, and the
    /// caller checks the length instead.
    /// </summary>
    private byte[] Damage(string damage)
    {
        if (damage == FileDamage.Huge)
        {
            FileDamage.MakeHuge(SavePath);
            return [];
        }
        var bad = Damages[damage](File.ReadAllBytes(SavePath));
        File.WriteAllBytes(SavePath, bad);
        return bad;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedSaveFile_IsSetAside_AndTheGameStartsFromTheBackupOrDefaults(string damage, string backup)
    {
        SaveTwoGenerations();
        var bad = Damage(damage);
        if (backup == "none")
            File.Delete(BackupPath);
        if (backup == "damaged")
            File.WriteAllBytes(BackupPath, [1, 2, 3]);

        var log = new Log();
        var store = FileKeyValueStore.Open(_folder.Path, log);

        // The backup is one save behind, so a good one gives generation 1, with Coins=100 and
        // Deer=2. With no usable backup nothing is set, and Describe shows its fallbacks, such as
        // Coins=-1.
        Assert.Equal(Generations.After(backup == "good" ? 1 : 0), Generations.Describe(store));
        // The pattern wants ".corrupt-" straight after the save file's name, so a backup set aside
        // does not match here; it is counted separately below.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, FileKeyValueStore.FileName + ".corrupt-*"));
        if (damage == FileDamage.Huge)
            Assert.Equal(ChecksummedText.MaxFileBytes + 1L, new FileInfo(aside).Length);
        else
            Assert.Equal(bad, File.ReadAllBytes(aside));
        Assert.Equal(backup == "damaged" ? 1 : 0,
            Directory.GetFiles(_folder.Path, FileKeyValueStore.FileName + ".bak.corrupt-*").Length);

        // One line tells the whole story, even when both the save file and the backup were set
        // aside.
        var line = Assert.Single(log.Lines, l => l.Level != LogLevel.Debug);
        Assert.Equal(backup == "good" ? LogLevel.Warning : LogLevel.Error, line.Level);
        Assert.Contains("is damaged", line.Text);
        Assert.Contains(backup == "good" ? "loaded the backup copy" : "starting from defaults", line.Text);
        Assert.Equal(backup == "good" ? LoadSource.Backup : LoadSource.Defaults, store.Status.LoadedFrom);
        // Has to come before the next commit, which puts newer progress in the save file so that
        // it no longer equals the backup.
        if (backup == "good")
            AssertWrittenBack();

        // Play goes on and saves again.
        Generations.Apply[2](store);
        store.Commit();
        Assert.False(store.IsDirty);
        // Compares with the live store and not with After(3), because the third generation lands
        // on different ground: over a good backup Deer stays 2, over defaults it stays -1.
        Assert.Equal(Generations.Describe(store), Generations.Describe(FileKeyValueStore.Open(_folder.Path, new Log())));
    }

    [Fact]
    public void MissingSaveFile_IsReplacedByItsBackup()
    {
        SaveTwoGenerations();
        // Leaves the backup as the only progress on disk, so Coins goes back from 600 to 100.
        File.Delete(SavePath);
        var log = new Log();

        var store = FileKeyValueStore.Open(_folder.Path, log);

        Assert.Equal(Generations.After(1), Generations.Describe(store));
        Assert.True(log.Contains(LogLevel.Warning, $"is missing; loaded the backup copy {BackupPath}; wrote it back as {SavePath}."));
        AssertWrittenBack();
    }

    /// <summary>The loaded backup is the save file again at once, and a restart loads it without a word.</summary>
    private void AssertWrittenBack()
    {
        // Reading both files also shows that the backup was not used up by the restore.
        Assert.Equal(File.ReadAllBytes(BackupPath), File.ReadAllBytes(SavePath));
        // A second open with its own log would warn again if the first had kept the restored
        // values only in memory.
        var log = new Log();
        Assert.Equal(Generations.After(1), Generations.Describe(FileKeyValueStore.Open(_folder.Path, log)));
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Debug);
    }

    public static TheoryData<string, bool> EntriesInPlace()
    {
        // Rows carry the entry's name, and the test looks up its maker and log wording in
        // EntryMakers.
        var rows = new TheoryData<string, bool>();
        foreach (var entry in EntryMakers.Keys)
            foreach (var backup in new[] { true, false })
                rows.Add(entry, backup);
        return rows;
    }

    /// <summary>How each entry is made, and how the log names it.</summary>
    private static readonly Dictionary<string, (Action<string> Make, string Named)> EntryMakers = new()
    {
        ["folder"] = (path => Directory.CreateDirectory(Path.Combine(path, "inside")), "is a folder, not a file"),
        ["dangling link"] = (path => File.CreateSymbolicLink(path, path + ".gone"), "is a link to a file that does not exist"),
        ["pipe"] = (SpecialFiles.MakePipe, "is not a regular file"),
    };

    /// <summary>
    /// Something that is not a readable file where the save belongs may stand for the player's progress (a
    /// link to a drive not mounted): it is named in the log, played past from the backup, and never written over.
    /// </summary>
    [Theory]
    [MemberData(nameof(EntriesInPlace))]
    public void EntryInPlaceOfTheSaveFile_IsNamed_LeftAlone_AndTheBackupPlayed(string entry, bool backup)
    {
        SaveTwoGenerations();
        File.Delete(SavePath);
        if (!backup)
            File.Delete(BackupPath);
        var (make, named) = EntryMakers[entry];
        make(SavePath);
        // Taken once the entry is in place, so the later comparison covers the entry and the
        // backup, and would also show a temporary or set-aside file that had been added.
        var before = Snapshot();
        var log = new Log();

        var store = FileKeyValueStore.Open(_folder.Path, log);
        Assert.Equal(Generations.After(backup ? 1 : 0), Generations.Describe(store));
        // Gives the store a change to save; without one, the commit and flush would have nothing
        // to write and would prove nothing.
        Generations.Apply[2](store);
        store.Commit();
        store.Flush();

        Assert.True(store.IsDirty);
        Assert.Equal(before, Snapshot());
        Assert.Equal(backup ? LoadSource.Backup : LoadSource.Defaults, store.Status.LoadedFrom);
        Assert.Equal($"{SavePath} {named}", store.Status.SavingOff);
        // Opening, committing and flushing together give one line, so the refused saves add no
        // errors of their own.
        var line = Assert.Single(log.Lines, l => l.Level != LogLevel.Debug);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal(
            $"{SavePath} {named}; " +
            (backup ? $"loaded the backup copy {BackupPath}" : "there is no backup copy; starting from defaults") +
            "; saving nothing this run, so that file is kept as it is.",
            line.Text);
    }

    /// <summary>Every entry of the folder: a file's bytes, a link's target, or what else it is.</summary>
    private List<string> Snapshot() =>
    [
        .. Directory.GetFileSystemEntries(_folder.Path).Order(StringComparer.Ordinal).Select(path =>
            new FileInfo(path).LinkTarget is { } target ? $"{path} -> {target}"
            : StoreFileSystem.Instance.Kind(path) is EntryKind.File ? $"{path}: {Convert.ToHexString(File.ReadAllBytes(path))}"
            : $"{path} ({StoreFileSystem.Instance.Kind(path)})"),
    ];

    [Fact]
    public void SettingAside_NeverOverwritesAnEarlierCorruptCopy()
    {
        // Both opens share this clock. Neither text is a valid save file, so each open moves it
        // aside, which frees the name for the next one.
        var clock = new FixedClock();
        File.WriteAllText(SavePath, "first");
        FileKeyValueStore.Open(_folder.Path, new Log(), clock: clock);
        File.WriteAllText(SavePath, "second");
        FileKeyValueStore.Open(_folder.Path, new Log(), clock: clock);

        // The plain stamp is a prefix of the one ending in "-1", so ordinal order puts it first
        // and the contents below line up with the names.
        var copies = Directory.GetFiles(_folder.Path, "*.corrupt-*").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal([SavePath + ".corrupt-20250314T150926Z", SavePath + ".corrupt-20250314T150926Z-1"], copies);
        Assert.Equal(["first", "second"], copies.Select(File.ReadAllText));
    }

    public static TheoryData<string> UnreadableCases => ["save file", "backup behind a damaged save file"];

    /// <summary>A file that exists but cannot be read may hold all the player's progress: never write over it.</summary>
    [Theory]
    [MemberData(nameof(UnreadableCases))]
    public void UnreadableFile_IsNeverWrittenOver(string which)
    {
        // Marking a path unreadable here works for whichever account runs the tests, whereas root
        // ignores file modes.
        var fs = new FaultyFileSystem();
        var path = Path.Combine("/data", FileKeyValueStore.FileName);
        var good = SaveFileFormat.Instance.Write(new() { ["Coins"] = StoredValue.OfInt(5000) });
        if (which == "save file")
        {
            fs.Put(path, good);
            fs.Unreadable.Add(path);
        }
        else
        {
            // A damaged save file makes the store turn to the backup, which is the file that
            // cannot be read in this case.
            fs.Put(path, [0xff]);
            fs.Put(path + ".bak", good);
            fs.Unreadable.Add(path + ".bak");
        }
        var filesBefore = fs.Files.ToList();
        var log = new Log();

        var store = FileKeyValueStore.Open("/data", log, fs);
        // Counted after the open, because loading may itself change the disk by moving a damaged
        // save file aside. From here on, no change is allowed.
        var changesAfterLoad = fs.Changes;
        store.SetInt("Coins", 500);
        store.Commit();
        store.Flush();

        Assert.Equal(500, store.GetInt("Coins", 0));
        Assert.True(store.IsDirty);
        Assert.Equal(changesAfterLoad, fs.Changes);
        Assert.Equal(good, fs.Contents(which == "save file" ? path : path + ".bak"));
        // In the second case the save file is gone from its own name, leaving the backup and the
        // copy set aside. No clock was passed in, so the stamp is taken from the name found.
        Assert.Equal(which == "save file" ? filesBefore : [path + ".bak", path + ".corrupt-" + StampOf(fs)], fs.Files);
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("could not be read", line.Text);
        Assert.Contains("saving nothing this run", line.Text);
    }

    /// <summary>
    /// Returns what follows ".corrupt-" in the file's name, and throws unless exactly one file has
    /// that mark.
    /// </summary>
    private static string StampOf(FaultyFileSystem fs) =>
        fs.Files.Single(f => f.Contains(".corrupt-", StringComparison.Ordinal)).Split(".corrupt-")[1];

    /// <summary>A data folder that cannot be made (here a file is in the way) is logged and play goes on.</summary>
    [Fact]
    public void FolderThatCannotBeMade_LogsAndKeepsValuesInMemory()
    {
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "");
        var log = new Log();

        var store = FileKeyValueStore.Open(Path.Combine(blocker, "longshot"), log);
        store.SetInt("Coins", 500);
        // Repeated commits without a new change stand for frames of play while the disk keeps
        // failing.
        for (var frame = 0; frame < 5; frame++)
            store.Commit();
        store.SetInt("Coins", 1000);
        store.Commit();

        Assert.Equal(1000, store.GetInt("Coins", 0));
        Assert.True(store.IsDirty);
        Assert.True(log.Contains(LogLevel.Error, "Could not create the data folder"));
        // Six commits, the last with a new value, still log the failed save once.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Could not save", StringComparison.Ordinal));
    }
}
