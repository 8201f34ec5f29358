using System.Diagnostics;
using System.Globalization;
using Longshot.Content;
using Longshot.Content.Scenes;
using Longshot.Desktop.Cli;
using Longshot.Desktop.Rendering;
using Longshot.Game;
using Longshot.Game.Mission;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Rendering;
using Longshot.Platform.UI;
using Raylib_cs;

namespace Longshot.Desktop.Hosting;

/// <summary>
/// <c>--bench</c>: the busiest mission (or <c>--mission N</c>) at mid quality, vsync off, on a fixed
/// 1/60 s step: its load from the menu, its frames through our renderer against
/// <see cref="BareRaylibLoop"/> drawing the same frames, and then the same mission headless,
/// with no renderer, as a multiple of real time. One table on standard output.
/// </summary>
public sealed class MissionBenchmark(Engine engine, LaunchOptions options)
{
    /// <summary>The mission with the most people, props and set pieces on screen.</summary>
    public const int BusiestMission = 4;

    private const int MeasuredFrames = 300;

    // A mission's first seconds do things once (each clip's first play, the physics world's node pool
    // growing to its size); steady play is what comes after.
    private const int SettleFrames = 300;
    private const float Step = 1f / 60f;
    private const int HeadlessWarmup = 1500;
    private const int HeadlessFrames = 20000;

    public int Run()
    {
        var (width, height) = options.Size ?? (1280, 720);
        int mission = options.Mission ?? BusiestMission;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Longshot benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return DisplayCheck.NoDisplayExitCode;
        }
        var c = CultureInfo.InvariantCulture;
        // Debug lines (a zombie picking its civilian) would be timed along with the game.
        var sink = engine.Log.Sink;
        engine.Log.Sink = line => { if (line.Level != LogLevel.Debug) sink?.Invoke(line); };
        using (var renderer = new SceneRenderer(engine))
        {
            engine.Renderer = renderer;
            engine.Quality.Level = options.Quality ?? QualitySettings.Mid;
            engine.Service<Screen>().SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // The first load of the process pays for what is built once and kept (the city, the figures'
            // meshes and clips, the GPU copies); a load after going back to the menu finds it all there.
            double firstLoadMs = TimeLoad(mission);
            double againLoadMs = TimeLoad(mission);
            StartPlaying();

            var frameMs = new List<double>(MeasuredFrames);
            var (ours, bare, recording) = RenderBenchmark.AgainstBareLoop(engine, renderer, MeasuredFrames, Step, frameMs, SettleFrames);
            frameMs.Sort();
            double p99 = frameMs[(int)Math.Ceiling(0.99 * frameMs.Count) - 1];
            var triangles = renderer.LastFrameStats;

            engine.Renderer = null;
            var headless = HeadlessSpeed(mission);
            engine.Shutdown();

            Console.WriteLine(string.Create(c, $"benchmark: mission {mission}, {width}x{height}, {CommandLine.QualityWord(engine.Quality.Level)} quality, {MeasuredFrames} frames, vsync off"));
            Row("mean frame time", $"{ours.Wall:F2} ms ({1000.0 / ours.Wall:F1} fps, {ours.Cpu:F2} cpu-ms, {triangles.Triangles} triangles, {triangles.DrawCalls} draws)");
            Row("99th-percentile frame time", $"{p99:F2} ms");
            Row("bare raylib loop, the same frame's draws", $"{bare.Wall:F2} ms ({bare.Cpu:F2} cpu-ms, {recording.Triangles} triangles in {recording.MeshDraws} DrawMesh calls, the same particles and UI)");
            Row("ratio ours / bare", $"{ours.Wall / bare.Wall:F2} (cpu {ours.Cpu / bare.Cpu:F2})");
            Row("managed bytes per steady frame", $"{ours.Bytes:F0}");
            Row("mission load (menu to scene 2 running)", $"{firstLoadMs:F0} ms first of the process, {againLoadMs:F0} ms again from the menu");
            Row("headless simulation speed", $"{headless.Speed:F0}x real time ({headless.Frames} live frames of {GameTime.FixedDeltaTime} s, {headless.SimulatedSeconds:F0} s of play, the mission started again {headless.Restarts} times)");
        }
        Raylib.CloseWindow();
        return 0;

        void Row(string what, string value) => Console.WriteLine(string.Create(c, $"  {what,-40} {value}"));
    }

    /// <summary>
    /// From the menu: mission scene built and its first frame run and shown, which wakes and starts
    /// everything in it and puts its meshes and textures on the GPU.
    /// </summary>
    private double TimeLoad(int mission)
    {
        void ShownFrame() => RenderBenchmark.Present(() => engine.Frame(Step));
        BackToMenuFor(mission, ShownFrame);
        var watch = Stopwatch.StartNew();
        engine.LoadScene(SceneNames.Mission);
        ShownFrame();
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>The menu loaded and run for a frame (which starts time again), mission <paramref name="mission"/> chosen in it.</summary>
    private void BackToMenuFor(int mission, Action frame)
    {
        engine.LoadScene(SceneNames.MainMenu);
        frame();
        MissionSignals.Of(engine).Choose(mission);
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
    /// counted and the mission is started again from the menu, as a player would, until
    /// <see cref="HeadlessFrames"/> live frames have been timed.
    /// </summary>
    private HeadlessRun HeadlessSpeed(int mission)
    {
        // An advertisement card over the game-over panel would wait for a click and keep drawing.
        var ads = engine.Service<AdServices>();
        ads.Configure(ads.Settings with { Enabled = false });
        PlayLive(mission, HeadlessWarmup, new Stopwatch());
        var watch = new Stopwatch();
        var (simulated, restarts) = PlayLive(mission, HeadlessFrames, watch);
        return new HeadlessRun(simulated / watch.Elapsed.TotalSeconds, simulated, HeadlessFrames, restarts);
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
                BackToMenuFor(mission, () => engine.Frame(Step));
                engine.LoadScene(SceneNames.Mission);
                StartPlaying();
                restarts++;
                if (!MissionLive())
                    throw new InvalidOperationException($"mission {mission} did not start again");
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

    /// <summary>Headless speed against real time, from live frames only, and how often the mission had to be started again.</summary>
    private readonly record struct HeadlessRun(double Speed, double SimulatedSeconds, int Frames, int Restarts);
}
