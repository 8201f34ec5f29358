using System.Numerics;
using Longshot.Content.Procedural;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Figures;

/// <summary>
/// Builds a person as a segmented rig facing −Z, feet on the origin: "Body" (the renderer) holding
/// "Hips" with "Spine" (torso, "Head", "UpperArm.L/R" with "LowerArm.L/R") and "Thigh.L/R" with
/// "Shin.L/R". Limbs hang from their pivots; each bone draws one small mesh coloured by the look.
/// Bone paths below the figure are <see cref="Paths"/>, which the clips key. Far away every part
/// is drawn as plain boxes (see <see cref="FigureRig.CoarseFrom"/>).
/// </summary>
public static class FigureBody
{
    public static class Paths
    {
        public const string Body = "Body";
        public const string Hips = "Body/Hips";
        public const string Spine = Hips + "/Spine";
        public const string Head = Spine + "/Head";
        public const string UpperArmL = Spine + "/UpperArm.L";
        public const string UpperArmR = Spine + "/UpperArm.R";
        public const string LowerArmL = UpperArmL + "/LowerArm.L";
        public const string LowerArmR = UpperArmR + "/LowerArm.R";
        public const string ThighL = Hips + "/Thigh.L";
        public const string ThighR = Hips + "/Thigh.R";
        public const string ShinL = ThighL + "/Shin.L";
        public const string ShinR = ThighR + "/Shin.R";
    }

    /// <summary>Hip height of a 1.8 m figure; the clips scale their hip drops by the figure's height.</summary>
    public const float HipHeight = 0.95f;

    private static readonly Dictionary<string, Mesh> s_meshes = [];

    public static SkinnedMeshRenderer Build(SceneObject figure, FigureLook look, Material material)
    {
        float s = look.Height / 1.8f, w = look.Build;
        var body = figure.CreateChild("Body");
        var renderer = body.AddComponent(new SkinnedMeshRenderer { Material = material, FarFrom = FigureRig.CoarseFrom });

        var hips = Bone(renderer, body, "Hips", new Vector3(0, HipHeight * s, 0), coarse => Pelvis(look, s, w, coarse));
        var spine = Bone(renderer, hips, "Spine", new Vector3(0, 0.06f * s, 0), coarse => Torso(look, s, w, coarse));
        Bone(renderer, spine, "Head", new Vector3(0, 0.56f * s, 0), coarse => Head(look, s, coarse));
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var upper = Bone(renderer, spine, $"UpperArm.{side}", new Vector3((0.2f * w + 0.06f) * x * s, 0.5f * s, 0),
                coarse => Limb("upper arm", new Vector3(0.1f * w, 0.3f, 0.11f) * s, look.Shirt, null, coarse));
            Bone(renderer, upper, $"LowerArm.{side}", new Vector3(0, -0.3f * s, 0),
                coarse => Limb("lower arm", new Vector3(0.085f * w, 0.27f, 0.09f) * s, look.Stain is null ? look.Skin : look.Shirt, (look.Skin, 0.09f * s), coarse));
            var thigh = Bone(renderer, hips, $"Thigh.{side}", new Vector3(0.095f * w * x * s, -0.04f * s, 0),
                coarse => Limb("thigh", new Vector3(0.15f * w, 0.46f, 0.15f) * s, look.Trousers, null, coarse));
            Bone(renderer, thigh, $"Shin.{side}", new Vector3(0, -0.46f * s, 0), coarse => Shin(look, s, w, coarse));
        }
        return renderer;
    }

    /// <summary>A bone drawing its part, and the part built coarse (plain boxes, no small pieces) for far away unless it is one already.</summary>
    private static SceneObject Bone(SkinnedMeshRenderer renderer, SceneObject parent, string name, Vector3 offset, Func<bool, Mesh> part)
    {
        var bone = parent.CreateChild(name, offset);
        var (near, far) = (part(false), part(true));
        renderer.AddSegment(bone.Transform, near, ReferenceEquals(far, near) ? null : far);
        return bone;
    }

    private static Mesh Cached(string key, bool coarse, Func<MeshBuilder, string> build)
    {
        lock (s_meshes)
        {
            key = coarse ? key + ":coarse" : key;
            if (s_meshes.TryGetValue(key, out var mesh))
                return mesh;
            var b = new MeshBuilder();
            string name = build(b);
            return s_meshes[key] = b.Build(coarse ? name + " (far)" : name);
        }
    }

    private static string Key(string part, params object[] values) => part + ":" + string.Join(",", values.Select(v => v is float f ? f.ToString("0.00") : v.ToString()));

    private static Mesh Pelvis(FigureLook look, float s, float w, bool coarse) =>
        Cached(Key("pelvis", s, w, look.Trousers, look.Shirt), coarse, b =>
        {
            b.Color = look.Trousers;
            var size = new Vector3(0.34f * w, 0.16f, 0.2f) * s;
            Shapes.RoundedBox(b, new Vector3(0, -0.02f * s, 0), size, 0.05f * s, plain: coarse);
            return "figure pelvis";
        });

    private static Mesh Torso(FigureLook look, float s, float w, bool coarse) =>
        Cached(Key("torso", s, w, look.Belly, look.Shirt, look.Stain ?? default), coarse, b =>
        {
            b.Color = look.Shirt;
            if (coarse)
            {
                // Waist to shoulders in one box, as wide as the chest.
                Shapes.Box(b, new Vector3(0, 0.27f * s, 0), new Vector3(0.38f * w, 0.54f, 0.21f * MathF.Max(1f, look.Belly)) * s);
            }
            else
            {
                // Wider at the shoulders than at the waist; the belly pushes the front out.
                Shapes.RoundedBox(b, new Vector3(0, 0.15f * s, 0.0f), new Vector3(0.33f * w, 0.3f, 0.2f * look.Belly) * s, 0.06f * s);
                Shapes.RoundedBox(b, new Vector3(0, 0.42f * s, 0), new Vector3(0.42f * w, 0.24f, 0.22f) * s, 0.07f * s);
            }
            if (look.Stain is { } stain)
            {
                // The blood on a zombie's front still marks him from afar.
                b.Color = stain;
                float front = coarse ? -0.105f * MathF.Max(1f, look.Belly) * s : -0.1f * look.Belly * s;
                Shapes.Box(b, new Vector3(0.05f * w * s, 0.3f * s, front - 0.012f), new Vector3(0.16f * w, 0.2f, 0.02f) * s);
            }
            if (!coarse)
            {
                b.Color = look.Skin;
                Shapes.Box(b, new Vector3(0, 0.56f * s, 0), new Vector3(0.1f, 0.06f, 0.1f) * s);
            }
            return "figure torso";
        });

    private static Mesh Head(FigureLook look, float s, bool coarse) =>
        Cached(Key("head", s, look.HeadSize, look.Skin, look.Hair, look.Stain is null), coarse, b =>
        {
            float h = look.HeadSize * s;
            b.Color = look.Skin;
            Shapes.RoundedBox(b, new Vector3(0, 0.13f * h, 0), new Vector3(0.2f, 0.25f, 0.22f) * h, 0.05f * h, plain: coarse);
            b.Color = look.Hair;
            Shapes.Box(b, new Vector3(0, 0.27f * h, 0.015f * h), new Vector3(0.215f, 0.05f, 0.235f) * h, bottom: !coarse);
            if (coarse)
                return "figure head";
            // Eyes: dark, or hollow red on the dead.
            b.Color = look.Stain is null ? new Rgba(30, 30, 34) : new Rgba(150, 20, 20);
            Shapes.Box(b, new Vector3(-0.045f * h, 0.16f * h, -0.111f * h), new Vector3(0.035f, 0.025f, 0.01f) * h);
            Shapes.Box(b, new Vector3(0.045f * h, 0.16f * h, -0.111f * h), new Vector3(0.035f, 0.025f, 0.01f) * h);
            return "figure head";
        });

    private static Mesh Limb(string part, Vector3 size, Rgba color, (Rgba Color, float Size)? hand, bool coarse) =>
        // Without a hand a limb is one box already.
        Cached(Key(part, size.X, size.Y, size.Z, color, hand?.Color ?? default), coarse && hand is not null, b =>
        {
            b.Color = color;
            if (coarse)
            {
                // The hand is the arm's end, in the arm's colour.
                float length = size.Y + (hand?.Size ?? 0f) * 0.9f;
                Shapes.Box(b, new Vector3(0, -length / 2f, 0), size with { Y = length });
                return $"figure {part}";
            }
            Shapes.Box(b, new Vector3(0, -size.Y / 2f, 0), size);
            if (hand is { } h)
            {
                b.Color = h.Color;
                Shapes.Box(b, new Vector3(0, -size.Y - h.Size * 0.45f, 0), new Vector3(size.X * 0.9f, h.Size, size.Z * 1.1f));
            }
            return $"figure {part}";
        });

    private static Mesh Shin(FigureLook look, float s, float w, bool coarse) =>
        Cached(Key("shin", s, w, look.Trousers, look.Shoes), coarse, b =>
        {
            b.Color = look.Trousers;
            if (coarse)
            {
                // Down to the sole, the shoe left out.
                Shapes.Box(b, new Vector3(0, -0.24f * s, 0), new Vector3(0.12f * w, 0.48f, 0.13f) * s);
                return "figure shin";
            }
            Shapes.Box(b, new Vector3(0, -0.2f * s, 0), new Vector3(0.12f * w, 0.4f, 0.13f) * s);
            b.Color = look.Shoes;
            Shapes.Box(b, new Vector3(0, -0.44f * s, -0.04f * s), new Vector3(0.12f * w, 0.08f, 0.24f) * s);
            return "figure shin";
        });
}
