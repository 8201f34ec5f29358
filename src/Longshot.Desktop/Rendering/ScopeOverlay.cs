using System.Numerics;
using Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>The rifle scope's look over its view: black outside the lens, a ring, a soft vignette and a reticle.</summary>
internal static class ScopeOverlay
{
    public static float LensRadius(Rectangle rect) => MathF.Min(rect.Width, rect.Height) * 0.47f;

    public static void Draw(Rectangle rect)
    {
        var center = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        float r = LensRadius(rect);
        float outer = new Vector2(rect.Width, rect.Height).Length();
        var black = new Color(0, 0, 0, 255);

        // Vignette: darker towards the rim of the lens.
        const int steps = 10;
        for (int i = 0; i < steps; i++)
        {
            float t0 = 0.78f + 0.22f * i / steps;
            float t1 = 0.78f + 0.22f * (i + 1) / steps;
            byte alpha = (byte)(200f * MathF.Pow((i + 1f) / steps, 2f));
            Raylib.DrawRing(center, r * t0, r * t1, 0f, 360f, 96, new Color(0, 0, 0, (int)alpha));
        }
        Raylib.DrawRing(center, r, outer, 0f, 360f, 128, black);
        Raylib.DrawRing(center, r, r * 1.015f, 0f, 360f, 128, new Color(30, 30, 30, 255));

        float thin = MathF.Max(1f, r / 360f);
        float thick = thin * 4f;
        float gap = r * 0.04f;
        // Fine cross hair through the middle, heavy posts from the rim.
        Raylib.DrawRectangleV(new Vector2(center.X - r, center.Y - thin / 2f), new Vector2(r - gap, thin), black);
        Raylib.DrawRectangleV(new Vector2(center.X + gap, center.Y - thin / 2f), new Vector2(r - gap, thin), black);
        Raylib.DrawRectangleV(new Vector2(center.X - thin / 2f, center.Y - r), new Vector2(thin, r - gap), black);
        Raylib.DrawRectangleV(new Vector2(center.X - thin / 2f, center.Y + gap), new Vector2(thin, r - gap), black);
        float post = r * 0.55f;
        Raylib.DrawRectangleV(new Vector2(center.X - r, center.Y - thick / 2f), new Vector2(r - post, thick), black);
        Raylib.DrawRectangleV(new Vector2(center.X + post, center.Y - thick / 2f), new Vector2(r - post, thick), black);
        Raylib.DrawRectangleV(new Vector2(center.X - thick / 2f, center.Y + post), new Vector2(thick, r - post), black);
        // Range marks below the centre.
        for (int i = 1; i <= 4; i++)
            Raylib.DrawRectangleV(new Vector2(center.X - r * 0.02f * (5 - i), center.Y + r * 0.08f * i), new Vector2(r * 0.04f * (5 - i), thin), black);
        Raylib.DrawCircleV(center, thin * 1.2f, new Color(200, 30, 30, 255));
    }
}
