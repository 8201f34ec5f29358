namespace Longshot.Platform.Graphics;

/// <summary>
/// An image the renderer draws: either procedural RGBA pixels held in memory, or a name that the
/// renderer resolves to an image of its own (for example a file shipped with the game).
/// </summary>
public sealed class Texture
{
    private Texture(string name, int width, int height, byte[]? pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows top to bottom, 4 bytes (R, G, B, A) per pixel; null for a named texture.</summary>
    public byte[]? Pixels { get; }

    public bool IsProcedural => Pixels is not null;

    /// <summary>A texture from RGBA pixel data, <paramref name="width"/> × <paramref name="height"/> × 4 bytes.</summary>
    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' needs a positive size, not {width}×{height}");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"texture '{name}' of {width}×{height} needs {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        return new Texture(name, width, height, rgba);
    }

    /// <summary>A texture of one colour, for flat UI panels and overlays.</summary>
    public static Texture Solid(string name, Color color, int size = 4)
    {
        var pixels = new byte[size * size * 4];
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        return new Texture(name, size, size, pixels);
    }

    /// <summary>A texture the renderer finds by name; its size is what the renderer loads.</summary>
    public static Texture Named(string name, int width = 0, int height = 0) => new(name, width, height, null);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    public override string ToString() => Name;
}
