using Longshot.Platform.Graphics;

namespace Longshot.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour multiplied with the vertex colours and the optional texture, lit by
/// the sun and the ambient light unless <see cref="Unlit"/>. Materials are shared between renderers;
/// changing one changes every renderer that uses it.
/// </summary>
public sealed class Material
{
    public Material(string name, Rgba color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Rgba Color { get; set; }

    /// <summary>A texture made in code (bricks, bark, noise), repeated across the surface.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Texture repeats per metre of surface (the builders map one unit per metre).</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>Ignores lights and fog's darkening; for emissive things (muzzle flash, lit windows, sky props).</summary>
    public bool Unlit { get; set; }

    /// <summary>Shades each triangle with its own face normal even where the mesh has smooth normals.</summary>
    public bool Flat { get; set; }

    public override string ToString() => Name;
}
