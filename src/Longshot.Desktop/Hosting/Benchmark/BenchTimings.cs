namespace Longshot.Desktop.Hosting.Benchmark;

/// <summary>
/// One view of a mission as timed: each of our frames' wall time, triangles and draw calls, and the
/// run against the yardsticks. <paramref name="Interrupted"/> when the mission ended during it even
/// after it was started again and the view timed once more.
/// </summary>
internal sealed record ViewTiming(string Name, IReadOnlyList<double> FrameMs, IReadOnlyList<(int Triangles, int DrawCalls)> FrameStats,
    YardstickRun Yardsticks, bool Interrupted)
{
    public double MeanMs => Yardsticks.Ours.Wall;

    public double P99Ms => Percentile(FrameMs, 0.99);

    public int MaxTriangles => FrameStats.Max(s => s.Triangles);

    public double MeanTriangles => FrameStats.Average(s => s.Triangles);

    public int MaxDrawCalls => FrameStats.Max(s => s.DrawCalls);

    /// <summary>The smallest value that <paramref name="share"/> of the values are at or below.</summary>
    public static double Percentile(IReadOnlyList<double> values, double share)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}

/// <summary>Simulated seconds per wall second headless, from live frames only, and how often the mission had to be started again.</summary>
internal readonly record struct HeadlessRun(double Speed, double SimulatedSeconds, int Frames, int Restarts);

/// <summary>A mission's benchmark: the quality its views were drawn at, its load times, each view, and its headless speed.</summary>
internal sealed record MissionTiming(int Mission, string Quality, double FirstLoadMs, double AgainLoadMs, IReadOnlyList<ViewTiming> Views, HeadlessRun Headless);
