using System.Numerics;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;

namespace Longshot.Desktop.Rendering.Ui;

/// <summary>
/// The outline of a radial fill: the part of a rectangle swept by a ray from its centre, starting at
/// the fill origin's edge and turning through <c>amount × 360°</c>. Returned as a fan around the centre
/// whose points lie on the rectangle's edge, with every corner inside the sweep included, so the
/// triangles cover exactly the swept part.
/// </summary>
internal static class RadialFill
{
    /// <summary>Fills <paramref name="fan"/> with the centre followed by the edge points in sweep order.</summary>
    public static void Fan(RectF rect, FillOrigin origin, float amount, bool clockwise, List<Vector2> fan)
    {
        fan.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return;
        var center = rect.Center;
        var half = rect.Size * 0.5f;
        // Screen angles: +Y is down, so a growing angle turns clockwise on screen.
        float start = origin switch
        {
            FillOrigin.Top => -MathF.PI / 2f,
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => MathF.PI / 2f,
            _ => MathF.PI,
        };
        float sweep = amount * MathF.Tau * (clockwise ? 1f : -1f);
        fan.Add(center);
        fan.Add(EdgePoint(center, half, start));
        // The corners passed on the way, in order.
        float cornerAngle = MathF.Atan2(half.Y, half.X);
        float[] corners = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle];
        int steps = 0;
        Span<float> passed = stackalloc float[4];
        foreach (float c in corners)
        {
            // How far the sweep turns from the start to reach this corner.
            float along = clockwise ? Wrap(c - start) : Wrap(start - c);
            if (along > 1e-5f && along < MathF.Abs(sweep) - 1e-5f)
                passed[steps++] = along;
        }
        passed[..steps].Sort();
        foreach (float along in passed[..steps])
            fan.Add(EdgePoint(center, half, start + (clockwise ? along : -along)));
        fan.Add(EdgePoint(center, half, start + sweep));
    }

    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    // Where the ray from the centre at this angle leaves the rectangle.
    private static Vector2 EdgePoint(Vector2 center, Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return center + dir * MathF.Min(tx, ty);
    }
}
