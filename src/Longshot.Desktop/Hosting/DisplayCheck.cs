namespace Longshot.Desktop.Hosting;

/// <summary>Tells apart "there is no screen to open a window on" from real start-up failures.</summary>
public static class DisplayCheck
{
    public const int NoDisplayExitCode = 3;

    public const string Message =
        "Longshot needs a display to open its window and none was found; without a desktop, run it on a virtual screen: " +
        "xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Longshot.Desktop";

    /// <summary>True when neither an X11 nor a Wayland display is named in the environment (Linux only).</summary>
    public static bool NoDisplayNamed(Func<string, string?> environment) =>
        OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(environment("DISPLAY"))
        && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
