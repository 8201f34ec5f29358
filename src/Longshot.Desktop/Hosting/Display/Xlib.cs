/*
 * Binds the libX11 entry points, loading the library on the first call, so a machine without it
 * gets DllNotFoundException there. The pointer from OpenDisplay identifies the connection in later
 * calls until CloseDisplay ends it.
 */
using System.Runtime.InteropServices;

namespace Longshot.Desktop.Hosting.Display;

/// <summary>The few libX11 calls the display probe makes.</summary>
internal static partial class Xlib
{
    private const string Library = "libX11.so.6";

    [LibraryImport(Library, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint OpenDisplay(string name);

    [LibraryImport(Library, EntryPoint = "XCloseDisplay")]
    public static partial int CloseDisplay(nint display);

    [LibraryImport(Library, EntryPoint = "XDefaultScreen")]
    public static partial int DefaultScreen(nint display);

    [LibraryImport(Library, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool QueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    /// <summary>
    /// Waits until the server has handled the requests sent so far, so their errors have reached
    /// the handler; discard false keeps queued events.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "XSync")]
    public static partial int Sync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(Library, EntryPoint = "XFree")]
    public static partial int Free(nint data);

    /// <summary>
    /// The handler is process-wide; the previous one is returned so it can be restored.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "XSetErrorHandler")]
    public static partial nint SetErrorHandler(nint handler);
}
