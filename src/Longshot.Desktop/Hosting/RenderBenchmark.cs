using System.Diagnostics;
using Longshot.Desktop.Cli;
using Longshot.Desktop.Demo;
using Longshot.Desktop.Rendering;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;
using Raylib_cs;
using PlatformCamera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Desktop.Hosting;

/// <summary>
/// <c>--bench-render</c>: times the demo scene through our renderer at each quality level, then its
/// merged static meshes alone through our renderer and through a bare raylib loop (default material,
/// no sky, fog or culling), and prints milliseconds per frame and the ratio. Vsync is off.
/// </summary>
public sealed class RenderBenchmark(Engine engine, LaunchOptions options)
{
    private const int Warmup = 30;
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
            var demo = CityView.For(options);
            engine.RegisterScene(demo);
            engine.LoadScene(demo.Name);
            var scene = engine.ActiveScene!;
            Console.WriteLine($"render benchmark of {demo.Name}, {width}x{height}, {Frames} frames each, vsync off");
            foreach (int level in new[] { QualitySettings.Low, QualitySettings.Mid, QualitySettings.High })
            {
                engine.Quality.Level = level;
                var ms = Time(() => engine.Frame(1f / 60f));
                Report($"demo scene, {CommandLine.QualityWord(level)} quality", ms, renderer.LastFrameStats);
            }

            engine.Quality.Level = QualitySettings.Mid;
            var camera = scene.Find("Main Camera")!.GetComponent<PlatformCamera>()!;
            var statics = StaticOnly(scene, camera);
            var ours = Time(() => engine.Frame(1f / 60f));
            Report("merged static meshes, our renderer (mid)", ours, renderer.LastFrameStats);
            var bare = BareLoop(statics, camera);
            Report("merged static meshes, bare raylib loop", bare, (statics.Sum(s => s.Mesh.TriangleCount), statics.Count));
            Console.WriteLine($"ratio ours / bare: {ours.Wall / bare.Wall:F2} (processor time {ours.Cpu / bare.Cpu:F2}, drawing thread {ours.Drawing / bare.Drawing:F2})");
            engine.Shutdown();
            engine.Renderer = null;
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static void Report(string what, (double Wall, double Cpu, double Drawing, double Bytes) ms, (int Triangles, int DrawCalls) stats) =>
        Console.WriteLine($"{what,-44} {ms.Wall,7:F2} ms/frame {1000.0 / ms.Wall,7:F1} fps {ms.Cpu,7:F2} cpu-ms {ms.Drawing,6:F2} draw-thread-ms {stats.Triangles,7} triangles {stats.DrawCalls,4} draws");

    /// <summary>
    /// Wall time per frame; processor time per frame summed over all threads (the software
    /// rasteriser's included), which other programs on a shared machine disturb much less; and the
    /// processor time of this thread alone, which issues the draws and, on the software renderer,
    /// also runs every vertex shader: the part of a frame no other core can take.
    /// managed bytes this thread allocated per frame; <paramref name="frameMs"/>, when given, gets the wall time of each measured frame.
    /// </summary>
    internal static (double Wall, double Cpu, double Drawing, double Bytes) Time(Action frame, int frames = Frames, List<double>? frameMs = null)
    {
        for (int i = 0; i < Warmup; i++)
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
        return (wall, (process.TotalProcessorTime - cpu).TotalMilliseconds / frames, drawing, bytes);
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

    private static void Present(Action frame)
    {
        Raylib.BeginDrawing();
        frame();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Switches off all but the merged static meshes and the main camera (instanced props, figures,
    /// particles, the other views and the UI); returns those meshes.
    /// </summary>
    internal static List<(Platform.Rendering.Mesh Mesh, System.Numerics.Matrix4x4 Model)> StaticOnly(Scene scene, PlatformCamera main)
    {
        var meshes = new List<(Platform.Rendering.Mesh, System.Numerics.Matrix4x4)>();
        foreach (var r in All<MeshRenderer>(scene))
        {
            if (r.Instanced)
                r.Enabled = false;
            else if (r.Enabled && r.Mesh is { } mesh)
                meshes.Add((mesh, r.Transform.LocalToWorld));
        }
        foreach (var figure in All<SkinnedMeshRenderer>(scene))
            figure.Enabled = false;
        foreach (var emitter in All<ParticleEmitter>(scene))
            emitter.Enabled = false;
        foreach (var camera in All<PlatformCamera>(scene))
            camera.Enabled = camera == main;
        foreach (var canvas in All<Platform.UI.Canvas>(scene))
            canvas.SceneObject.SetActive(false);
        return meshes;
    }

    private static List<T> All<T>(Scene scene) where T : class
    {
        var found = new List<T>();
        scene.FindAllActive(found);
        return found;
    }

    // The same meshes uploaded once and drawn with raylib's own default material and camera.
    internal static (double Wall, double Cpu, double Drawing, double Bytes) BareLoop(List<(Platform.Rendering.Mesh Mesh, System.Numerics.Matrix4x4 Model)> meshes, PlatformCamera camera)
    {
        var gpu = meshes.Select(m => (Gpu: GpuMesh.Upload(m.Mesh), Model: Projection.ToRaylib(m.Model))).ToList();
        var material = Raylib.LoadMaterialDefault();
        var t = camera.Transform;
        var view = new Camera3D(t.Position, t.Position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
        var ms = Time(() =>
        {
            Raylib.ClearBackground(new Color(180, 180, 200, 255));
            Raylib.BeginMode3D(view);
            foreach (var (mesh, model) in gpu)
                foreach (var part in mesh.Parts)
                    Raylib.DrawMesh(part, material, model);
            Raylib.EndMode3D();
        });
        foreach (var (mesh, _) in gpu)
            mesh.Dispose();
        Raylib.UnloadMaterial(material);
        return ms;
    }
}
