using Longshot.Desktop.Cli;
using Longshot.Platform.Audio;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;

namespace Longshot.Desktop.Settings;

/// <summary>
/// Carries the settings file's player values into the engine's <see cref="PlayerSettings"/> at start,
/// the player's choices into mouse look and the mixer, and the settings page's changes back into the
/// file's record.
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
        player.ShowInterstitials = settings.ShowInterstitials;
    }

    /// <summary>Puts the player's look and volume choices into effect; called at start and after every change.</summary>
    public static void Apply(PlayerSettings player, MouseLook look, AudioMixer mixer)
    {
        look.Sensitivity = player.MouseSensitivity;
        look.InvertY = player.InvertY;
        mixer.MasterVolume = player.MasterVolume;
        mixer.MusicVolume = player.MusicVolume;
        mixer.EffectsVolume = player.EffectsVolume;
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
        ShowInterstitials = player.ShowInterstitials,
    };
}
