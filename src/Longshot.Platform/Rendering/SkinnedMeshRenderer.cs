using Longshot.Platform.Core;

namespace Longshot.Platform.Rendering;

/// <summary>One rigid part of a figure: a mesh that follows one bone.</summary>
public readonly record struct RigSegment(Transform Bone, Mesh Mesh);

/// <summary>
/// A figure's body: a segmented rig whose parts (one mesh per bone) are all drawn with the renderer's
/// material. Animation moves the bones; swapping <see cref="Renderer.Material"/> re-dresses the whole figure.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private readonly List<RigSegment> _segments = [];

    public IReadOnlyList<RigSegment> Segments => _segments;

    public void AddSegment(Transform bone, Mesh mesh) => _segments.Add(new RigSegment(bone, mesh));
}
