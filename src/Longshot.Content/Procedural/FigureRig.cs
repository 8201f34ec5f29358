using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Procedural;

/// <summary>
/// Segmented figures: one small mesh per bone, each bone a scene object the animation can turn. The
/// figure's first child, "Body", carries the <see cref="SkinnedMeshRenderer"/>, so swapping that
/// renderer's material re-dresses the whole figure.
/// </summary>
public static class FigureRig
{
    /// <summary>
    /// Where figures turn to their coarse parts, as <see cref="MeshRenderer"/> measures distances: about
    /// 15 pixels tall in a 60° view at mid quality, too small to show a bevel or an eye.
    /// </summary>
    public const float CoarseFrom = 80f;

    private static readonly Dictionary<(string, Vector3, float, bool), Mesh> s_segments = [];

    /// <summary>A person about <paramref name="height"/> metres tall, standing on the figure's origin, facing −Z.</summary>
    public static SkinnedMeshRenderer Humanoid(SceneObject figure, Material material, float height = 1.8f)
    {
        float s = height / 1.8f;
        var body = Body(figure, material);
        var hips = Bone(body, "Hips", new Vector3(0, 0.95f, 0) * s, "pelvis", new Vector3(0.34f, 0.16f, 0.2f) * s);
        var spine = Bone(hips, "Spine", new Vector3(0, 0.08f, 0) * s, "torso", new Vector3(0.38f, 0.5f, 0.22f) * s, up: true);
        Bone(spine, "Head", new Vector3(0, 0.55f, 0) * s, "head", new Vector3(0.22f, 0.25f, 0.24f) * s, up: true);
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var upperArm = Bone(spine, $"UpperArm.{side}", new Vector3(0.25f * x, 0.48f, 0) * s, "upper-arm", new Vector3(0.11f, 0.32f, 0.11f) * s);
            Bone(upperArm, $"LowerArm.{side}", new Vector3(0, -0.32f, 0) * s, "lower-arm", new Vector3(0.09f, 0.3f, 0.09f) * s);
            var thigh = Bone(hips, $"Thigh.{side}", new Vector3(0.1f * x, -0.06f, 0) * s, "thigh", new Vector3(0.15f, 0.45f, 0.15f) * s);
            Bone(thigh, $"Shin.{side}", new Vector3(0, -0.45f, 0) * s, "shin", new Vector3(0.12f, 0.44f, 0.13f) * s);
        }
        return body.GetComponent<SkinnedMeshRenderer>()!;
    }

    /// <summary>A four-legged animal (deer, wolf, bear) of body length <paramref name="length"/>, facing −Z.</summary>
    public static SkinnedMeshRenderer Quadruped(SceneObject figure, Material material, float length = 1.4f, float legLength = 0.8f)
    {
        var body = Body(figure, material);
        var torso = Bone(body, "Torso", new Vector3(0, legLength, 0), "torso", new Vector3(0.4f, 0.45f, length) * (length / 1.4f), centred: true);
        var neck = Bone(torso, "Neck", new Vector3(0, 0.15f, -length * 0.45f), "neck", new Vector3(0.18f, 0.45f, 0.2f), up: true);
        Bone(neck, "Head", new Vector3(0, 0.42f, -0.08f), "head", new Vector3(0.2f, 0.2f, 0.38f), centred: true);
        foreach (var (name, x, z) in new[] { ("Leg.FL", -1f, -1f), ("Leg.FR", 1f, -1f), ("Leg.BL", -1f, 1f), ("Leg.BR", 1f, 1f) })
            Bone(torso, name, new Vector3(0.14f * x, -0.1f, 0.4f * z * length / 1.4f * 1.1f), "leg", new Vector3(0.1f, legLength - 0.1f, 0.1f));
        return body.GetComponent<SkinnedMeshRenderer>()!;
    }

    /// <summary>The figure's "Body" child with the renderer every bone below it draws through.</summary>
    public static SceneObject Body(SceneObject figure, Material material)
    {
        var body = figure.CreateChild("Body");
        body.AddComponent(new SkinnedMeshRenderer { Material = material, FarFrom = CoarseFrom });
        return body;
    }

    /// <summary>
    /// A bone at <paramref name="offset"/> from its parent with a box hanging below its pivot (limbs),
    /// standing on it (<paramref name="up"/>) or centred on it.
    /// </summary>
    private static SceneObject Bone(SceneObject parent, string name, Vector3 offset, string kind, Vector3 size, bool up = false, bool centred = false)
    {
        float along = centred ? 0f : up ? 0.5f : -0.5f;
        return Bone(parent, name, offset, Segment(kind, size, along, coarse: false), Segment(kind, size, along, coarse: true));
    }

    /// <summary>
    /// A bone at <paramref name="offset"/> from its parent (under the figure's body) drawn with its own
    /// <paramref name="mesh"/>, and with <paramref name="farMesh"/> far away if it has one.
    /// </summary>
    public static SceneObject Bone(SceneObject parent, string name, Vector3 offset, Mesh mesh, Mesh? farMesh = null)
    {
        var bone = parent.CreateChild(name, offset);
        RootRenderer(parent).AddSegment(bone.Transform, mesh, farMesh);
        return bone;
    }

    private static SkinnedMeshRenderer RootRenderer(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<SkinnedMeshRenderer>() is { } r)
                return r;
        throw new InvalidOperationException("a bone must sit under the figure's body");
    }

    // Figures of one size share their segment meshes, so a crowd costs the GPU one copy. The coarse
    // segment is the same box without its bevels.
    private static Mesh Segment(string kind, Vector3 size, float along, bool coarse)
    {
        lock (s_segments)
        {
            if (s_segments.TryGetValue((kind, size, along, coarse), out var mesh))
                return mesh;
            var b = new MeshBuilder();
            Shapes.RoundedBox(b, new Vector3(0, along * size.Y, 0), size, MathF.Min(size.X, size.Z) * 0.3f, plain: coarse);
            mesh = b.Build(coarse ? $"figure-{kind} (far)" : $"figure-{kind}");
            s_segments[(kind, size, along, coarse)] = mesh;
            return mesh;
        }
    }
}
