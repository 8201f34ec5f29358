using System.Diagnostics;
using System.Globalization;
using Longshot.Content.Weapons;
using Longshot.Desktop.Cli;
using Longshot.Desktop.Hosting.Benchmark;
using Longshot.Desktop.Rendering;
using Longshot.Game;
using Longshot.Game.Mission;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.UI;
using Raylib_cs;

namespace Longshot.Desktop.Hosting;

/// <summary>
/// <c>--bench</c>: the heaviest mission (or <c>--mission N</c>, or with <c>--all</c> every mission) at
/// mid quality, vsync off, on a fixed 1/60 s step: its load from the menu; then, per view of
/// <see cref="MissionViews"/>, our frames' mean and 99th-percentile time, triangles and draw calls, timed
/// in turns against the two yardsticks of <see cref="Yardsticks"/>; then the same mission headless, with
/// no renderer, as a multiple of real time. One table per mission on standard output, and the frame
/// times as CSV with a PNG plot per mission (and one CSV row per view) in a folder of the data folder
/// it names.
/// </summary>
public sealed class MissionBenchmark(Engine engine, LaunchOptions options, string dataFolder)
{
    /// <summary>The mission with the heaviest frames: the most triangles and the slowest frame.</summary>
    public const int HeaviestMission = 12;

    /// <summary>Where in the data folder each run's figures go, in a folder named for its start.</summary>
    public const string ResultsFolder = "bench";

    private const float Step = 1f / 60f;
    // A scope's view angle eases in over a second or so.
    private const int MaxSettleFrames = 600;

    private static readonly CultureInfo s_c = CultureInfo.InvariantCulture;

    public int Run()
    {
        var (width, height) = options.Size ?? (1280, 720);
        var plan = BenchPlan.For(options.BenchFrames);
        int[] missions = options.AllMissions ? [.. Enumerable.Range(1, CommandLine.HighestMission)] : [options.Mission ?? HeaviestMission];
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Longshot benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return DisplayCheck.NoDisplayExitCode;
        }
        var folder = CreateResultsFolder();
        // Debug lines (a zombie picking its civilian) would be timed along with the game.
        var sink = engine.Log.Sink;
        engine.Log.Sink = line => { if (line.Level != LogLevel.Debug) sink?.Invoke(line); };
        var results = new List<MissionTiming>();
        // The player's own choice of mission and rifle is put back afterwards (as the readers' default, 1, where there was none).
        var store = engine.Store;
        var (chosenMission, chosenRifle) = (store.GetInt(StoreKeys.StartDeerlevel, 1), store.GetInt(StoreKeys.Sniper, 1));
        using (var renderer = new SceneRenderer(engine))
        using (var yardsticks = new Yardsticks(engine, renderer))
        {
            engine.Renderer = renderer;
            // Held for the run: every menu load on the way to a mission applies the player's stored level otherwise.
            engine.Quality.Override = options.Quality ?? QualitySettings.Mid;
            engine.Quality.Level = engine.Quality.Override.Value;
            engine.Service<Screen>().SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            string quality = CommandLine.QualityWord(engine.Quality.Level);
            Console.WriteLine(string.Create(s_c, $"benchmark: {width}x{height}, {quality} quality, {plan.FramesPerView} frames per view in {Yardsticks.Turns} turns against the yardsticks, vsync off"));
            if (engine.Quality.Level != QualitySettings.Mid)
                Console.WriteLine("  (the yardsticks draw no shadow map and no scaled target: their ratios hold at mid quality)");
            foreach (int mission in missions)
            {
                var result = Bench(mission, plan, renderer, yardsticks);
                results.Add(result);
                Print(result, firstOfProcess: results.Count == 1);
                using (var csv = new StreamWriter(Path.Combine(folder, $"mission-{mission:D2}.csv")))
                    FrameTimesCsv.WriteFrames(csv, result);
                FrameTimesPlot.Write(Path.Combine(folder, $"mission-{mission:D2}.png"),
                    string.Create(s_c, $"mission {mission}, {width}x{height}, {quality}: frame time per view"), result);
            }
            using (var summary = new StreamWriter(Path.Combine(folder, "views.csv")))
                FrameTimesCsv.WriteSummary(summary, results);
            engine.Renderer = null;
            store.SetInt(StoreKeys.StartDeerlevel, chosenMission);
            store.SetInt(StoreKeys.Sniper, chosenRifle);
            engine.Shutdown();
        }
        Console.WriteLine($"frame times (mission-NN.csv), their plots (mission-NN.png) and one row per view (views.csv) are in {folder}");
        Raylib.CloseWindow();
        return 0;
    }

    private string CreateResultsFolder()
    {
        var name = Path.Combine(dataFolder, ResultsFolder, DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", s_c));
        var folder = name;
        for (int n = 2; Directory.Exists(folder); n++)
            folder = $"{name}-{n}";
        Directory.CreateDirectory(folder);
        return folder;
    }

    private MissionTiming Bench(int mission, BenchPlan plan, SceneRenderer renderer, Yardsticks yardsticks)
    {
        // The first load of the process pays for what is built once and kept (the city, the figures'
        // meshes and clips, the GPU copies); a load after going back to the menu finds it all there.
        double firstLoadMs = TimeLoad(mission);
        double againLoadMs = TimeLoad(mission);
        StartPlaying();
        // A mission's first seconds do things once (each clip's first play, the physics world's node
        // pool growing to its size); steady play is what comes after.
        Unrendered(plan.Settle);
        var views = MissionViews.For(engine.ActiveScene!, plan.FramesPerView)
            .Select(view => TimeView(mission, view, plan, renderer, yardsticks)).ToList();
        string quality = CommandLine.QualityWord(engine.Quality.Level);
        var headless = HeadlessSpeed(mission, plan);
        return new MissionTiming(mission, quality, firstLoadMs, againLoadMs, views, headless);
    }

    /// <summary>
    /// A view's frames against the yardsticks. A mission that ends during them (the player shot, the
    /// countdown out) is started again and the view timed once more.
    /// </summary>
    private ViewTiming TimeView(int mission, MissionView view, BenchPlan plan, SceneRenderer renderer, Yardsticks yardsticks)
    {
        for (int attempt = 0; ; attempt++)
        {
            if (!MissionLive())
                StartMission(mission);
            view.Begin(engine.ActiveScene!);
            for (int i = 0; i < MaxSettleFrames && !view.Settled; i++)
                Unrendered(1);
            for (int i = 0; i < plan.Warmup; i++)
                FrameClock.Present(() => engine.Frame(Step));
            var frameMs = new List<double>(plan.FramesPerView);
            var frameStats = new List<(int, int)>(plan.FramesPerView);
            var run = yardsticks.Run(() => { view.BeforeFrame(); engine.Frame(Step); }, Step, plan.FramesPerView, warmup: 0, frameMs, frameStats);
            view.End();
            bool live = MissionLive();
            if (live || attempt > 0)
                return new ViewTiming(view.Name, frameMs, frameStats, run, Interrupted: !live);
        }
    }

    private void Unrendered(int frames)
    {
        var renderer = engine.Renderer;
        engine.Renderer = null;
        for (int i = 0; i < frames; i++)
            engine.Frame(Step);
        engine.Renderer = renderer;
    }

    private static void Print(MissionTiming r, bool firstOfProcess)
    {
        string first = firstOfProcess ? "the first of the process" : "the first of this mission";
        Console.WriteLine(string.Create(s_c, $"mission {r.Mission} at {r.Quality} quality: load (menu to the first frame shown) {r.FirstLoadMs:F0} ms {first}, {r.AgainLoadMs:F0} ms again from the menu"));
        Console.WriteLine(string.Create(s_c, $"  {"view",-16} {"mean ms",8} {"p99 ms",8} {"fps",6} {"cpu-ms",7} {"triangles",9} {"draws",6} {"B/frame",8} {"ours/flat",10} {"ours/replayed",14}"));
        foreach (var v in r.Views)
        {
            var y = v.Yardsticks;
            Console.WriteLine(string.Create(s_c,
                $"  {v.Name,-16} {v.MeanMs,8:F2} {v.P99Ms,8:F2} {1000.0 / v.MeanMs,6:F1} {y.Ours.Cpu,7:F2} {v.MaxTriangles,9} {v.MaxDrawCalls,6} {y.Ours.Bytes,8:F0} {y.OverFlat,10:F2} {y.OverReplayed,14:F2}{(v.Interrupted ? "  (the mission ended during it)" : "")}"));
        }
        var h = r.Headless;
        Console.WriteLine(string.Create(s_c, $"  headless: {h.Speed:F0}x real time ({h.Frames} live frames of {GameTime.FixedDeltaTime} s, {h.SimulatedSeconds:F0} s of play, the mission started again {h.Restarts} times)"));
    }

    /// <summary>
    /// From the menu: mission scene built and its first frame run and shown, which wakes and starts
    /// everything in it and puts its meshes and textures on the GPU.
    /// </summary>
    private double TimeLoad(int mission)
    {
        void ShownFrame() => FrameClock.Present(() => engine.Frame(Step));
        BackToMenuFor(mission, ShownFrame);
        var watch = Stopwatch.StartNew();
        engine.LoadScene(SceneNames.Mission);
        ShownFrame();
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// The menu loaded and run for a frame (which starts time again), mission <paramref name="mission"/>
    /// chosen in it with the rifle that zooms furthest, whose steps hold every other rifle's.
    /// </summary>
    private void BackToMenuFor(int mission, Action frame)
    {
        engine.LoadScene(SceneNames.MainMenu);
        frame();
        MissionSignals.Of(engine).Choose(mission);
        engine.Store.SetInt(StoreKeys.Sniper, RifleCatalog.All[^1].Number);
    }

    /// <summary>Mission <paramref name="mission"/> started again from the menu, as a player would, and played from its briefing.</summary>
    private void StartMission(int mission)
    {
        BackToMenuFor(mission, () => engine.Frame(Step));
        engine.LoadScene(SceneNames.Mission);
        StartPlaying();
        if (!MissionLive())
            throw new InvalidOperationException($"mission {mission} did not start again");
    }

    /// <summary>Types out and closes the briefing, as the player's click would, so the mission's people come out.</summary>
    private void StartPlaying()
    {
        engine.Frame(Step); // the briefing arms itself on its first frame
        for (int i = 0; i < 600 && !MissionSignals.Of(engine).BriefingDismissed; i++)
        {
            if (engine.ActiveScene!.FindFirstActive<TextTyper>() is { } briefing)
            {
                briefing.CompleteText();
                briefing.PressDismiss();
            }
            engine.Frame(Step);
        }
    }

    /// <summary>
    /// Simulated seconds per wall second of the mission played without a renderer, timed only while it
    /// is live: when it ends (a civilian reached, the countdown out), the frozen frames after it are not
    /// counted and the mission is started again from the menu, as a player would, until the plan's
    /// live frames have been timed.
    /// </summary>
    private HeadlessRun HeadlessSpeed(int mission, BenchPlan plan)
    {
        var renderer = engine.Renderer;
        engine.Renderer = null;
        // An advertisement card over the game-over panel would wait for a click and keep drawing.
        var ads = engine.Service<AdServices>();
        var adSettings = ads.Settings;
        ads.Configure(adSettings with { Enabled = false });
        PlayLive(mission, plan.HeadlessWarmup, new Stopwatch());
        var watch = new Stopwatch();
        var (simulated, restarts) = PlayLive(mission, plan.HeadlessFrames, watch);
        ads.Configure(adSettings);
        engine.Renderer = renderer;
        return new HeadlessRun(simulated / watch.Elapsed.TotalSeconds, simulated, plan.HeadlessFrames, restarts);
    }

    /// <summary>Plays <paramref name="frames"/> live frames, timing only them; returns their simulated seconds and the restarts needed.</summary>
    private (double Simulated, int Restarts) PlayLive(int mission, int frames, Stopwatch watch)
    {
        double simulated = 0;
        int restarts = 0;
        for (int played = 0; played < frames;)
        {
            if (!MissionLive())
            {
                StartMission(mission);
                restarts++;
            }
            double before = engine.Time.Time;
            watch.Start();
            for (; played < frames && MissionLive(); played++)
                engine.Frame(GameTime.FixedDeltaTime);
            watch.Stop();
            simulated += engine.Time.Time - before;
        }
        return (simulated, restarts);
    }

    private bool MissionLive() => MissionSignals.Of(engine).ContentLive && engine.Time.TimeScale > 0f
        && engine.ActiveScene?.Name == SceneNames.Mission;
}
