using System.Numerics;

namespace Longshot.Platform.Input;

/// <summary>
/// How a stick's deflection becomes a turn: a round dead zone in the middle that ignores the drift of a
/// worn stick, the rest of the travel stretched to start from nothing at its edge, and a curve on the
/// length, so small deflections aim finely and a full push turns fast. The direction is kept.
/// </summary>
public static class StickResponse
{
    /// <param name="stick">The stick, each axis -1 to 1.</param>
    /// <param name="deadZone">Share of the travel from the middle that does nothing, 0 to below 1.</param>
    /// <param name="curve">Power on the length past the dead zone: 1 straight, 2 and up gentler near the middle.</param>
    /// <returns>The shaped deflection, length 0 to 1.</returns>
    public static Vector2 Shape(Vector2 stick, float deadZone, float curve)
    {
        float length = stick.Length();
        if (!float.IsFinite(length) || length <= deadZone || length <= 0f)
            return Vector2.Zero;
        float past = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * MathF.Pow(past, curve);
    }

    /// <summary>The deflection whose shape is <paramref name="wanted"/> (length 0 to 1): what a hand that knows its stick pushes to.</summary>
    public static Vector2 Inverse(Vector2 wanted, float deadZone, float curve)
    {
        float length = MathF.Min(1f, wanted.Length());
        if (!(length > 0f))
            return Vector2.Zero;
        float past = MathF.Pow(length, 1f / curve);
        return wanted / wanted.Length() * (deadZone + past * (1f - deadZone));
    }
}
