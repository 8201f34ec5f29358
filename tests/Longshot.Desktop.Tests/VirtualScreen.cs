namespace Longshot.Desktop.Tests;

/// <summary>Where xvfb-run is, if anywhere: the windowed tests run on its virtual screen.</summary>
internal static class VirtualScreen
{
    public static readonly string? XvfbRun = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);
}

/// <summary>A theory that is skipped, with the reason, where xvfb-run is not installed.</summary>
public sealed class NeedsVirtualScreenTheoryAttribute : TheoryAttribute
{
    public NeedsVirtualScreenTheoryAttribute()
    {
        if (VirtualScreen.XvfbRun is null)
            Skip = "xvfb-run is not installed, so there is no virtual screen to open the window on (CI installs it)";
    }
}

/// <summary>
/// The tests that start X servers take turns: run side by side, xvfb-run now and then failed to clean up
/// after a run that had gone right (exit 5).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class VirtualScreens
{
    public const string Name = "virtual screens";
}
