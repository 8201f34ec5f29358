using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Longshot.Desktop.Hosting.Benchmark;

/// <summary>Times frames drawn and shown one after another, vsync off.</summary>
internal static class FrameClock
{
    private const int ClockThreadCpuTime = 3;

    /// <summary>
    /// Times <paramref name="frames"/> frames after <paramref name="warmup"/> untimed ones. The processor
    /// time summed over all threads is disturbed much less by other programs on a shared machine than
    /// the wall time; the drawing thread's, on the software renderer, also holds every vertex shader:
    /// the part of a frame no other core can take. <paramref name="frameMs"/>, when given, gets the wall
    /// time of each measured frame.
    /// </summary>
    public static FrameTiming Time(Action frame, int frames, int warmup, List<double>? frameMs = null)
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
        return new FrameTiming(wall, (process.TotalProcessorTime - cpu).TotalMilliseconds / frames, drawing, bytes, frames);
    }

    /// <summary>One frame drawn and shown.</summary>
    public static void Present(Action frame)
    {
        Raylib.BeginDrawing();
        frame();
        Raylib.EndDrawing();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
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
}
