/*
 * Exercises DataFolderLock.TryAcquire against a temporary folder on the real disk. It answers with
 * a status in each case here: Acquired, HeldByAnotherInstance when the lock is already taken, or
 * Unavailable when the lock file cannot be used. The tests check that status together with the
 * log, since Unavailable must leave exactly one line saying why, while a refused second lock
 * leaves none.
 */
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Platform.Tests.Persistence;

/// <summary>The data folder's lock in one process, and whatever may be found where its file belongs.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LockPath => _folder.File(DataFolderLock.FileName);

    [Fact]
    public void SecondLockInTheSameProcess_IsRefused_UntilTheFirstIsDisposed()
    {
        var log = new Log();
        // The block bounds the first lock's life: the second attempt is made inside it, and the
        // third only after Dispose has released it.
        using (var first = DataFolderLock.TryAcquire(_folder.Path, log))
        {
            Assert.Equal(DataFolderLockStatus.Acquired, first.Status);
            using var second = DataFolderLock.TryAcquire(_folder.Path, log);
            Assert.Equal(DataFolderLockStatus.HeldByAnotherInstance, second.Status);
        }
        using var third = DataFolderLock.TryAcquire(_folder.Path, log);
        Assert.Equal(DataFolderLockStatus.Acquired, third.Status);
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string, string> EntriesInPlace => new()
    {
        { "link to a file", "is a symbolic link" },
        { "dangling link", "is a symbolic link" },
        { "folder", "is a folder" },
        { "pipe", "is not a regular file" },
    };

    /// <summary>Nothing is written through a link or into anything but a plain file; play goes on without the lock.</summary>
    [Theory]
    [MemberData(nameof(EntriesInPlace))]
    public void EntryInPlaceOfTheLockFile_IsReported_AndNothingIsWrittenThere(string entry, string named)
    {
        // Only the "link to a file" row creates this file. For the dangling link it stays absent,
        // so a lock opened through the link would show up as a newly made file.
        var target = _folder.File("precious.txt");
        switch (entry)
        {
            case "link to a file":
                File.WriteAllText(target, "the player's notes");
                File.CreateSymbolicLink(LockPath, target);
                break;
            case "dangling link":
                File.CreateSymbolicLink(LockPath, target);
                break;
            case "folder":
                Directory.CreateDirectory(LockPath);
                break;
            case "pipe":
                SpecialFiles.MakePipe(LockPath);
                break;
        }
        var log = new Log();

        using var held = DataFolderLock.TryAcquire(_folder.Path, log);

        Assert.Equal(DataFolderLockStatus.Unavailable, held.Status);
        // One check covers all rows: the linked file must keep its text, and in the other rows the
        // target must still not exist, which reads as null.
        Assert.Equal(entry == "link to a file" ? "the player's notes" : null, File.Exists(target) ? File.ReadAllText(target) : null);
        var line = Assert.Single(log.Lines);
        Assert.Equal($"The lock file {LockPath} {named}; playing on without the lock, and nothing is written there.", line.Text);
    }

    [Fact]
    public void LockInAFolderThatCannotBeMade_IsUnavailable_AndLogged()
    {
        // A plain file used as a parent folder makes creating the data folder fail, and the
        // message must name that file as the cause.
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "");
        var log = new Log();

        using var held = DataFolderLock.TryAcquire(Path.Combine(blocker, "longshot"), log);

        Assert.Equal(DataFolderLockStatus.Unavailable, held.Status);
        Assert.Equal($"Could not lock the data folder with {Path.Combine(blocker, "longshot", DataFolderLock.FileName)}: " +
            $"{blocker} is a file where a folder belongs; playing on without the lock.", Assert.Single(log.Lines).Text);
    }
}
