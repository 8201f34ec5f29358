using Longshot.Desktop.Hosting;
using Longshot.Desktop.Hosting.Benchmark;

namespace Longshot.Desktop.Tests;

/// <summary>The mission benchmark run for real in a short run of a few frames: what it writes, never how fast it was.</summary>
[Collection(VirtualScreens.Name)]
public sealed class BenchmarkRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("longshot-bench-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [NeedsVirtualScreenTheory]
    [InlineData(new[] { "--bench", "--quality", "low" }, "low", new[] { MissionBenchmark.HeaviestMission })]
    [InlineData(new[] { "--bench", "--all" }, "mid", new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    public void ShortRun_WritesEachMissionsFrameTimesAndPlot_OneLinePerView_AndTheYardsticksDrawWhatOursDrew(string[] args, string quality, int[] missions)
    {
        // Lines of two views would have to meet at every frame to hide one another.
        const int frames = 4;
        var (code, output, error) = GameProcess.Run([.. args, "--frames", $"{frames}", "--size", "640x360", "--data-dir", _folder],
            launcher: GameProcess.OnVirtualScreen());
        Assert.True(code == 0, $"exit code {code}: {error}");
        var results = Assert.Single(Directory.GetDirectories(Path.Combine(_folder, MissionBenchmark.ResultsFolder)));
        Assert.Contains(results, output);
        // The menu on the way to each mission applies the stored level (mid in a new folder) unless the run holds its own.
        foreach (int mission in missions)
            Assert.Contains($"mission {mission} at {quality} quality", output);
        // The mission and rifle the benchmark chose for itself are not left as the player's.
        var save = File.ReadAllLines(Path.Combine(_folder, "save.txt"));
        Assert.Contains("int Sniper=1", save);
        Assert.Contains("int StartDeerlevel=1", save);

        var summary = File.ReadAllLines(Path.Combine(results, "views.csv"));
        Assert.Equal(FrameTimesCsv.SummaryHeader, summary[0]);
        var rows = summary.Skip(1).Select(line => line.Split(',')).ToList();
        Assert.Equal(missions, rows.Select(r => int.Parse(r[0])).Distinct());
        foreach (var row in rows)
            Assert.True(row[12] == row[13] && row[13] == row[14], $"mission {row[0]}, {row[1]}: ours drew {row[12]} triangles, the flat-colour loop {row[13]}, the replay {row[14]}");

        foreach (int mission in missions)
        {
            var views = rows.Where(r => int.Parse(r[0]) == mission).Select(r => r[1]).ToList();
            Assert.Equal(["spawn view", "360° turn"], views.Take(2));
            Assert.True(views.Count > 2 && views.Skip(2).All(v => v.StartsWith("scope ", StringComparison.Ordinal)), $"mission {mission}'s views: {string.Join(", ", views)}");

            var csv = File.ReadAllLines(Path.Combine(results, $"mission-{mission:D2}.csv"));
            Assert.Equal(["frame", .. views], csv[0].Split(','));
            Assert.Equal(frames, csv.Length - 1);
            Assert.All(csv.Skip(1), line => Assert.All(line.Split(',').Skip(1), ms => Assert.True(double.Parse(ms, System.Globalization.CultureInfo.InvariantCulture) > 0)));

            var plot = PngProbe.Load(Path.Combine(results, $"mission-{mission:D2}.png"));
            Assert.Equal((FrameTimesPlot.Width, FrameTimesPlot.Height), (plot.Width, plot.Height));
            for (int v = 0; v < views.Count; v++)
                Assert.True(Pixels(plot, FrameTimesPlot.Palette[v]) > 2, $"mission {mission}'s plot has no line in {views[v]}'s colour");
        }
    }

    /// <summary>Pixels of exactly <paramref name="colour"/> inside the plot's frame, where the key is not.</summary>
    private static int Pixels(Picture picture, Raylib_cs.Color colour)
    {
        var (left, top, width, height) = FrameTimesPlot.Area;
        int count = 0;
        for (int y = top; y < top + height; y++)
            for (int x = left; x < left + width; x++)
            {
                int i = (y * picture.Width + x) * 3;
                if (picture.Rgb[i] == colour.R && picture.Rgb[i + 1] == colour.G && picture.Rgb[i + 2] == colour.B)
                    count++;
            }
        return count;
    }
}
