using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;

namespace Longshot.Platform.Animation;

/// <summary>What a clip does when its time passes its length.</summary>
public enum WrapMode
{
    /// <summary>Plays once and stops (the last frame is applied first).</summary>
    Once,
    /// <summary>Starts over, for ever.</summary>
    Loop,
    /// <summary>Holds the last frame and keeps counting as playing.</summary>
    ClampForever,
}

/// <summary>
/// A named animation: keyed tracks on the transforms of a rig (position, rotation, scale per bone) and
/// on component properties (an image's colour, a label's visibility). Its length is its last key's time
/// unless set longer.
/// </summary>
public sealed class AnimationClip(string name, WrapMode wrapMode = WrapMode.Once)
{
    private readonly List<AnimationTrack> _tracks = [];
    private float _length;

    public string Name { get; } = name;

    public WrapMode WrapMode { get; set; } = wrapMode;

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public float Length
    {
        get => _length;
        set => _length = float.IsFinite(value) ? MathF.Max(value, 0f) : _length;
    }

    public AnimationClip Position(string path, params Keyframe<Vector3>[] keys) =>
        Add(new PropertyTrack<Transform, Vector3>(path, "position", o => o.Transform, static (t, v) => t.LocalPosition = v, TrackValues.Vector3, keys));

    public AnimationClip Rotation(string path, params Keyframe<Quaternion>[] keys) =>
        Add(new PropertyTrack<Transform, Quaternion>(path, "rotation", o => o.Transform, static (t, v) => t.LocalRotation = v, TrackValues.Rotation, keys));

    public AnimationClip Scale(string path, params Keyframe<Vector3>[] keys) =>
        Add(new PropertyTrack<Transform, Vector3>(path, "scale", o => o.Transform, static (t, v) => t.LocalScale = v, TrackValues.Vector3, keys));

    /// <summary>A track on a property of the first <typeparamref name="TComponent"/> of the object at <paramref name="path"/>.</summary>
    public AnimationClip Property<TComponent, TValue>(string path, string property, Action<TComponent, TValue> set,
        TrackValue<TValue> value, params Keyframe<TValue>[] keys) where TComponent : Component =>
        Add(new PropertyTrack<TComponent, TValue>(path, property, o => o.GetComponent<TComponent>(), set, value, keys));

    public AnimationClip Float<TComponent>(string path, string property, Action<TComponent, float> set, params Keyframe<float>[] keys)
        where TComponent : Component => Property(path, property, set, TrackValues.Float, keys);

    public AnimationClip Color<TComponent>(string path, string property, Action<TComponent, Color> set, params Keyframe<Color>[] keys)
        where TComponent : Component => Property(path, property, set, TrackValues.Color, keys);

    public AnimationClip Bool<TComponent>(string path, string property, Action<TComponent, bool> set, params Keyframe<bool>[] keys)
        where TComponent : Component => Property(path, property, set, TrackValues.Bool, keys);

    /// <summary>Switches the object at <paramref name="path"/> on and off.</summary>
    public AnimationClip Active(string path, params Keyframe<bool>[] keys) =>
        Add(new PropertyTrack<SceneObject, bool>(path, "active", o => o, static (o, v) => o.SetActive(v), TrackValues.Bool, keys));

    private AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        _length = MathF.Max(_length, track.Duration);
        return this;
    }

    public override string ToString() => Name;
}
