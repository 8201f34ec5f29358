using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Platform.Tests.Persistence;

/// <summary>
/// The real file layer on a real folder, with only the fsync system call replaced: a disk that refuses a
/// flush makes a failed save, told once, and the next commit saves again.
/// </summary>
public sealed class CheckedFlushTests : IDisposable
{
    private const int EIO = 5, EINVAL = 22, ENOSPC = 28, EROFS = 30, EDQUOT = 122;

    private readonly TempFolder _folder = new();
    private readonly List<string> _flushed = [];

    public void Dispose() => _folder.Dispose();

    /// <summary>The real file system whose fsync answers <paramref name="error"/> once, for the first path <paramref name="fails"/> picks.</summary>
    private StoreFileSystem DiskFailingOnce(Func<string, bool> fails, int error)
    {
        var failed = false;
        return new StoreFileSystem(new DiskFlush((handle, path) =>
        {
            _flushed.Add(path);
            if (failed || !fails(path))
                return Posix.Fsync(handle);
            failed = true;
            return error;
        }));
    }

    public static TheoryData<string, int, string> Failures => new()
    {
        { "file", EIO, "the disk reported an input/output error" },
        { "file", ENOSPC, "the disk is full" },
        { "file", EDQUOT, "the disk is full" },
        { "folder", EROFS, "the disk is read-only" },
        { "folder", EIO, "the disk reported an input/output error" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void FailedFlush_IsAFailedSave_ToldOnce_AndTheNextCommitSavesAgain(string what, int error, string told)
    {
        var saveFile = _folder.File(FileKeyValueStore.FileName);
        var fs = DiskFailingOnce(what == "file" ? path => path == saveFile + ".tmp" : path => path == _folder.Path, error);
        var log = new Log();
        var store = FileKeyValueStore.Open(_folder.Path, log, fs);

        Generations.Apply[0](store);
        store.Commit();

        Assert.True(store.IsDirty);
        Assert.Equal(told, store.Status.SaveProblem);
        var line = Assert.Single(log.Lines, l => l.Level != LogLevel.Debug);
        Assert.Equal($"Could not save {saveFile}: {told}; the values stay in memory and saving is tried again.", line.Text);

        store.Commit(); // nothing new to save: the retry alone
        Assert.False(store.IsDirty);
        Assert.Equal("", store.Status.SaveProblem);
        Assert.True(log.Contains(LogLevel.Warning, "again after a failed save"));
        Assert.Equal(Generations.After(1), Generations.Describe(FileKeyValueStore.Open(_folder.Path, new Log())));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    /// <summary>A file system that cannot sync at all (EINVAL) has nothing to wait for: the save is done.</summary>
    [Fact]
    public void FileSystemThatCannotSync_SavesAsUsual()
    {
        var fs = new StoreFileSystem(new DiskFlush((_, path) =>
        {
            _flushed.Add(path);
            return EINVAL;
        }));
        var log = new Log();
        var store = FileKeyValueStore.Open(_folder.Path, log, fs);

        Generations.Apply[0](store);
        store.Commit();

        Assert.False(store.IsDirty);
        Assert.Contains(_folder.File(FileKeyValueStore.FileName) + ".tmp", _flushed);
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Debug);
    }

    [Fact]
    public void NewDataFolder_EveryFolderMadeIsFlushed_UpToTheFirstThatExisted()
    {
        var fs = DiskFailingOnce(_ => false, 0);
        var data = Path.Combine(_folder.Path, "a", "b", "longshot");
        Directory.CreateDirectory(Path.Combine(_folder.Path, "a"));

        FileKeyValueStore.Open(data, new Log(), fs);

        Assert.Equal([data, Path.GetDirectoryName(data)!, Path.Combine(_folder.Path, "a")], _flushed);
    }
}
