using Longshot.Desktop.Cli;
using Longshot.Platform.Core;

namespace Longshot.Desktop.Settings;

/// <summary>The player's desktop settings, kept in the settings file next to the save.</summary>
public sealed record DesktopSettings
{
    public WindowMode Mode { get; init; } = WindowMode.Windowed;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool VSync { get; init; } = true;

    /// <summary>Frames per second to stop at; 0 leaves it to vsync.</summary>
    public int FrameCap { get; init; }

    public float MouseSensitivity { get; init; } = 1f;
    public bool InvertY { get; init; }
    public float MasterVolume { get; init; } = 1f;
    public float MusicVolume { get; init; } = 0.8f;
    public float EffectsVolume { get; init; } = 1f;
    public int Quality { get; init; } = QualitySettings.Mid;

    /// <summary>With advertising off no card is ever shown and the game's fall-backs apply.</summary>
    public bool AdvertisingOff { get; init; }

    /// <summary>"Show advertisements between missions": interstitial cards only when the player turns them on.</summary>
    public bool ShowInterstitials { get; init; }

    /// <summary>The app store's page for rating the game.</summary>
    public string RateGameUrl { get; init; } = "https://play.google.com/store/apps/details?id=com.longshot.sniper";

    /// <summary>The app store's page of the developer's games.</summary>
    public string DeveloperPageUrl { get; init; } = "https://play.google.com/store/apps/developer?id=Longshot+Games";
}
