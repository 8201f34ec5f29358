namespace Longshot.Desktop.Hosting.Benchmark;

/// <summary>
/// Per-frame figures of a timed run: wall milliseconds; processor milliseconds summed over all
/// threads (the software rasteriser's included); processor milliseconds of the drawing thread alone;
/// managed bytes that thread allocated; over how many frames.
/// </summary>
internal readonly record struct FrameTiming(double Wall, double Cpu, double Drawing, double Bytes, int Frames)
{
    /// <summary>The figures of all the runs' frames together.</summary>
    public static FrameTiming Mean(IReadOnlyList<FrameTiming> runs)
    {
        int frames = runs.Sum(r => r.Frames);
        double Weighted(Func<FrameTiming, double> figure) => runs.Sum(r => figure(r) * r.Frames) / frames;
        return new FrameTiming(Weighted(r => r.Wall), Weighted(r => r.Cpu), Weighted(r => r.Drawing), Weighted(r => r.Bytes), frames);
    }
}
