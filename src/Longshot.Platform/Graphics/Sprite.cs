namespace Longshot.Platform.Graphics;

/// <summary>A named region of a texture, drawn by UI images.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectF? region = null)
    {
        Name = name;
        Texture = texture;
        Region = region ?? new RectF(0, 0, texture.Width, texture.Height);
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>The part of the texture in texture pixels (origin top-left).</summary>
    public RectF Region { get; }

    public override string ToString() => Name;
}
