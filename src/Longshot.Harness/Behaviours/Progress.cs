using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Harness.Behaviours;

/// <summary>
/// How far each watched component's object has moved since it was last looked at, how long it has spent
/// in each behaviour, and the values the watch compares from frame to frame (a timer that was reset).
/// A behaviour of motion counts once it has covered <see cref="Metres"/>, one of standing once it has
/// lasted <see cref="Seconds"/>, so a state held for a frame, or a walk into a wall, counts for nothing.
/// </summary>
internal sealed class Progress
{
    public const float Metres = 2f;
    public const float Seconds = 1f;

    private readonly Dictionary<Component, Vector3> _last = [];
    private readonly Dictionary<(Component, Behaviour), float> _amount = [];
    private readonly Dictionary<Component, float> _values = [];
    private readonly Dictionary<Component, Quaternion> _facing = [];

    public void Clear()
    {
        _last.Clear();
        _amount.Clear();
        _values.Clear();
        _facing.Clear();
    }

    /// <summary>Metres (level, not counting falls) the component's object moved since the last call for it.</summary>
    public float Moved(Component c)
    {
        var now = c.Transform.Position;
        float moved = _last.TryGetValue(c, out var then) ? Vector2.Distance(new(now.X, now.Z), new(then.X, then.Z)) : 0f;
        _last[c] = now;
        return moved;
    }

    /// <summary>Degrees the component's object turned since the last call for it.</summary>
    public float Turned(Component c)
    {
        var now = c.Transform.Rotation;
        float turned = _facing.TryGetValue(c, out var then) ? 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(now, then)))) * MathUtil.Rad2Deg : 0f;
        _facing[c] = now;
        return turned;
    }

    /// <summary>Adds <paramref name="amount"/> to the component's tally of <paramref name="behaviour"/>; true once it reaches <paramref name="needed"/>.</summary>
    public bool Add(Component c, Behaviour behaviour, float amount, float needed)
    {
        float sum = _amount.GetValueOrDefault((c, behaviour)) + amount;
        _amount[(c, behaviour)] = sum;
        return sum >= needed;
    }

    /// <summary>True when <paramref name="value"/> has gone up since the last frame (a countdown that was set again).</summary>
    public bool Rose(Component c, float value)
    {
        bool rose = _values.TryGetValue(c, out float before) && value > before + 1e-4f;
        _values[c] = value;
        return rose;
    }
}
