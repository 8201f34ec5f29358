namespace Longshot.Platform.Rendering;

/// <summary>
/// Draws one mesh at its object's transform. Distances here are metres as a 60° view at mid quality
/// sees them: a narrower view (the scope) brings things nearer, a lower quality level pushes them away.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>A coarser stand-in for <see cref="Mesh"/>, drawn from <see cref="FarFrom"/> on.</summary>
    public Mesh? FarMesh { get; set; }

    public float FarFrom { get; set; } = float.PositiveInfinity;

    /// <summary>Nothing is drawn past this distance: small things the distance hides anyway.</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// A repeated prop (tree, lamp post, window): every instanced renderer with the same mesh and
    /// material is drawn in one instanced call.
    /// </summary>
    public bool Instanced { get; set; }

    /// <summary>Vegetation is thinned out at lower quality levels.</summary>
    public bool Vegetation { get; set; }

    /// <summary>Fine detail (road paint, railings, benches) is left out at low quality, however near.</summary>
    public bool FineDetail { get; set; }
}
