using Longshot.Harness.Stages;
using Longshot.Platform.Hosting;

namespace Longshot.Desktop.Cli;

/// <summary>Where the developers' crash test throws.</summary>
public enum CrashTest
{
    Main,
    Thread,
}

/// <summary>What the command line asked for, for this run only; null means "as the settings say".</summary>
public sealed record LaunchOptions
{
    public WindowMode? Mode { get; init; }
    public (int Width, int Height)? Size { get; init; }
    public int? Quality { get; init; }
    public string? DataDir { get; init; }
    public int? Mission { get; init; }
    public string? ScreenshotPath { get; init; }
    public int Frames { get; init; } = CommandLine.DefaultScreenshotFrames;
    public int? Seed { get; init; }
    public bool Demo { get; init; }
    public bool FreeRoam { get; init; }
    /// <summary>The car (1 to 6) free roam starts in; null on foot.</summary>
    public int? Car { get; init; }
    /// <summary>A replay file to watch instead of playing.</summary>
    public string? ReplayPath { get; init; }
    public bool Scope { get; init; }
    /// <summary>The playtest player has the controls.</summary>
    public bool AutoPlay { get; init; }
    public bool BenchRender { get; init; }
    public bool Bench { get; init; }
    /// <summary>Frames the benchmark times per view; null for its full run.</summary>
    public int? BenchFrames { get; init; }
    /// <summary>The benchmark runs every mission.</summary>
    public bool AllMissions { get; init; }
    public int? SoakMinutes { get; init; }
    public bool Behaviours { get; init; }
    /// <summary>The state a screenshot run drives the game into; null plays as usual.</summary>
    public Stage? Stage { get; init; }
    public CrashTest? CrashTest { get; init; }
}
