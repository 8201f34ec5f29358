/*
 * Runs BehavioursMode.Run with string writers and a page path in a temporary folder, then checks
 * the exit code, the printed text and the markdown page. One test hands it a table built by Table,
 * so complete and incomplete results are checked without playing; the other passes
 * BehaviourRun.Play and inspects the rows it produced. xUnit makes a new instance for each case,
 * so each has its own folder, which Dispose deletes.
 */
using Longshot.Desktop.Cli;
using Longshot.Harness.Behaviours;

namespace Longshot.Desktop.Tests;

public sealed class BehavioursModeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("longshot-behaviours-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A table in which every expected behaviour was reached, but for <paramref name="left"/>.</summary>
    private static BehaviourTable Table(Action<PlayLog>? played, string? left = null)
    {
        // A single row notes every expected behaviour, so leaving one out makes it unreached in
        // the whole table. The name is compared as component, space, behaviour, and a spelling
        // that matches nothing leaves the table complete.
        var row = new PlayLog("mission 1", BehaviourRun.StaysPut) { Outcome = "lost", Seconds = 12 };
        foreach (var (component, behaviours) in BehaviourTable.Expected)
            foreach (var b in behaviours)
                if ($"{component} {b.Name()}" != left)
                    row.Note(component, b);
        played?.Invoke(row);
        return new BehaviourTable([row]);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("WolfMovement bite", 1)]
    public void ItPrintsEachPlayAndTheTable_WritesThePage_AndExitsOneNamingWhatNoPlayReached(string? left, int exitCode)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The docs folder is not created here, so the page can only be read back if Run makes the
        // missing directory.
        string page = Path.Combine(_folder, "docs", "behaviours.md");

        int code = BehavioursMode.Run(output, error, page, played => Table(played, left));

        Assert.Equal(exitCode, code);
        Assert.Contains("behaviours: mission 1, stays put: lost", output.ToString());
        var markdown = File.ReadAllText(page);
        Assert.Contains("| mission 1 | stays put |", markdown);
        if (left is null)
        {
            Assert.Contains("every behaviour was reached", output.ToString());
            Assert.Equal("", error.ToString());
        }
        else
        {
            Assert.Contains($"reached nowhere: {left}", error.ToString());
            Assert.Contains("**nowhere**", markdown);
        }
    }

    /// <summary>The game itself under the recorder, as <c>longshot --behaviours</c> plays it: every behaviour of every component happens in some play.</summary>
    [Fact]
    public void TheRealRun_ReachesEveryBehaviour_ThePlaytestPlayerWinsEveryMission_AndNothingIsLogged()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        BehaviourTable? table = null;

        // Run returns only an exit code, so the lambda keeps the table for the row checks below.
        int code = BehavioursMode.Run(output, error, Path.Combine(_folder, "behaviours.md"), played => table = BehaviourRun.Play(played));

        // Both writers go into the failure message, so a failed run shows what it reported.
        Assert.True(code == 0, error.ToString() + output);
        Assert.Equal(2 * 12 + 1, table!.Rows.Count);
        Assert.All(table.Rows.Where(r => r.Player == BehaviourRun.Playtest), r => Assert.True(r.Outcome == "won", $"{r.Place}: {BehaviourTable.EndOf(r)}"));
        Assert.All(table.Rows.Where(r => r.Player == BehaviourRun.StaysPut), r => Assert.True(r.Outcome == "lost", $"{r.Place}: {BehaviourTable.EndOf(r)}"));
        Assert.All(table.Rows, r => Assert.True(r.Problems.Count == 0, $"{r.Place}, {r.Player}: {string.Join("; ", r.Problems)}"));
    }
}
