using System.Runtime.InteropServices;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;
using PlatformMaterial = Longshot.Platform.Rendering.Material;
using PlatformMesh = Longshot.Platform.Rendering.Mesh;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// What a scene may draw while it lasts: every mesh renderer and figure it holds, active or not (a
/// template's figure or a hidden panel shows later in the same scene). Read once, when a scene is
/// first shown, so that its GPU copies and instance batches are made then and not at first sight.
/// </summary>
internal sealed class SceneHoldings
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<SkinnedMeshRenderer> _figures = [];

    private SceneHoldings()
    {
    }

    public static SceneHoldings Of(Scene scene)
    {
        var held = new SceneHoldings();
        foreach (var root in scene.RootObjects)
        {
            root.GetComponentsInChildren(held._renderers, includeInactive: true);
            root.GetComponentsInChildren(held._figures, includeInactive: true);
        }
        return held;
    }

    /// <summary>Every mesh held: renderers' own and far meshes, figures' parts and their far stand-ins.</summary>
    public HashSet<PlatformMesh> Meshes()
    {
        var meshes = new HashSet<PlatformMesh>(ReferenceEqualityComparer.Instance);
        foreach (var (mesh, _, _) in Drawn())
            meshes.Add(mesh);
        return meshes;
    }

    /// <summary>The GPU copies drawing may want: each mesh, faceted where its material is flat.</summary>
    public HashSet<(PlatformMesh Mesh, bool Faceted)> GpuCopies()
    {
        var copies = new HashSet<(PlatformMesh, bool)>();
        foreach (var (mesh, material, _) in Drawn())
            copies.Add((mesh, material?.Flat ?? false));
        return copies;
    }

    /// <summary>The textures of the materials held.</summary>
    public HashSet<Platform.Graphics.Texture> Textures()
    {
        var textures = new HashSet<Platform.Graphics.Texture>(ReferenceEqualityComparer.Instance);
        foreach (var (_, material, _) in Drawn())
            if (material?.Texture is { } texture)
                textures.Add(texture);
        return textures;
    }

    /// <summary>
    /// How many instances of each mesh and material a frame may gather at most: instanced renderers
    /// (under their own and their far mesh) and figures' parts; <paramref name="fallback"/> stands for a missing material.
    /// </summary>
    public Dictionary<(PlatformMesh Mesh, PlatformMaterial Material), int> InstanceCounts(PlatformMaterial fallback)
    {
        var counts = new Dictionary<(PlatformMesh, PlatformMaterial), int>();
        foreach (var (mesh, material, instanced) in Drawn())
            if (instanced)
                CollectionsMarshal.GetValueRefOrAddDefault(counts, (mesh, material ?? fallback), out _)++;
        return counts;
    }

    /// <summary>Each mesh drawn with its material, and whether it is drawn as an instance; a far stand-in as its own entry.</summary>
    private IEnumerable<(PlatformMesh Mesh, PlatformMaterial? Material, bool Instanced)> Drawn()
    {
        foreach (var r in _renderers)
        {
            if (r.Mesh is not { } mesh)
                continue;
            yield return (mesh, r.Material, r.Instanced);
            if (r.FarMesh is { } far && far != mesh)
                yield return (far, r.Material, r.Instanced);
        }
        foreach (var figure in _figures)
            foreach (var segment in figure.Segments)
            {
                yield return (segment.Mesh, figure.Material, true);
                if (segment.FarMesh is { } far && far != segment.Mesh)
                    yield return (far, figure.Material, true);
            }
    }
}
