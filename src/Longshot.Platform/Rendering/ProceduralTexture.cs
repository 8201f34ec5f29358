namespace Longshot.Platform.Rendering;

/// <summary>A small texture made in code (bricks, bark, noise); it repeats across a surface.</summary>
public sealed class ProceduralTexture
{
    private readonly Rgba[] _pixels;

    public ProceduralTexture(string name, int width, int height, Rgba[] pixels, bool smooth = true)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"texture '{name}': {pixels.Length} pixels do not fill {width}x{height}");
        Name = name;
        Width = width;
        Height = height;
        Smooth = smooth;
        _pixels = pixels;
    }

    /// <summary>A texture whose pixel (x, y) is <paramref name="pixel"/>(x, y).</summary>
    public static ProceduralTexture Generate(string name, int width, int height, Func<int, int, Rgba> pixel, bool smooth = true)
    {
        var pixels = new Rgba[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = pixel(x, y);
        return new ProceduralTexture(name, width, height, pixels, smooth);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bilinear filtering when true, crisp texels when false.</summary>
    public bool Smooth { get; }

    /// <summary>Rows from the top, left to right.</summary>
    public ReadOnlySpan<Rgba> Pixels => _pixels;
}
