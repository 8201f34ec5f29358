using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Platform.Tests.Persistence;

/// <summary>
/// Every failing file operation and every power-loss point of a save: a restart finds one whole
/// generation of progress, never a mix and never nothing, and a save reported done is never lost.
/// </summary>
public sealed class SaveFaultTests
{
    private const string Folder = "/data";

    private static FileKeyValueStore Open(FaultyFileSystem fs, Log? log = null) =>
        FileKeyValueStore.Open(Folder, log ?? new Log(), fs);

    /// <summary>Runs generation after generation, each committed; returns the file system's state before the last.</summary>
    private static (FaultyFileSystem Fs, FileKeyValueStore Store) SavedGenerations(int count, Log? log = null)
    {
        var fs = new FaultyFileSystem();
        var store = Open(fs, log);
        foreach (var apply in Generations.Apply.Take(count))
        {
            apply(store);
            store.Commit();
            Assert.False(store.IsDirty);
        }
        return (fs, store);
    }

    public static TheoryData<FileOperation, int, bool> FaultPoints()
    {
        // A save that also keeps a backup has the most operations: the second one.
        var (fs, store) = SavedGenerations(1);
        return FaultTables.FaultPoints(fs, () =>
        {
            Generations.Apply[1](store);
            store.Commit();
        });
    }

    [Theory]
    [MemberData(nameof(FaultPoints))]
    public void FailedOperation_IsNotReportedAsSaved_AndLosesNoReportedSave(FileOperation op, int nth, bool fromThenOn)
    {
        var log = new Log();
        var (fs, store) = SavedGenerations(1, log);

        fs.Fail(op, nth, fromThenOn);
        Generations.Apply[1](store);
        store.Commit();
        Assert.True(store.IsDirty);

        Generations.Apply[2](store);
        for (var frame = 0; frame < 3; frame++)
            store.Commit();
        store.Flush();
        Assert.Equal(fromThenOn, store.IsDirty);
        Assert.Equal(Generations.After(3), Generations.Describe(store));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(fromThenOn ? 0 : 1, log.Count(LogLevel.Warning)); // "saved again"

        fs.Heal();
        var lastReported = fromThenOn ? 1 : 3;
        AssertRestartFinds(fs, lastReported, newest: 3);
        fs.LosePower();
        AssertRestartFinds(fs, lastReported, newest: 3);
    }

    /// <summary>
    /// A disk that keeps failing is asked again at the next commit, then at gaps that double up to about four
    /// seconds of frames: never every frame, never given up. A new change is tried at once.
    /// </summary>
    [Fact]
    public void FailingDisk_IsRetriedAtTheNextCommit_ThenAtGrowingGaps()
    {
        var log = new Log();
        var (fs, store) = SavedGenerations(1, log);
        fs.Fail(FileOperation.Create, 1, fromThenOn: true);
        Generations.Apply[1](store);

        var tries = new List<int>();
        for (var commit = 1; commit <= 1200; commit++)
        {
            var before = fs.Count(FileOperation.Create);
            store.Commit();
            if (fs.Count(FileOperation.Create) > before)
                tries.Add(commit);
        }
        Assert.Equal([1, 2, 4, 8, 16, 32, 64, 128, 256, 512, 768, 1024], tries);

        Generations.Apply[2](store);
        var beforeChange = fs.Count(FileOperation.Create);
        store.Commit();
        Assert.True(fs.Count(FileOperation.Create) > beforeChange);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);

        fs.Heal();
        store.Flush(); // quitting always tries
        Assert.False(store.IsDirty);
    }

    public static TheoryData<int, int> PowerLossPoints()
    {
        var rows = new TheoryData<int, int>();
        for (var save = 1; save <= 2; save++)
        {
            var (fs, store) = SavedGenerations(save - 1);
            foreach (var point in FaultTables.PowerLossPoints(fs, () =>
                     {
                         Generations.Apply[save - 1](store);
                         store.Commit();
                     }))
                rows.Add(save, point);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(PowerLossPoints))]
    public void PowerLoss_LeavesTheOldOrTheNewSave(int save, int point)
    {
        var (fs, store) = SavedGenerations(save - 1);

        fs.CutPowerBefore(point);
        var reported = false;
        try
        {
            Generations.Apply[save - 1](store);
            store.Commit();
            reported = !store.IsDirty;
        }
        catch (PowerLoss)
        {
        }
        fs.LosePower();

        AssertRestartFinds(fs, reported ? save : save - 1, newest: save);
    }

    private static void AssertRestartFinds(FaultyFileSystem fs, int atLeast, int newest)
    {
        var log = new Log();
        var found = Generations.Describe(Open(fs, log));
        var allowed = Enumerable.Range(atLeast, newest - atLeast + 1).Select(Generations.After).ToList();
        Assert.Contains(found, allowed);
        // The disk never holds a damaged file, so nothing is set aside.
        Assert.Equal(0, log.Count(LogLevel.Warning) + log.Count(LogLevel.Error));
    }
}
