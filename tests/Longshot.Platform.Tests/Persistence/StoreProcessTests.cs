/*
 * Starts the crash writer as a child process on a temporary folder, kills it, and then opens the
 * store or takes the lock here to see what it left behind. The child reports on standard output,
 * and each test waits for a line from it before the kill, so that the child is known to have got
 * that far. After the kill the test waits for the process to exit before it opens the folder
 * itself.
 */
using System.Threading;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;
using Xunit.Abstractions;

namespace Longshot.Platform.Tests.Persistence;

/// <summary>The store and the folder lock against real processes that are killed without warning.</summary>
public sealed class StoreProcessTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Bounds the wait for the child's first line, so a child that says nothing fails the test and
    /// does not hang it.
    /// </summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void KilledWhileSaving_TheFileHoldsTheLastReportedSaveOrTheOneInFlight()
    {
        // The seed fixes the series of delays, but where in a save each kill lands still depends
        // on timing. That is why killedMidSave is only printed and not asserted.
        var random = new Random(1234);
        var killedMidSave = 0;
        const int rounds = 24;
        for (var round = 0; round < rounds; round++)
        {
            var reported = 0;
            using var firstSave = new ManualResetEventSlim();
            using var child = CrashWriter.Start("save", _folder.Path);
            child.OutputDataReceived += (_, e) =>
            {
                // The event also comes with null data when the output ends; parsing that fails, so
                // the last number stays.
                if (int.TryParse(e.Data, out var generation))
                {
                    // The handler runs on another thread than the test, which reads the value
                    // after the child has exited.
                    Volatile.Write(ref reported, generation);
                    firstSave.Set();
                }
            };
            child.BeginOutputReadLine();
            if (!firstSave.Wait(StartTimeout))
            {
                child.Kill();
                Assert.Fail($"the writer did not save: {child.StandardError.ReadToEnd()}");
            }

            // Waits 0 to 11 milliseconds, as the upper bound is exclusive, to spread the kills
            // over different moments of a save.
            Thread.Sleep(random.Next(0, 12));
            child.Kill();
            child.WaitForExit(); // also drains the output, so `reported` is final
            if (Directory.GetFiles(_folder.Path, "*.tmp").Length > 0)
                killedMidSave++;

            var log = new Log();
            var store = FileKeyValueStore.Open(_folder.Path, log);
            var found = store.GetInt("Generation", 0);
            // The child may die after a save took effect but before it was reported: if 41 was the
            // last number read, the file may hold 41 or 42.
            Assert.InRange(found, reported, reported + 1);
            // The counters and the filler carry the generation's number too, so a file mixed from
            // two saves would show here.
            for (var i = 0; i < 12; i++)
                Assert.Equal(found, store.GetInt($"Counter{i}", -1));
            Assert.StartsWith($"{found}:", store.GetString("Filler", ""));
            Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Debug);
        }
        output.WriteLine($"{rounds} kills, {killedMidSave} while a save was being written");
    }

    /// <summary>The steps of a save that keeps a backup, in order, as the writer names them.</summary>
    private static readonly string[] SaveSteps =
    [
        "write save.txt.bak.tmp", "flush save.txt.bak.tmp", "rename save.txt.bak.tmp",
        "write save.txt.tmp", "flush save.txt.tmp", "rename save.txt.tmp", "flush folder",
    ];

    /// <summary>
    /// The writer stops itself at each step of a save in turn and is killed there: every step is reached,
    /// and a restart finds the old save until the file's own rename, the new one from then on.
    /// </summary>
    [Fact]
    public async Task KilledAtEachStepOfASave_TheFileHoldsTheOldSaveUntilItsRename_ThenTheNew()
    {
        // Two saves put both a save file and a backup in place, so the child's save has something
        // to replace at each rename.
        var first = FileKeyValueStore.Open(_folder.Path, new Log());
        for (var generation = 1; generation <= 2; generation++)
        {
            first.SetInt("Generation", generation);
            first.Commit();
        }

        var reached = new List<string>();
        // Has no end condition of its own: the loop ends when the child runs out of steps and
        // reports that it finished, or says nothing.
        for (var step = 1; ; step++)
        {
            // Read anew each time, because a round that gets past the rename moves the generation
            // on. Steps 1 to 5 leave 2, step 6 turns it into 3, and step 7 starts from 3 and ends
            // at 4.
            var before = FileKeyValueStore.Open(_folder.Path, new Log()).GetInt("Generation", 0);
            using var child = CrashWriter.Start(["stop-at", $"{step}", _folder.Path]);
            var said = await child.StandardOutput.ReadLineAsync().WaitAsync(StartTimeout);
            child.Kill();
            await child.WaitForExitAsync();
            if (said is null || !said.StartsWith("stopped after ", StringComparison.Ordinal))
            {
                // A child that closed its output without a line gives null, which fails here.
                Assert.Equal($"finished after {SaveSteps.Length} steps", said);
                break;
            }
            var stoppedAfter = said["stopped after ".Length..];
            reached.Add(stoppedAfter);

            var log = new Log();
            var store = FileKeyValueStore.Open(_folder.Path, log);
            var found = store.GetInt("Generation", 0);
            // The list grows over the rounds, so it contains the rename from the round that stops
            // right after it and in each later one.
            Assert.Equal(reached.Contains("rename save.txt.tmp") ? before + 1 : before, found);
            // The writer sets every counter with the generation; the first two generations had none.
            var counters = Enumerable.Range(0, 12).Select(i => store.GetInt($"Counter{i}", -1)).Distinct().ToList();
            Assert.True(counters is [-1] || counters.SequenceEqual([found]), $"generation {found} with counters {string.Join(", ", counters)}");
            Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Debug);
        }
        Assert.Equal(SaveSteps, reached);
    }

    [Fact]
    public async Task LockHeldByAnotherProcess_IsRefused_AndTakenOverOnceThatProcessIsKilled()
    {
        using var child = CrashWriter.Start("hold-lock", _folder.Path);
        var status = await child.StandardOutput.ReadLineAsync().WaitAsync(StartTimeout);
        // Once this line arrives the child holds the lock, so the attempt below cannot get in
        // first.
        Assert.Equal(nameof(DataFolderLockStatus.Acquired), status);

        using (var refused = DataFolderLock.TryAcquire(_folder.Path, new Log()))
            Assert.Equal(DataFolderLockStatus.HeldByAnotherInstance, refused.Status);

        // A killed process runs no cleanup, so taking the lock afterwards shows that it does not
        // outlive its holder.
        child.Kill();
        await child.WaitForExitAsync();
        using var taken = DataFolderLock.TryAcquire(_folder.Path, new Log());
        Assert.Equal(DataFolderLockStatus.Acquired, taken.Status);
    }
}
