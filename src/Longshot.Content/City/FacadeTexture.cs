using Longshot.Platform.Graphics;

namespace Longshot.Content.City;

/// <summary>
/// The window tile of the facades: one window of dark glass in a pale wall, one tile per window
/// column and storey. The wall is near white so each building's vertex colour paints it.
/// </summary>
public static class FacadeTexture
{
    private const int Size = 32;

    /// <summary>Part of a tile the window glass covers, as fractions of the tile (left, bottom, right, top).</summary>
    public const float GlassLeft = 0.22f, GlassBottom = 0.28f, GlassRight = 0.78f, GlassTop = 0.78f;

    public static Texture Build()
    {
        var pixels = new byte[Size * Size * 4];
        for (int row = 0; row < Size; row++)
        {
            // Texture rows run from the bottom of the tile (v = 0) up.
            float v = (row + 0.5f) / Size;
            for (int col = 0; col < Size; col++)
            {
                float u = (col + 0.5f) / Size;
                (byte r, byte g, byte b) = Pixel(u, v);
                int p = (row * Size + col) * 4;
                pixels[p] = r;
                pixels[p + 1] = g;
                pixels[p + 2] = b;
                pixels[p + 3] = 255;
            }
        }
        return Texture.FromPixels("facade windows", Size, Size, pixels);
    }

    private static (byte, byte, byte) Pixel(float u, float v)
    {
        bool glass = u > GlassLeft && u < GlassRight && v > GlassBottom && v < GlassTop;
        if (glass)
        {
            // Sky reflected in the upper panes, a mullion down the middle.
            if (MathF.Abs(u - 0.5f) < 0.025f)
                return (70, 70, 76);
            float sheen = v > 0.6f ? 18f : 0f;
            return ((byte)(38 + sheen), (byte)(46 + sheen), (byte)(62 + sheen * 1.4f));
        }
        bool sill = v > GlassBottom - 0.07f && v <= GlassBottom && u > GlassLeft - 0.04f && u < GlassRight + 0.04f;
        if (sill)
            return (250, 250, 250);
        bool frame = u > GlassLeft - 0.04f && u < GlassRight + 0.04f && v > GlassBottom && v < GlassTop + 0.04f;
        if (frame)
            return (150, 150, 150);
        // A storey band under the windows keeps the rows readable from afar.
        return v < 0.08f ? ((byte)205, (byte)205, (byte)205) : ((byte)232, (byte)232, (byte)232);
    }
}
