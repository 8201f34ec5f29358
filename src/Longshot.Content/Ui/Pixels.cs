using Longshot.Platform.Graphics;

namespace Longshot.Content.Ui;

/// <summary>RGBA pixels, rows top to bottom, with the few shapes the game's painted art is made of.</summary>
internal sealed class Pixels(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = new byte[width * height * 4];

    public void Row(int y, Color c) => Rect(0, y, Width, 1, c);

    public void Rect(int x, int y, int w, int h, Color c)
    {
        for (int j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
            for (int i = Math.Max(0, x); i < Math.Min(Width, x + w); i++)
                Set(i, j, c);
    }

    public void Disc(float cx, float cy, float r, Color c)
    {
        for (int j = 0; j < Height; j++)
            for (int i = 0; i < Width; i++)
                if ((i + 0.5f - cx) * (i + 0.5f - cx) + (j + 0.5f - cy) * (j + 0.5f - cy) <= r * r)
                    Set(i, j, c);
    }

    /// <summary>A circle outline; only its part right of <paramref name="fromX"/> (the speaker's sound waves).</summary>
    public void Ring(float cx, float cy, float r, float thickness, Color c, int fromX)
    {
        for (int j = 0; j < Height; j++)
            for (int i = fromX; i < Width; i++)
            {
                float d = MathF.Sqrt((i + 0.5f - cx) * (i + 0.5f - cx) + (j + 0.5f - cy) * (j + 0.5f - cy));
                if (MathF.Abs(d - r) <= thickness)
                    Set(i, j, c);
            }
    }

    /// <summary>A five-pointed star, point up, its points on a circle of <paramref name="r"/> (the inner ones at 0.45 of it), coverage sampled 4×4 a pixel.</summary>
    public void Star(float cx, float cy, float r, Color c)
    {
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            float a = -MathF.PI / 2f + k * MathF.PI / 5f, d = k % 2 == 0 ? r : r * 0.45f;
            corners[k] = new(cx + d * MathF.Cos(a), cy + d * MathF.Sin(a));
        }
        for (int j = 0; j < Height; j++)
            for (int i = 0; i < Width; i++)
            {
                int inside = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                        if (Inside(corners, new(i + (sx + 0.5f) / 4f, j + (sy + 0.5f) / 4f)))
                            inside++;
                if (inside > 0)
                    Set(i, j, c.WithAlpha(c.A * inside / 16f));
            }
    }

    /// <summary>Even-odd rule: a ray to the right crosses the outline an odd number of times.</summary>
    private static bool Inside(ReadOnlySpan<System.Numerics.Vector2> outline, System.Numerics.Vector2 p)
    {
        bool inside = false;
        for (int k = 0, prev = outline.Length - 1; k < outline.Length; prev = k++)
        {
            var (a, b) = (outline[k], outline[prev]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
                inside = !inside;
        }
        return inside;
    }

    private void Set(int x, int y, Color c)
    {
        int o = (y * Width + x) * 4;
        Rgba[o] = Byte(c.R);
        Rgba[o + 1] = Byte(c.G);
        Rgba[o + 2] = Byte(c.B);
        Rgba[o + 3] = Byte(c.A);
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
