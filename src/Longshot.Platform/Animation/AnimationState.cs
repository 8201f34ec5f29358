namespace Longshot.Platform.Animation;

/// <summary>
/// The playing state of one clip on one player: its time, speed, weight and wrap mode. Speed and wrap
/// mode stay set on the state for later plays of the clip.
/// </summary>
public sealed class AnimationState
{
    private float _speed = 1f;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public WrapMode WrapMode { get; set; }

    /// <summary>Playback rate; 1 is normal, negative plays backwards. Not-a-number is ignored.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (float.IsFinite(value))
                _speed = value;
        }
    }

    /// <summary>Seconds since the clip started, scaled by speed (past the length for looping and held clips).</summary>
    public float Time { get; internal set; }

    public float Length => Clip.Length;

    /// <summary>Time in lengths of the clip: 1 at the end of the first pass.</summary>
    public float NormalizedTime => Length > 0f ? Time / Length : 1f;

    /// <summary>Share of the pose, 0 to 1, moving during cross-fades.</summary>
    public float Weight { get; internal set; }

    public bool IsPlaying { get; internal set; }

    internal float TargetWeight { get; set; }

    /// <summary>Weight change per second; infinity changes it at once.</summary>
    internal float FadeRate { get; set; } = float.PositiveInfinity;

    internal bool EndsThisFrame { get; set; }

    internal AnimationSlot?[] Slots { get; set; } = [];

    /// <summary>The clip time to sample, after wrapping.</summary>
    internal float SampleTime => WrapMode switch
    {
        WrapMode.Loop when Length > 0f => Wrap(Time, Length),
        _ => Math.Clamp(Time, 0f, Length),
    };

    private static float Wrap(float time, float length)
    {
        float t = time % length;
        return t < 0f ? t + length : t;
    }

    public override string ToString() => $"{Name} t={Time:0.###} w={Weight:0.###}";
}
