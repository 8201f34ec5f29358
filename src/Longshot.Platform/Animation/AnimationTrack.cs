using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;

namespace Longshot.Platform.Animation;

/// <summary>One key of a track: a value at a time in seconds from the clip's start.</summary>
public readonly record struct Keyframe<T>(float Time, T Value);

/// <summary>
/// How values of one type move between keys and mix when clips blend. Numbers, vectors and colours
/// interpolate linearly, rotations spherically; on/off values step at the next key and, when clips
/// blend, follow the clip with the larger share.
/// </summary>
public sealed class TrackValue<T>(Func<T, T, float, T> interpolate, Func<T, T, float, T> blend)
{
    public Func<T, T, float, T> Interpolate { get; } = interpolate;

    public Func<T, T, float, T> Blend { get; } = blend;
}

public static class TrackValues
{
    // Lambdas rather than method groups: a delegate bound to a static method is called through a shuffle
    // thunk, and every animated part of every figure calls these each frame.
    public static readonly TrackValue<float> Float = new((a, b, t) => a + (b - a) * t, (a, b, t) => a + (b - a) * t);
    public static readonly TrackValue<Vector2> Vector2 = new((a, b, t) => System.Numerics.Vector2.Lerp(a, b, t), (a, b, t) => System.Numerics.Vector2.Lerp(a, b, t));
    public static readonly TrackValue<Vector3> Vector3 = new((a, b, t) => System.Numerics.Vector3.Lerp(a, b, t), (a, b, t) => System.Numerics.Vector3.Lerp(a, b, t));
    public static readonly TrackValue<Quaternion> Rotation = new((a, b, t) => Quaternion.Slerp(a, b, t), (a, b, t) => Quaternion.Slerp(a, b, t));
    public static readonly TrackValue<Color> Color = new((a, b, t) => Graphics.Color.Lerp(a, b, t), (a, b, t) => Graphics.Color.Lerp(a, b, t));
    public static readonly TrackValue<bool> Bool = new((a, b, t) => t >= 1f ? b : a, (a, b, t) => t >= 0.5f ? b : a);
}

/// <summary>
/// Keyed values for one property of one object of the rig. <see cref="Path"/> names the object from the
/// animated object down ("" for itself, "Hips/Spine" for a descendant). Every track of every clip that
/// writes the same property of the same object (same path and property name) shares one slot, so
/// clips that play together blend by weight.
/// </summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path, string property)
    {
        Path = path;
        Property = property;
        SlotKey = $"{path}|{property}";
    }

    public string Path { get; }

    public string Property { get; }

    public abstract float Duration { get; }

    internal string SlotKey { get; }

    /// <summary>The slot that writes this track's property on <paramref name="target"/>, or null when the target lacks it.</summary>
    internal abstract AnimationSlot? CreateSlot(SceneObject target);

    internal abstract void Sample(float time, float weight, AnimationSlot slot);
}

/// <summary>A track on a transform (position, rotation, scale) or on a component property, set through a setter.</summary>
public sealed class PropertyTrack<TTarget, TValue> : AnimationTrack where TTarget : class
{
    private readonly Keyframe<TValue>[] _keys;
    private readonly Func<SceneObject, TTarget?> _find;
    private readonly Action<TTarget, TValue> _set;
    private readonly TrackValue<TValue> _value;

    internal PropertyTrack(string path, string property, Func<SceneObject, TTarget?> find, Action<TTarget, TValue> set,
        TrackValue<TValue> value, IEnumerable<Keyframe<TValue>> keys)
        : base(path, property)
    {
        _find = find;
        _set = set;
        _value = value;
        _keys = keys.Where(k => float.IsFinite(k.Time)).OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0)
            throw new ArgumentException($"track '{path}' {property} needs at least one key", nameof(keys));
    }

    public IReadOnlyList<Keyframe<TValue>> Keys => _keys;

    public override float Duration => _keys[^1].Time;

    public TValue Evaluate(float time)
    {
        if (time <= _keys[0].Time)
            return _keys[0].Value;
        if (time >= _keys[^1].Time)
            return _keys[^1].Value;
        int hi = 1;
        while (_keys[hi].Time < time)
            hi++;
        var a = _keys[hi - 1];
        var b = _keys[hi];
        float span = b.Time - a.Time;
        return _value.Interpolate(a.Value, b.Value, span > 0f ? (time - a.Time) / span : 1f);
    }

    internal override AnimationSlot? CreateSlot(SceneObject target) =>
        _find(target) is { } t ? new PropertySlot<TTarget, TValue>(t, _set, _value) : null;

    internal override void Sample(float time, float weight, AnimationSlot slot)
    {
        if (slot is PropertySlot<TTarget, TValue> typed)
            typed.Add(Evaluate(time), weight);
    }
}

/// <summary>Collects the weighted values of every playing clip for one property, then writes the blend once.</summary>
internal abstract class AnimationSlot
{
    /// <summary>Whether a clip has written to it since the last <see cref="Apply"/>.</summary>
    public abstract bool HasSamples { get; }

    public abstract void Apply();
}

internal sealed class PropertySlot<TTarget, TValue>(TTarget target, Action<TTarget, TValue> set, TrackValue<TValue> value) : AnimationSlot
    where TTarget : class
{
    private TValue _blend = default!;
    private float _weight;

    public override bool HasSamples => _weight > 0f;

    public void Add(TValue sample, float weight)
    {
        if (weight <= 0f)
            return;
        _blend = _weight == 0f ? sample : value.Blend(_blend, sample, weight / (_weight + weight));
        _weight += weight;
    }

    public override void Apply()
    {
        if (_weight <= 0f)
            return;
        set(target, _blend);
        _weight = 0f;
    }
}
