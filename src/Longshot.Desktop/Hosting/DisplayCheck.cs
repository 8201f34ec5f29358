using Longshot.Desktop.Hosting.Display;

namespace Longshot.Desktop.Hosting;

/// <summary>Finds out, before raylib opens its window, whether there is a screen it can draw on.</summary>
public static class DisplayCheck
{
    public const int NoDisplayExitCode = 3;

    public const string Message =
        "Longshot needs a display to open its window and none was found; without a desktop, run it on a virtual screen: " +
        "xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project src/Longshot.Desktop";

    // raylib's Linux library opens its window through X11 alone; its GLFW has no Wayland back end.
    public const string WaylandOnlyMessage =
        "Longshot opens its window through X11 and DISPLAY is not set; in a Wayland session, run it under XWayland.";

    /// <summary>One sentence on what is missing (no display, no GLX, too old an OpenGL), or null when the window can open.</summary>
    public static string? FindProblem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var x11 = environment("DISPLAY");
        if (!string.IsNullOrEmpty(x11))
        {
            using var muted = new NativeErrorsMuted();
            return X11OpenGlProbe.FindProblem(x11);
        }
        return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? Message : WaylandOnlyMessage;
    }
}
