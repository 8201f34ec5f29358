namespace Longshot.Platform.Rendering;

/// <summary>Draws one mesh at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// A repeated prop (tree, lamp post, window): every instanced renderer with the same mesh and
    /// material is drawn in one instanced call.
    /// </summary>
    public bool Instanced { get; set; }

    /// <summary>Vegetation is thinned out at lower quality levels.</summary>
    public bool Vegetation { get; set; }
}
