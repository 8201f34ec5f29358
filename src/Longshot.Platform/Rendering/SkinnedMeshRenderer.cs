using Longshot.Platform.Core;

namespace Longshot.Platform.Rendering;

/// <summary>One rigid part of a figure: a mesh that follows one bone, and its coarser stand-in for far away.</summary>
public readonly record struct RigSegment(Transform Bone, Mesh Mesh, Mesh? FarMesh);

/// <summary>
/// A figure's body: a segmented rig whose parts (one mesh per bone) are all drawn with the renderer's
/// material. Animation moves the bones; swapping <see cref="Renderer.Material"/> re-dresses the whole figure.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private readonly List<RigSegment> _segments = [];

    public IReadOnlyList<RigSegment> Segments => _segments;

    /// <summary>
    /// From this distance to the figure's origin on (as <see cref="MeshRenderer"/> measures it), every
    /// segment with a far stand-in draws that instead: the whole figure turns coarse at once.
    /// </summary>
    public float FarFrom { get; set; } = float.PositiveInfinity;

    public void AddSegment(Transform bone, Mesh mesh, Mesh? farMesh = null) => _segments.Add(new RigSegment(bone, mesh, farMesh));
}
