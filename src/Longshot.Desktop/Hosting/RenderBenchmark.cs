/*
 * Opens a window, loads one scene into the engine it is given and steps it at a fixed rate,
 * printing one row of figures per timed run. Run holds the whole sequence and returns the exit
 * code, while Report only formats a row. The scene is loaded once, so the later runs carry on from
 * where the earlier ones left it.
 */
using Longshot.Desktop.Cli;
using Longshot.Desktop.Hosting.Benchmark;
using Longshot.Desktop.Rendering;
using Longshot.Harness.Demo;
using Longshot.Platform.Core;
using Raylib_cs;

namespace Longshot.Desktop.Hosting;

/// <summary>
/// <c>--bench-render</c>: times the demo scene (or, with <c>--mission N</c>, the city view of mission N)
/// through our renderer at each quality level, then at mid quality against the two yardsticks of
/// <see cref="Yardsticks"/> on the same frames, and prints milliseconds per frame and the ratios.
/// Vsync is off.
/// </summary>
public sealed class RenderBenchmark(Engine engine, LaunchOptions options)
{
    private const int Warmup = 30;
    private const int Frames = 240;
    /// <summary>
    /// Game time passed to each frame however long it really took: 240 frames advance the scene 4
    /// seconds on a fast or slow machine.
    /// </summary>
    private const float Step = 1f / 60f;

    public int Run()
    {
        var (width, height) = options.Size ?? (1280, 720);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Longshot render benchmark");
        // InitWindow returns nothing, so a failed opening shows only here, before the renderer is
        // made.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return DisplayCheck.NoDisplayExitCode;
        }
        // Lives strictly inside the window's lifetime: made after InitWindow and disposed before
        // CloseWindow, which takes the graphics context away.
        using (var renderer = new SceneRenderer(engine))
        {
            engine.Renderer = renderer;
            var demo = CityView.For(options.Mission);
            engine.RegisterScene(demo);
            engine.LoadScene(demo.Name);
            Console.WriteLine($"render benchmark of {demo.Name}, {width}x{height}, {Frames} frames each, vsync off");
            foreach (int level in new[] { QualitySettings.Low, QualitySettings.Mid, QualitySettings.High })
            {
                engine.Quality.Level = level;
                var ms = FrameClock.Time(() => engine.Frame(Step), Frames, Warmup);
                Report($"demo scene, {CommandLine.QualityWord(level)} quality", ms, renderer.LastFrameStats);
            }

            // The loop above ends on high, so mid must be set again.
            engine.Quality.Level = QualitySettings.Mid;
            using (var yardsticks = new Yardsticks(engine, renderer))
            {
                var run = yardsticks.Run(() => engine.Frame(Step), Step, Frames, Warmup);
                Report("demo scene, our renderer (mid)", run.Ours, run.Recorded);
                Report("the same triangles, flat-colour loop", run.Flat, run.FlatDrew);
                Report("our shaders replayed, no engine", run.Replayed, run.ReplayedDrew);
                // Ours is the numerator, so 3 ms against 2 ms prints 1.50 and above 1 means ours
                // costs more.
                Console.WriteLine($"ours / flat-colour loop: {run.OverFlat:F2} (processor time {run.Ours.Cpu / run.Flat.Cpu:F2}, drawing thread {run.Ours.Drawing / run.Flat.Drawing:F2})");
                Console.WriteLine($"ours / replayed shaders: {run.OverReplayed:F2} (processor time {run.Ours.Cpu / run.Replayed.Cpu:F2}, drawing thread {run.Ours.Drawing / run.Replayed.Drawing:F2})");
            }
            engine.Shutdown();
            // Cleared before the using block disposes the renderer, so the engine keeps no
            // reference to a disposed one.
            engine.Renderer = null;
        }
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Frames per second come from wall time alone: 4 ms gives 250.0.
    /// </summary>
    private static void Report(string what, FrameTiming ms, (int Triangles, int DrawCalls) stats) =>
        Console.WriteLine($"{what,-44} {ms.Wall,7:F2} ms/frame {1000.0 / ms.Wall,7:F1} fps {ms.Cpu,7:F2} cpu-ms {ms.Drawing,6:F2} draw-thread-ms {stats.Triangles,7} triangles {stats.DrawCalls,4} draws");
}
