using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Audio;

/// <summary>Which of the player's volume sliders a source follows.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}

/// <summary>
/// A sound source on a scene object. <see cref="Play"/> plays <see cref="Clip"/> from its start (again,
/// if it was playing); <see cref="PlayOneShot"/> plays a clip once on top of whatever the source plays.
/// A muted source keeps playing silently. Disabling the source or deactivating its object stops all its
/// sound; with <see cref="PlayOnEnable"/> enabling it starts <see cref="Clip"/>. Sound runs on unscaled
/// time: pausing the game does not cut it.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Heard from the source's position (distance fall-off and pan) rather than straight.</summary>
    public bool Spatial { get; set; }

    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    public bool PlayOnEnable { get; set; }

    /// <summary>Distance up to which a spatial source is heard at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Distance beyond which a spatial source is silent.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>0 to 1; values outside are clamped, a value that is not a number is logged and ignored.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value))
            {
                ComponentLog.Error(this, "ignored a volume that is not a number");
                return;
            }
            _volume = Math.Clamp(value, 0f, 1f);
            Mixer?.Remix(this);
        }
    }

    /// <summary>Playback speed of clips started from now on (0.25 to 4; 1 is as recorded; lower is deeper).</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!float.IsFinite(value))
            {
                ComponentLog.Error(this, "ignored a pitch that is not a number");
                return;
            }
            _pitch = Math.Clamp(value, 0.25f, 4f);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value)
                return;
            _mute = value;
            Mixer?.Remix(this);
        }
    }

    /// <summary>Whether the main clip (not a one-shot) is playing.</summary>
    public bool IsPlaying => Mixer?.IsPlaying(this) ?? false;

    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public float PlaybackTime => Mixer?.PlaybackTime(this) ?? 0f;

    private AudioMixer? Mixer => SceneObjectOrNull?.Scene?.Engine.Service<AudioMixer>();

    public void Play()
    {
        if (!CanSound("play"))
            return;
        if (Clip is null)
        {
            ComponentLog.Warning(this, "play asked for with no clip");
            return;
        }
        Mixer!.PlayMain(this, Clip);
    }

    public void Stop() => Mixer?.StopMain(this);

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanSound("play a one-shot"))
            return;
        if (clip is null)
        {
            ComponentLog.Warning(this, "one-shot asked for with no clip");
            return;
        }
        if (!float.IsFinite(volumeScale) || volumeScale < 0f)
        {
            ComponentLog.Error(this, $"one-shot volume {volumeScale} is not a usable volume; using 1");
            volumeScale = 1f;
        }
        Mixer!.PlayOneShot(this, clip, volumeScale);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable && Clip is not null)
            Play();
    }

    protected internal override void OnDisabled() => Mixer?.StopAll(this);

    private bool CanSound(string what)
    {
        if (IsActiveAndEnabled)
            return true;
        ComponentLog.Warning(this, $"cannot {what}: the source is disabled or its object inactive");
        return false;
    }
}

/// <summary>Where spatial sound is heard from: usually on the camera. The first active one counts.</summary>
public sealed class AudioListener : Component
{
}
