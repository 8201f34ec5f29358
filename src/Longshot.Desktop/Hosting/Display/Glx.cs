/*
 * Binds GLX and OpenGL entry points of libGL, which the runtime loads on the first call, so a
 * missing library surfaces there as DllNotFoundException. Pointers and contexts travel as nint,
 * pbuffers as nuint because they are X resource ids, and 0 means failure or nothing.
 * CreateContextAttribs differs from the rest: it looks its function up at run time through
 * GetProcAddress.
 */
using System.Runtime.InteropServices;

namespace Longshot.Desktop.Hosting.Display;

/// <summary>The GLX and OpenGL calls the display probe makes, with the constants it passes.</summary>
internal static unsafe partial class Glx
{
    private const string Library = "libGL.so.1";

    /// <summary>
    /// Ends each attribute list. GLX reads name and value pairs until it meets this, so a list
    /// without it would be read past its end.
    /// </summary>
    public const int None = 0;
    public const int RenderType = 0x8011;
    public const int RgbaBit = 0x1;
    public const int RgbaType = 0x8014;
    public const int DrawableType = 0x8010;
    public const int WindowBit = 0x1;
    public const int PbufferBit = 0x4;
    public const int PbufferWidth = 0x8041;
    public const int PbufferHeight = 0x8040;
    public const int ContextMajorVersion = 0x2091;
    public const int ContextMinorVersion = 0x2092;
    public const int ContextProfileMask = 0x9126;
    public const int ContextCoreProfileBit = 0x1;
    public const uint GlVersion = 0x1F02;
    public const uint GlRenderer = 0x1F01;

    [LibraryImport(Library, EntryPoint = "glXQueryVersion")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool QueryVersion(nint display, out int major, out int minor);

    /// <summary>
    /// Returns a pointer to a space-separated list that the library owns, so callers copy it and do
    /// not free it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glXQueryExtensionsString")]
    public static partial nint QueryExtensionsString(nint display, int screen);

    /// <summary>
    /// The returned array is the caller's to release with Xlib.Free.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glXChooseFBConfig")]
    public static partial nint ChooseFbConfig(nint display, int screen, int[] attributes, out int count);

    [LibraryImport(Library, EntryPoint = "glXCreateNewContext")]
    public static partial nint CreateNewContext(nint display, nint config, int renderType, nint shareList, [MarshalAs(UnmanagedType.Bool)] bool direct);

    [LibraryImport(Library, EntryPoint = "glXDestroyContext")]
    public static partial void DestroyContext(nint display, nint context);

    [LibraryImport(Library, EntryPoint = "glXCreatePbuffer")]
    public static partial nuint CreatePbuffer(nint display, nint config, int[] attributes);

    [LibraryImport(Library, EntryPoint = "glXDestroyPbuffer")]
    public static partial void DestroyPbuffer(nint display, nuint pbuffer);

    [LibraryImport(Library, EntryPoint = "glXMakeContextCurrent")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool MakeContextCurrent(nint display, nuint draw, nuint read, nint context);

    [LibraryImport(Library, EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint GetProcAddress(string name);

    [LibraryImport(Library, EntryPoint = "glGetString")]
    public static partial nint GetString(uint name);

    /// <summary>glXCreateContextAttribsARB, which only the driver hands out.</summary>
    public static nint CreateContextAttribs(nint display, nint config, int[] attributes)
    {
        // A non-null pointer does not prove the driver supports the call, so callers check the
        // extension list first.
        var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)GetProcAddress("glXCreateContextAttribsARB");
        if (create is null)
            return 0;
        // Pinned because the driver reads the list through a raw pointer. The 0 shares objects
        // with no other context and the 1 asks for direct rendering.
        fixed (int* list = attributes)
            return create(display, config, 0, 1, list);
    }
}
