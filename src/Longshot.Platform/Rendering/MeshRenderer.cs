using Longshot.Platform.Core;

namespace Longshot.Platform.Rendering;

/// <summary>
/// Draws one mesh at its object's transform. Distances here are metres as a 60° view at mid quality
/// sees them: a narrower view (the scope) brings things nearer, a lower quality level pushes them away.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Transform? _transform;
    private Mesh? _boundsOf;
    private long _boundsStamp = -1;
    private Bounds _worldBounds;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// The box round <see cref="Mesh"/> in world space, worked out again only after the transform or the
    /// mesh changed: the renderer asks it of every renderer every frame, and most never move.
    /// </summary>
    public Bounds WorldBounds
    {
        get
        {
            var transform = _transform ??= Transform;
            if (_boundsStamp != transform.ChangeStamp || !ReferenceEquals(_boundsOf, Mesh))
            {
                _boundsOf = Mesh;
                _worldBounds = Mesh is { } mesh ? mesh.Bounds.Transformed(transform.LocalToWorld) : Bounds.Empty;
                _boundsStamp = transform.ChangeStamp;
            }
            return _worldBounds;
        }
    }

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
