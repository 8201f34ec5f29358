using Longshot.Desktop.Cli;
using Longshot.Platform.Hosting;

namespace Longshot.Desktop.Settings;

/// <summary>
/// Carries the settings file's player values into the engine's <see cref="PlayerSettings"/> at start,
/// and the settings page's changes back into the file's record.
/// </summary>
public static class PlayerSettingsBridge
{
    public static void Load(PlayerSettings player, DesktopSettings settings)
    {
        player.MouseSensitivity = settings.MouseSensitivity;
        player.InvertY = settings.InvertY;
        player.MasterVolume = settings.MasterVolume;
        player.MusicVolume = settings.MusicVolume;
        player.EffectsVolume = settings.EffectsVolume;
        player.Fullscreen = settings.Mode == WindowMode.Fullscreen;
        player.AdvertisingOff = settings.AdvertisingOff;
    }

    public static DesktopSettings Store(PlayerSettings player, DesktopSettings settings) => settings with
    {
        MouseSensitivity = player.MouseSensitivity,
        InvertY = player.InvertY,
        MasterVolume = player.MasterVolume,
        MusicVolume = player.MusicVolume,
        EffectsVolume = player.EffectsVolume,
        Mode = player.Fullscreen ? WindowMode.Fullscreen : WindowMode.Windowed,
        AdvertisingOff = player.AdvertisingOff,
    };
}
