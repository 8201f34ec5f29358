namespace Longshot.Desktop.Hosting.Benchmark;

/// <summary>
/// How many frames the mission benchmark runs: timed per view, untimed before each view's and after a
/// mission's start, and headless. A shorter run (<c>--frames N</c>) shrinks them all in proportion.
/// </summary>
internal sealed record BenchPlan(int FramesPerView, int Warmup, int Settle, int HeadlessWarmup, int HeadlessFrames)
{
    public static readonly BenchPlan Full = new(FramesPerView: Cli.CommandLine.BenchFramesPerView, Warmup: 30, Settle: 300, HeadlessWarmup: 1500, HeadlessFrames: 20000);

    public static BenchPlan For(int? framesPerView) => framesPerView is { } n && n != Full.FramesPerView ? Full.Scaled(n) : Full;

    private BenchPlan Scaled(int framesPerView)
    {
        double k = (double)framesPerView / FramesPerView;
        int Share(int frames) => Math.Max(1, (int)Math.Round(frames * k));
        return new BenchPlan(framesPerView, Share(Warmup), Share(Settle), Share(HeadlessWarmup), Share(HeadlessFrames));
    }
}
