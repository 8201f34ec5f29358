namespace Longshot.Desktop.Hosting;

/// <summary>
/// Per-frame figures of a timed run: wall milliseconds; processor milliseconds summed over all
/// threads (the software rasteriser's included); processor milliseconds of the drawing thread alone;
/// managed bytes that thread allocated.
/// </summary>
internal readonly record struct FrameTiming(double Wall, double Cpu, double Drawing, double Bytes)
{
    /// <summary>The mean of runs of equal length.</summary>
    public static FrameTiming Mean(IReadOnlyList<FrameTiming> runs) => new(
        runs.Average(r => r.Wall), runs.Average(r => r.Cpu), runs.Average(r => r.Drawing), runs.Average(r => r.Bytes));
}
