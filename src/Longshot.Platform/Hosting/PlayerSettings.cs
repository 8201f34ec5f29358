using Longshot.Platform.Ads;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Input;

namespace Longshot.Platform.Hosting;

/// <summary>
/// Every setting the player changes, in one place: the settings page and the settings file go through
/// it, and the host saves when <see cref="Changed"/> is raised (bindings included). Look, volumes and the
/// advertising switches live in their own services and take effect there at once; the window's values
/// live here for the host to apply. Values are clamped to their ranges; a value that is not a number
/// changes nothing. A window mode or size from the command line holds for the run (see
/// <see cref="OverrideWindow"/>): it is what the window uses and the page shows, never what is saved.
/// </summary>
public sealed class PlayerSettings : EngineService
{
    public const int MinWidth = 640, MinHeight = 360, MaxSide = 16384;
    public const float MinRenderScale = 0.5f;
    public const int MaxFrameCap = 1000;

    private WindowMode _mode = WindowMode.Windowed;
    private WindowMode? _modeOverride;
    private (int Width, int Height) _size = (1280, 720);
    private (int Width, int Height)? _sizeOverride;
    private float _renderScale = 1f;
    private bool _vsync = true;
    private int _frameCap;
    private bool _showFrameTime;
    private bool _advertisingOff;

    /// <summary>Raised after any value changed, for the host to save and apply.</summary>
    public event Action? Changed;

    protected override void OnAttached() => Engine.Service<PlayerControls>().Changed += () => Changed?.Invoke();

    // --- look -------------------------------------------------------------------------------------

    private LookSettings Look => Engine.Service<LookSettings>();

    /// <summary>Vertical degrees the view spans with the scope down.</summary>
    public float FieldOfView
    {
        get => Look.FieldOfView;
        set => Change(Look.FieldOfView, value, v => Look.FieldOfView = v, () => Look.FieldOfView);
    }

    public float MouseSensitivity
    {
        get => Look.MouseSensitivity;
        set => Change(Look.MouseSensitivity, value, v => Look.MouseSensitivity = v, () => Look.MouseSensitivity);
    }

    public float ScopedSensitivity
    {
        get => Look.ScopedSensitivity;
        set => Change(Look.ScopedSensitivity, value, v => Look.ScopedSensitivity = v, () => Look.ScopedSensitivity);
    }

    public float StickSensitivity
    {
        get => Look.StickSensitivity;
        set => Change(Look.StickSensitivity, value, v => Look.StickSensitivity = v, () => Look.StickSensitivity);
    }

    public float StickDeadZone
    {
        get => Look.StickDeadZone;
        set => Change(Look.StickDeadZone, value, v => Look.StickDeadZone = v, () => Look.StickDeadZone);
    }

    public float StickCurve
    {
        get => Look.StickCurve;
        set => Change(Look.StickCurve, value, v => Look.StickCurve = v, () => Look.StickCurve);
    }

    public bool InvertY
    {
        get => Look.InvertY;
        set
        {
            if (Look.InvertY == value)
                return;
            Look.InvertY = value;
            Changed?.Invoke();
        }
    }

    /// <summary>How much the scope helps with the round's drop: the dot, the range marks or the cross alone.</summary>
    public AimAssist Assist
    {
        get => Look.Assist;
        set
        {
            var before = Look.Assist;
            Look.Assist = value;
            if (Look.Assist != before)
                Changed?.Invoke();
        }
    }

    // --- the window -------------------------------------------------------------------------------

    /// <summary>The window mode in use: the command line's for this run, else the player's.</summary>
    public WindowMode WindowMode
    {
        get => _modeOverride ?? _mode;
        set
        {
            var (before, stored) = (WindowMode, _mode);
            _modeOverride = null;
            _mode = Enum.IsDefined(value) ? value : _mode;
            if (WindowMode != before || _mode != stored)
                Changed?.Invoke();
        }
    }

    /// <summary>The player's window mode, as the settings file keeps it.</summary>
    public WindowMode StoredWindowMode => _mode;

    /// <summary>The window's size in windowed and full-screen mode: the command line's for this run, else the player's.</summary>
    public (int Width, int Height) Resolution
    {
        get => _sizeOverride ?? _size;
        set
        {
            var (before, stored) = (Resolution, _size);
            _sizeOverride = null;
            _size = Sized(value);
            if (Resolution != before || _size != stored)
                Changed?.Invoke();
        }
    }

    public (int Width, int Height) StoredResolution => _size;

    /// <summary>The command line's window mode and size hold for this run until the player picks another on the page.</summary>
    public void OverrideWindow(WindowMode? mode, (int Width, int Height)? size)
    {
        _modeOverride = mode;
        _sizeOverride = size is { } s ? Sized(s) : null;
    }

    public bool ResolutionOverridden => _sizeOverride is not null;

    /// <summary>Share of the window's pixels the 3D view is drawn at, <see cref="MinRenderScale"/> to 1.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => Set(ref _renderScale, float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, 1f) : _renderScale);
    }

    public bool VSync
    {
        get => _vsync;
        set => Set(ref _vsync, value);
    }

    /// <summary>Frames per second to stop at; 0 for no cap (vsync, when on, still paces).</summary>
    public int FrameCap
    {
        get => _frameCap;
        set => Set(ref _frameCap, Math.Clamp(value, 0, MaxFrameCap));
    }

    /// <summary>The frame-time counter in the corner of the screen.</summary>
    public bool ShowFrameTime
    {
        get => _showFrameTime;
        set => Set(ref _showFrameTime, value);
    }

    // --- sound ------------------------------------------------------------------------------------

    private AudioMixer Mixer => Engine.Service<AudioMixer>();

    public float MasterVolume
    {
        get => Mixer.MasterVolume;
        set => Change(Mixer.MasterVolume, Volume(value, Mixer.MasterVolume), v => Mixer.MasterVolume = v, () => Mixer.MasterVolume);
    }

    public float MusicVolume
    {
        get => Mixer.MusicVolume;
        set => Change(Mixer.MusicVolume, Volume(value, Mixer.MusicVolume), v => Mixer.MusicVolume = v, () => Mixer.MusicVolume);
    }

    public float EffectsVolume
    {
        get => Mixer.EffectsVolume;
        set => Change(Mixer.EffectsVolume, Volume(value, Mixer.EffectsVolume), v => Mixer.EffectsVolume = v, () => Mixer.EffectsVolume);
    }

    // --- advertising ------------------------------------------------------------------------------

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

    private static (int, int) Sized((int Width, int Height) size) =>
        (Math.Clamp(size.Width, MinWidth, MaxSide), Math.Clamp(size.Height, MinHeight, MaxSide));

    private static float Volume(float value, float current) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : current;

    private void Change(float before, float value, Action<float> apply, Func<float> after)
    {
        if (!float.IsFinite(value))
            return;
        apply(value);
        if (after() != before)
            Changed?.Invoke();
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Changed?.Invoke();
    }
}
