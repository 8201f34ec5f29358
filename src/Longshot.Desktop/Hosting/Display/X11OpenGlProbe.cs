/*
 * Works through the requirements from the cheapest up and stops at the first one missing:
 * connection, GLX extension, GLX version, then a real attempt at a core context. Only when that
 * attempt fails is a plain context made, to name the version in the message. Both attempts pick
 * their framebuffer configuration through WithConfig and run under an XErrorTrap, so a refusal
 * becomes a result instead of ending the process.
 */
using System.Runtime.InteropServices;

namespace Longshot.Desktop.Hosting.Display;

/// <summary>
/// Asks an X display what raylib's window will need from it: a connection, GLX 1.3 or newer and an
/// OpenGL 3.3 core context, each as GLFW asks for them. raylib does not survive a window it cannot open
/// (it ends in a segmentation fault), so the game asks first and can say what is missing.
/// </summary>
internal static class X11OpenGlProbe
{
    public const int NeededMajor = 3;
    public const int NeededMinor = 3;

    private static readonly int[] s_windowConfig = [Glx.DrawableType, Glx.WindowBit, Glx.RenderType, Glx.RgbaBit, Glx.None];
    /// <summary>
    /// LegacyVersion must make its context current, which takes a drawable; a pbuffer provides one
    /// without opening a window.
    /// </summary>
    private static readonly int[] s_pbufferConfig = [Glx.DrawableType, Glx.PbufferBit, Glx.RenderType, Glx.RgbaBit, Glx.None];
    private static readonly int[] s_tinyPbuffer = [Glx.PbufferWidth, 1, Glx.PbufferHeight, 1, Glx.None];

    private static readonly int[] s_coreContext =
    [
        Glx.ContextMajorVersion, NeededMajor, Glx.ContextMinorVersion, NeededMinor,
        Glx.ContextProfileMask, Glx.ContextCoreProfileBit, Glx.None,
    ];

    /// <summary>One sentence on what the display lacks, or null when the window can open there.</summary>
    public static string? FindProblem(string displayName)
    {
        nint display;
        try
        {
            display = Xlib.OpenDisplay(displayName);
        }
        catch (DllNotFoundException)
        {
            return "Longshot cannot open its window: the X11 client library (libX11.so.6) is not installed.";
        }
        if (display == 0)
            return $"Longshot cannot open the X display \"{displayName}\": no X server answers there, or this user may not use it.";
        try
        {
            // This goes through libX11 alone. libGL is first needed inside OpenGlProblem, which is
            // why the catch below can blame libGL.
            if (!Xlib.QueryExtension(display, "GLX", out _, out _, out _))
                return $"The X display \"{displayName}\" has no GLX extension, so Longshot cannot draw there with OpenGL.";
            return OpenGlProblem(display, displayName);
        }
        catch (DllNotFoundException)
        {
            return "Longshot cannot draw: no OpenGL library (libGL.so.1) is installed.";
        }
        finally
        {
            // Runs after OpenGlProblem has returned, when its contexts are destroyed and its error
            // traps disposed, since those still need the connection.
            Xlib.CloseDisplay(display);
        }
    }

    private static string? OpenGlProblem(nint display, string displayName)
    {
        // 1.2 is turned down, while 1.3, 1.4 and 2.0 pass.
        if (!Glx.QueryVersion(display, out int major, out int minor) || major < 1 || (major == 1 && minor < 3))
            return $"Longshot needs GLX 1.3 or newer; the X display \"{displayName}\" offers GLX {major}.{minor}.";
        int screen = Xlib.DefaultScreen(display);
        if (CanCreateCoreContext(display, screen))
            return null;
        var offered = LegacyVersion(display, screen);
        return offered is null
            ? $"Longshot needs OpenGL {NeededMajor}.{NeededMinor}, which the OpenGL driver of the X display \"{displayName}\" does not offer."
            : $"Longshot needs OpenGL {NeededMajor}.{NeededMinor}; the X display \"{displayName}\" offers OpenGL {offered}.";
    }

    private static bool CanCreateCoreContext(nint display, int screen)
    {
        // Split into whole names because GLX_ARB_create_context is also the start of
        // GLX_ARB_create_context_profile, so a substring search would find the first wherever the
        // second is listed. A null pointer becomes an empty string and matches neither.
        var extensions = (Marshal.PtrToStringUTF8(Glx.QueryExtensionsString(display, screen)) ?? "").Split(' ');
        if (!extensions.Contains("GLX_ARB_create_context") || !extensions.Contains("GLX_ARB_create_context_profile"))
            return false;
        // Lives until the method returns, so it covers the whole callback. Its error count is
        // static and reset on construction, so traps must follow one another, not nest.
        using var trap = new XErrorTrap();
        return WithConfig(display, screen, s_windowConfig, config =>
        {
            var context = Glx.CreateContextAttribs(display, config, s_coreContext);
            // Caught syncs with the server first, so an error still on its way is counted before
            // the verdict.
            bool refused = trap.Caught(display);
            if (context != 0)
                Glx.DestroyContext(display, context);
            return context != 0 && !refused;
        });
    }

    /// <summary>The version and renderer a plain context reports, to name what the driver has instead.</summary>
    private static string? LegacyVersion(nint display, int screen)
    {
        using var trap = new XErrorTrap();
        return WithConfig(display, screen, s_pbufferConfig, config =>
        {
            var context = Glx.CreateNewContext(display, config, Glx.RgbaType, 0, direct: true);
            if (context == 0)
                return null;
            var pbuffer = Glx.CreatePbuffer(display, config, s_tinyPbuffer);
            string? version = null;
            // The order matters: the sync inside Caught brings in errors from creating the context
            // or the pbuffer before either is made current.
            if (pbuffer != 0 && !trap.Caught(display) && Glx.MakeContextCurrent(display, pbuffer, pbuffer, context))
            {
                // glGetString answers only while a context is current, so both strings are copied
                // before the release below.
                version = $"{Marshal.PtrToStringUTF8(Glx.GetString(Glx.GlVersion))} ({Marshal.PtrToStringUTF8(Glx.GetString(Glx.GlRenderer))})";
                Glx.MakeContextCurrent(display, 0, 0, 0);
            }
            if (pbuffer != 0)
                Glx.DestroyPbuffer(display, pbuffer);
            Glx.DestroyContext(display, context);
            return version;
        });
    }

    /// <summary>
    /// Passes the first matching configuration to the callback. With no match it returns default,
    /// which reads as false for CanCreateCoreContext and null for LegacyVersion.
    /// </summary>
    private static T? WithConfig<T>(nint display, int screen, int[] attributes, Func<nint, T?> use)
    {
        var configs = Glx.ChooseFbConfig(display, screen, attributes, out int count);
        if (configs == 0)
            return default;
        try
        {
            return count > 0 ? use(Marshal.ReadIntPtr(configs)) : default;
        }
        finally
        {
            // Frees the array even if the callback throws; the callback must therefore not keep
            // its pointer.
            Xlib.Free(configs);
        }
    }
}
