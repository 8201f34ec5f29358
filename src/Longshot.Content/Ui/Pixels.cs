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
