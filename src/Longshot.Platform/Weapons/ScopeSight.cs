using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Weapons;

/// <summary>
/// The rifle's scope as the renderer draws it: whether the reticle shows (the pause menu hides it), whether
/// the scope is up, the view angle now, how far in it is zoomed (0 hip, 1 narrowest) and the sway in degrees.
/// </summary>
public readonly record struct ScopeSight(bool ShowCrosshair, bool Zooming, float FieldOfView, float ZoomAmount, Vector2 SwayOffset)
{
    /// <summary>The lens's radius as a share of the view's shorter side.</summary>
    public const float LensShare = 0.47f;

    /// <summary>The scope's look (black round the lens, the reticle) is drawn: up more than half way, the crosshair allowed.</summary>
    public bool ShowsScope => ShowCrosshair && Zooming && ZoomAmount >= 0.5f;

    /// <summary>Pixels on a view <paramref name="viewHeight"/> high for a tangent of 1 off its middle (0 for a view angle that is not sane).</summary>
    public float PixelsPerTangent(float viewHeight)
    {
        float halfTan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return halfTan > 1e-6f && float.IsFinite(viewHeight) ? viewHeight * 0.5f / halfTan : 0f;
    }

    /// <summary>
    /// Where <paramref name="point"/> shows on a view of <paramref name="screen"/> seen from <paramref name="eye"/>
    /// through this view angle, in pixels (+Y down); null for a point behind the eye.
    /// </summary>
    public Vector2? OnScreen(Transform eye, Vector3 point, Vector2 screen)
    {
        var d = point - eye.Position;
        float ahead = Vector3.Dot(d, eye.Forward);
        if (ahead <= 1e-3f)
            return null;
        float scale = PixelsPerTangent(screen.Y) / ahead;
        return screen * 0.5f + new Vector2(Vector3.Dot(d, eye.Right), -Vector3.Dot(d, eye.Up)) * scale;
    }

    /// <summary>
    /// The sway as a shift in pixels (+X right, +Y down) on a view <paramref name="viewHeight"/> pixels high.
    /// The sway already turns the view itself; a renderer can move the lens ring by this much against the
    /// picture so the scope feels held rather than bolted to the screen.
    /// </summary>
    public Vector2 SwayOnScreen(float viewHeight) =>
        new Vector2(-MathF.Tan(SwayOffset.Y * MathUtil.Deg2Rad), -MathF.Tan(SwayOffset.X * MathUtil.Deg2Rad)) * PixelsPerTangent(viewHeight);
}
