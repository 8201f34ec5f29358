using Longshot.Platform.Graphics;

namespace Longshot.Platform.UI;

/// <summary>
/// The look the heads-up pieces and the advertisement card share: one scale from the window size, one
/// spacing unit, a few colours and the round shapes the immediate-mode GUI cannot draw by itself.
/// Sizes are authored for 1280×720 and never shrink text below what a small window can still read.
/// </summary>
public static class HudStyle
{
    /// <summary>The spacing unit at 1280×720, in pixels; margins and gaps are multiples of it.</summary>
    public const float Unit = 8f;

    /// <summary>The smallest text size in pixels.</summary>
    public const float MinFontSize = 12f;

    public static readonly Color Panel = new(0.04f, 0.05f, 0.06f, 0.72f);
    public static readonly Color PanelEdge = new(1f, 1f, 1f, 0.18f);
    public static readonly Color Text = Color.White;
    public static readonly Color Muted = new(0.78f, 0.8f, 0.82f);
    public static readonly Color Accent = new(1f, 0.78f, 0.25f);
    public static readonly Color Hostile = new(0.95f, 0.3f, 0.25f);
    public static readonly Color Friendly = new(0.35f, 0.8f, 1f);
    public static readonly Color Protected = new(0.45f, 0.95f, 0.5f);

    private static readonly Lazy<Texture> s_disc = new(() => Round("hud-disc", 64, ring: false));
    private static readonly Lazy<Texture> s_ring = new(() => Round("hud-ring", 128, ring: true));

    /// <summary>A filled white disc with a soft edge, tinted by the colour it is drawn with.</summary>
    public static Texture Disc => s_disc.Value;

    /// <summary>A thin white circle filling its square.</summary>
    public static Texture Ring => s_ring.Value;

    /// <summary>Pixels per 1280×720 pixel for a window of this size: the smaller of the two ratios, kept in 0.5..3.</summary>
    public static float Scale(float width, float height)
    {
        float scale = MathF.Min(width / 1280f, height / 720f);
        return float.IsFinite(scale) ? Math.Clamp(scale, 0.5f, 3f) : 1f;
    }

    public static float FontSize(float authored, float scale) => MathF.Max(MinFontSize, authored * scale);

    private static Texture Round(string name, int size, bool ring)
    {
        var pixels = new byte[size * size * 4];
        float radius = size * 0.5f;
        float width = ring ? MathF.Max(1.5f, size / 48f) : 0f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // One pixel of fall-off on each edge keeps the shape smooth at any size.
                float alpha = ring
                    ? Math.Clamp(width - MathF.Abs(d - (radius - width - 1f)), 0f, 1f)
                    : Math.Clamp(radius - d, 0f, 1f);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        return Texture.FromPixels(name, size, size, pixels);
    }
}
