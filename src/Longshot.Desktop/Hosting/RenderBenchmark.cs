using System.Diagnostics;
using Longshot.Desktop.Cli;
using Longshot.Harness.Demo;
using Longshot.Desktop.Rendering;
using Longshot.Platform.Core;
using Raylib_cs;

namespace Longshot.Desktop.Hosting;

/// <summary>
/// <c>--bench-render</c>: times the demo scene through our renderer at each quality level, then at mid
/// quality against <see cref="BareRaylibLoop"/> drawing the same frames, and prints milliseconds per
/// frame and the ratio. Vsync is off.
/// </summary>
public sealed class RenderBenchmark(Engine engine, LaunchOptions options)
{
    private const int Warmup = 30;
    private const int Turns = 5;
    // A new recording may bring a UI texture the bare loop has still to upload.
    private const int BareWarmup = 3;
    private const int Frames = 240;

    public int Run()
    {
        var (width, height) = options.Size ?? (1280, 720);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Longshot render benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return DisplayCheck.NoDisplayExitCode;
        }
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
                var ms = Time(() => engine.Frame(1f / 60f));
                Report($"demo scene, {CommandLine.QualityWord(level)} quality", ms, renderer.LastFrameStats);
            }

            engine.Quality.Level = QualitySettings.Mid;
            var (ours, bare, recording) = AgainstBareLoop(engine, renderer, Frames, 1f / 60f);
            Report("demo scene, our renderer (mid)", ours, renderer.LastFrameStats);
            Report("the same draws, bare raylib loop", bare, (recording.Triangles, recording.MeshDraws));
            Console.WriteLine($"ratio ours / bare: {ours.Wall / bare.Wall:F2} (processor time {ours.Cpu / bare.Cpu:F2}, drawing thread {ours.Drawing / bare.Drawing:F2})");
            engine.Shutdown();
            engine.Renderer = null;
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static void Report(string what, FrameTiming ms, (int Triangles, int DrawCalls) stats) =>
        Console.WriteLine($"{what,-44} {ms.Wall,7:F2} ms/frame {1000.0 / ms.Wall,7:F1} fps {ms.Cpu,7:F2} cpu-ms {ms.Drawing,6:F2} draw-thread-ms {stats.Triangles,7} triangles {stats.DrawCalls,4} draws");

    /// <summary>
    /// Times <paramref name="frames"/> frames after <paramref name="warmup"/> untimed ones. The processor
    /// time summed over all threads is disturbed much less by other programs on a shared machine than
    /// the wall time; the drawing thread's, on the software renderer, also holds every vertex shader:
    /// the part of a frame no other core can take. <paramref name="frameMs"/>, when given, gets the wall
    /// time of each measured frame.
    /// </summary>
    internal static FrameTiming Time(Action frame, int frames = Frames, int warmup = Warmup, List<double>? frameMs = null)
    {
        for (int i = 0; i < warmup; i++)
            Present(frame);
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        double thread = ThreadCpuMs();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Present(frame);
            frameMs?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        double wall = watch.Elapsed.TotalMilliseconds / frames;
        double bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / frames;
        double drawing = (ThreadCpuMs() - thread) / frames;
        process.Refresh();
        return new FrameTiming(wall, (process.TotalProcessorTime - cpu).TotalMilliseconds / frames, drawing, bytes);
    }

    private const int ClockThreadCpuTime = 3;

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    // NaN where the system has no per-thread clock.
    private static double ThreadCpuMs()
    {
        try
        {
            return ClockGetTime(ClockThreadCpuTime, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;
        }
        catch (DllNotFoundException)
        {
            return double.NaN;
        }
    }

    internal static void Present(Action frame)
    {
        Raylib.BeginDrawing();
        frame();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Our frames and the bare loop's in turns, each turn on a frame of ours recorded just before it,
    /// so both are timed on the same scene and through the same spells of load from other programs.
    /// </summary>
    internal static (FrameTiming Ours, FrameTiming Bare, DrawRecording Last) AgainstBareLoop(
        Engine engine, SceneRenderer renderer, int frames, float step, List<double>? frameMs = null, int warmup = Warmup)
    {
        var ours = new List<FrameTiming>(Turns);
        var bare = new List<FrameTiming>(Turns);
        DrawRecording recording = new();
        using var loop = new BareRaylibLoop(engine.Log);
        for (int turn = 0; turn < Turns; turn++)
        {
            recording = RecordFrame(engine, renderer, step);
            ours.Add(Time(() => engine.Frame(step), frames / Turns, turn == 0 ? warmup : 0, frameMs));
            bare.Add(loop.Time(recording, frames / Turns, turn == 0 ? Warmup : BareWarmup));
        }
        return (FrameTiming.Mean(ours), FrameTiming.Mean(bare), recording);
    }

    /// <summary>One frame of <paramref name="engine"/> drawn by <paramref name="renderer"/>, with what it drew kept for <see cref="BareRaylibLoop"/>.</summary>
    private static DrawRecording RecordFrame(Engine engine, SceneRenderer renderer, float step)
    {
        var recording = new DrawRecording();
        renderer.RecordNextFrame(recording);
        Present(() => engine.Frame(step));
        return recording;
    }
}
