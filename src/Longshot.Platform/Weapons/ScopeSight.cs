using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Weapons;

/// <summary>
/// The rifle's scope as the renderer draws it: whether the reticle shows (the pause menu hides it), whether
/// the scope is up, the view angle now, how far in it is zoomed (0 hip, 1 narrowest) and the sway in degrees.
/// </summary>
public readonly record struct ScopeSight(bool ShowCrosshair, bool Zooming, float FieldOfView, float ZoomAmount, Vector2 SwayOffset)
{
    /// <summary>
    /// The sway as a shift in pixels (+X right, +Y down) on a view <paramref name="viewHeight"/> pixels high.
    /// The sway already turns the view itself; a renderer can move the lens ring by this much against the
    /// picture so the scope feels held rather than bolted to the screen.
    /// </summary>
    public Vector2 SwayOnScreen(float viewHeight)
    {
        float halfTan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        if (!(halfTan > 1e-6f) || !float.IsFinite(viewHeight))
            return Vector2.Zero;
        float pixelsPerTan = viewHeight * 0.5f / halfTan;
        return new Vector2(-MathF.Tan(SwayOffset.Y * MathUtil.Deg2Rad), -MathF.Tan(SwayOffset.X * MathUtil.Deg2Rad)) * pixelsPerTan;
    }
}
