using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Longshot.Desktop.Hosting.Display;

/// <summary>
/// Counts X protocol errors while it lives instead of letting Xlib's default handler end the process:
/// a driver refusing an OpenGL context reports it as an X error (GLXBadFBConfig).
/// </summary>
internal sealed unsafe class XErrorTrap : IDisposable
{
    private static int s_errors;
    private readonly nint _previous;

    public XErrorTrap()
    {
        s_errors = 0;
        _previous = Xlib.SetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&OnError);
    }

    /// <summary>Whether the server has reported an error for any request sent so far.</summary>
    public bool Caught(nint display)
    {
        Xlib.Sync(display, discard: false);
        return s_errors > 0;
    }

    public void Dispose() => Xlib.SetErrorHandler(_previous);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, nint error)
    {
        s_errors++;
        return 0;
    }
}
