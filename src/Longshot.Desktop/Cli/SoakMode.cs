using System.Diagnostics;
using System.Globalization;
using Longshot.Game;
using Longshot.Harness.Soak;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Persistence;

namespace Longshot.Desktop.Cli;

/// <summary>
/// <c>--soak MINUTES</c>: the random player for that long of wall time, headless, on a fresh data folder
/// of its own (the player's save is never touched), then the figures. Exit code 1 when an invariant broke.
/// </summary>
public static class SoakMode
{
    public static int Run(TimeSpan length, int seed, TextWriter output, TextWriter error)
    {
        var folder = Directory.CreateTempSubdirectory("longshot-soak-").FullName;
        try
        {
            var log = new Log { Sink = line => { if (line.Level != LogLevel.Debug) error.WriteLine(line); } };
            var store = FileKeyValueStore.Open(folder, log);
            var engine = new Engine(new EngineOptions { Log = log, Store = store, Seed = seed });
            var links = engine.Service<ExternalLinks>();
            // Set, so the menu shows the two link buttons for the random player to press; asked for, never opened.
            (links.RateGameUrl, links.DeveloperPageUrl) = ("https://example.invalid/rate", "https://example.invalid/games");
            var run = new SoakRun(engine, seed);
            long startMemory = GC.GetTotalMemory(forceFullCollection: true);
            var clock = Stopwatch.StartNew();
            run.RunWhile(() => clock.Elapsed < length);
            var elapsed = clock.Elapsed;
            // Measured in the scene the run started in, so the two figures compare like with like.
            engine.LoadScene(SceneNames.MainMenu);
            long endMemory = GC.GetTotalMemory(forceFullCollection: true);
            engine.Shutdown();

            var c = CultureInfo.InvariantCulture;
            output.WriteLine(string.Create(c, $"soak: seed {seed}, {elapsed.TotalMinutes:0.0} min, {run.Frames} frames ({run.Frames * SoakRun.FrameSeconds / 60f:0.0} min of play, {run.Frames / elapsed.TotalSeconds:0} frames/s)"));
            output.WriteLine(string.Create(c, $"soak: {run.Player.Actions} actions ({run.Player.AimingSpells} spells of aiming as the playtest player does), {run.Player.SceneChanges} scene changes, {run.SceneLoads} scene loads, {run.MissionFrames} frames in missions"));
            var (coins, missions, rifles) = run.Invariants.Progress;
            output.WriteLine(string.Create(c, $"soak: at the end {coins} coins, missions unlocked to {missions}, {rifles} rifles bought"));
            output.WriteLine(string.Create(c, $"soak: invariant violations {run.Invariants.ViolationCount}"));
            foreach (var violation in run.Invariants.Violations)
                output.WriteLine($"soak:   {violation}");
            output.WriteLine(string.Create(c, $"soak: managed memory {startMemory / 1048576.0:0.0} MB at start, {endMemory / 1048576.0:0.0} MB at end"));
            return run.Invariants.ViolationCount == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
