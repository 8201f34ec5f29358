using Longshot.Platform.Hosting;
using Raylib_cs;

namespace Longshot.Desktop.Hosting;

/// <summary>
/// Puts the player's window mode, size and vsync into effect whenever they differ from what the window
/// has: windowed at the chosen size, borderless over the whole screen at its own resolution, or full
/// screen at the chosen size. A change of mode passes through the windowed state, which raylib's toggles
/// come back to.
/// </summary>
internal sealed class WindowDisplay(PlayerSettings player)
{
    private (int Width, int Height) _size = player.Resolution;
    private bool _vsync = player.VSync;

    /// <summary>The window's flags for opening it with the player's vsync.</summary>
    public static ConfigFlags OpeningFlags(PlayerSettings player, bool screenshot) =>
        player.VSync && !screenshot ? ConfigFlags.VSyncHint : 0;

    public void Follow()
    {
        var want = player.WindowMode;
        var have = Current();
        if (want != have)
        {
            Leave(have);
            Enter(want);
        }
        else if (want != WindowMode.Borderless && player.Resolution != _size)
            Raylib.SetWindowSize(player.Resolution.Width, player.Resolution.Height);
        _size = player.Resolution;
        if (player.VSync != _vsync)
        {
            _vsync = player.VSync;
            if (_vsync)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private static WindowMode Current() =>
        Raylib.IsWindowFullscreen() ? WindowMode.Fullscreen
        : Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Borderless
        : WindowMode.Windowed;

    private static void Leave(WindowMode mode)
    {
        if (mode == WindowMode.Fullscreen)
            Raylib.ToggleFullscreen();
        else if (mode == WindowMode.Borderless)
            Raylib.ToggleBorderlessWindowed();
    }

    private void Enter(WindowMode mode)
    {
        var (width, height) = player.Resolution;
        switch (mode)
        {
            case WindowMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                Raylib.SetWindowSize(width, height);
                Raylib.ToggleFullscreen();
                break;
            default:
                Raylib.SetWindowSize(width, height);
                break;
        }
    }
}
