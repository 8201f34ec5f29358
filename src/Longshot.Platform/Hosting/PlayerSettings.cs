using Longshot.Platform.Ads;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;

namespace Longshot.Platform.Hosting;

/// <summary>
/// The player's desktop settings that the settings page changes: look, volumes, window mode and the
/// advertising switches. Volumes and the advertising switches take effect here at once; the host reads the
/// rest, and keeps them all in its settings file when <see cref="Changed"/> is raised.
/// </summary>
public sealed class PlayerSettings : EngineService
{
    public const float MinSensitivity = 0.05f;
    public const float MaxSensitivity = 10f;

    private float _mouseSensitivity = 1f;
    private bool _invertY;
    private bool _fullscreen;
    private bool _advertisingOff;

    /// <summary>Raised after any value changed, for the host to save.</summary>
    public event Action? Changed;

    /// <summary>Factor on mouse look, kept within <see cref="MinSensitivity"/> and <see cref="MaxSensitivity"/>.</summary>
    public float MouseSensitivity
    {
        get => _mouseSensitivity;
        set => Set(ref _mouseSensitivity, float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : _mouseSensitivity);
    }

    public bool InvertY
    {
        get => _invertY;
        set => Set(ref _invertY, value);
    }

    public bool Fullscreen
    {
        get => _fullscreen;
        set => Set(ref _fullscreen, value);
    }

    public float MasterVolume
    {
        get => Mixer.MasterVolume;
        set => SetVolume(value, Mixer.MasterVolume, v => Mixer.MasterVolume = v);
    }

    public float MusicVolume
    {
        get => Mixer.MusicVolume;
        set => SetVolume(value, Mixer.MusicVolume, v => Mixer.MusicVolume = v);
    }

    public float EffectsVolume
    {
        get => Mixer.EffectsVolume;
        set => SetVolume(value, Mixer.EffectsVolume, v => Mixer.EffectsVolume = v);
    }

    /// <summary>Off: no advertisement is ever loaded or shown, and the game's fall-backs apply.</summary>
    public bool AdvertisingOff
    {
        get => _advertisingOff;
        set
        {
            if (_advertisingOff == value)
                return;
            _advertisingOff = value;
            var ads = Engine.Service<AdServices>();
            ads.Configure(ads.Settings with { Enabled = !value });
            Changed?.Invoke();
        }
    }

    /// <summary>"Show advertisements between missions": interstitial cards at a mission's end and in the menu; off by default.</summary>
    public bool ShowInterstitials
    {
        get => Engine.Service<AdServices>().Settings.Interstitials;
        set
        {
            var ads = Engine.Service<AdServices>();
            if (ads.Settings.Interstitials == value)
                return;
            ads.Configure(ads.Settings with { Interstitials = value });
            Changed?.Invoke();
        }
    }

    private AudioMixer Mixer => Engine.Service<AudioMixer>();

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Changed?.Invoke();
    }

    private void SetVolume(float value, float current, Action<float> apply)
    {
        if (!float.IsFinite(value))
            return;
        value = Math.Clamp(value, 0f, 1f);
        if (value == current)
            return;
        apply(value);
        Changed?.Invoke();
    }
}
