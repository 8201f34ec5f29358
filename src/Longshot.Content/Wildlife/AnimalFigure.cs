/*
 * Turns an animal's proportions and one colour scheme into a bone hierarchy with box-built meshes
 * hung on it. Add asks PartsOf for the meshes and then creates the bones from the torso outwards,
 * each pivot taken from AnimalBuild. PartsOf fills a static cache under a lock, so the mesh
 * builders run only on the first request for an animal and scheme, whether that comes from Add or
 * TriangleCount. Each mesh is modelled around its own bone's pivot, so pivots and shapes must be
 * changed together. AnimalClips reaches the same bones through the path constants and the Leg and
 * Shin helpers.
 */
using System.Numerics;
using Longshot.Content.Procedural;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Wildlife;

/// <summary>
/// Builds the segmented rig of an animal from its <see cref="AnimalBuild"/>: "Body" (the renderer) →
/// "Torso" → "Neck" → "Head", "Tail" and four legs "Leg.FL" … "Leg.BR", each with a "Shin". Every bone
/// rests unrotated; the shapes carry the lean of neck and tail, so clips key plain angles. The colours
/// are in the vertices: one white material per animal and scheme, meshes shared by all figures of a kind.
/// </summary>
public static class AnimalFigure
{
    /// <summary>
    /// These paths must spell the same names that Add gives the bones. AnimalClips.Lay skips a path
    /// it cannot find, so a mismatch there shows up as a bone that stays unposed, not as an error.
    /// </summary>
    public const string Torso = "Body/Torso";
    public const string Neck = Torso + "/Neck";
    public const string Head = Neck + "/Head";
    public const string Tail = Torso + "/Tail";

    /// <summary>
    /// The order carries meaning: IsFront and IsLeft work from the index alone, the gaits in
    /// AnimalClips list their phases in this order, and its clips use legs 0 and 1 as the forelegs.
    /// </summary>
    public static readonly string[] Legs = ["Leg.FL", "Leg.FR", "Leg.BL", "Leg.BR"];

    /// <summary>
    /// Keyed by animal name and scheme index, and entries stay once added. The proportions are not
    /// in the key, so two builds with different shapes need different names, or the second would
    /// receive the first one's meshes.
    /// </summary>
    private static readonly Dictionary<(string, int), Parts> s_parts = [];

    public static string Leg(int index) => $"{Torso}/{Legs[index]}";

    public static string Shin(int index) => $"{Leg(index)}/Shin";

    public static bool IsFront(int leg) => leg < 2;

    /// <summary>
    /// Left legs have the even indices 0 and 2, right legs 1 and 3.
    /// </summary>
    public static bool IsLeft(int leg) => leg % 2 == 0;

    /// <summary>Adds the rig of <paramref name="build"/> in colour scheme <paramref name="variant"/> under <paramref name="figure"/>.</summary>
    public static SkinnedMeshRenderer Add(SceneObject figure, AnimalBuild build, int variant)
    {
        var parts = PartsOf(build, variant);
        var (near, far) = (parts.Near, parts.Far);
        var body = FigureRig.Body(figure, parts.Material);
        // Parents come first because each child is attached to the bone returned here. The pivots
        // are relative to the parent, so the head follows the neck and the neck follows the torso.
        var torso = FigureRig.Bone(body, "Torso", build.TorsoRest, near.Torso, far.Torso);
        var neck = FigureRig.Bone(torso, "Neck", build.NeckRest, near.Neck, far.Neck);
        FigureRig.Bone(neck, "Head", build.HeadRest, near.Head, far.Head);
        // Tail and upper legs are given no far mesh; PartsOf makes only one version of each.
        FigureRig.Bone(torso, "Tail", build.TailRest, near.Tail);
        for (int i = 0; i < Legs.Length; i++)
        {
            var leg = FigureRig.Bone(torso, Legs[i], build.LegRest(IsFront(i), IsLeft(i)), near.Upper);
            // The knee hangs one upper leg below the hip. For the lion the hip stands at 0.915 -
            // 0.165 = 0.75 m, the knee at 0.375 m, and the shin of 0.375 m then ends exactly on
            // the ground.
            FigureRig.Bone(leg, "Shin", new Vector3(0f, -build.UpperLeg, 0f), near.Lower, far.Lower);
        }
        return body.GetComponent<SkinnedMeshRenderer>()!;
    }

    /// <summary>Triangles of one figure of <paramref name="build"/>.</summary>
    public static int TriangleCount(AnimalBuild build, int variant)
    {
        // Counts the near meshes only. The four legs share one upper and one lower mesh, hence the
        // factor 4, and three indices make a triangle. The first call for a scheme builds and
        // caches its meshes.
        var p = PartsOf(build, variant).Near;
        return (p.Torso.Indices.Length + p.Neck.Indices.Length + p.Head.Indices.Length + p.Tail.Indices.Length
            + 4 * (p.Upper.Indices.Length + p.Lower.Indices.Length)) / 3;
    }

    private sealed record Meshes(Mesh Torso, Mesh Neck, Mesh Head, Mesh Tail, Mesh Upper, Mesh Lower);

    /// <summary>An animal's meshes, and the coarse ones for far away: plain boxes, without ears, antlers, mane or hooves.</summary>
    private sealed record Parts(Material Material, Meshes Near, Meshes Far);

    private static Parts PartsOf(AnimalBuild build, int variant)
    {
        var colours = build.Colours(variant);
        // The index is looked up from the colours, not taken from variant, which Colours wraps
        // into range. With three schemes, variants 1, 4 and -2 all give index 1 and share one
        // entry. Schemes with equal colours also share, since IndexOf returns the first match.
        var key = (build.Name, Array.IndexOf(build.Variants, colours));
        // The lock is held while building too, so two threads asking for the same animal cannot
        // both build it.
        lock (s_parts)
        {
            if (!s_parts.TryGetValue(key, out var parts))
            {
                string name = $"{build.Name.ToLowerInvariant()}-{key.Item2}";
                var tail = TailMesh(build, colours, name);
                var upper = UpperMesh(build, colours, name);
                // Both sets receive the same tail and upper leg instances; only torso, neck, head
                // and lower leg differ by distance.
                Meshes Of(bool coarse) => new(TorsoMesh(build, colours, name, coarse), NeckMesh(build, colours, name, coarse),
                    HeadMesh(build, colours, name, coarse), tail, upper, LowerMesh(build, colours, name, coarse));
                parts = new Parts(new Material(name, Rgba.White), Of(coarse: false), Of(coarse: true));
                s_parts[key] = parts;
            }
            return parts;
        }
    }

    private static string Named(string name, string part, bool coarse) => coarse ? $"{name} {part} (far)" : $"{name} {part}";

    private static Mesh TorsoMesh(AnimalBuild a, AnimalColours c, string name, bool coarse)
    {
        var b = new MeshBuilder { Color = c.Coat };
        var size = new Vector3(a.Width, a.Depth, a.Length);
        Shapes.RoundedBox(b, Vector3.Zero, size, a.Width * 0.3f, plain: coarse);
        if (coarse)
            return b.Build(Named(name, "torso", coarse));
        // A deeper chest in front, the belly's lighter underside behind it.
        Shapes.RoundedBox(b, new Vector3(0f, 0.02f, -a.Length * 0.22f), new Vector3(a.Width * 1.06f, a.Depth * 1.08f, a.Length * 0.42f), a.Width * 0.3f);
        b.Color = c.Belly;
        // Reaches from 0.36 to 0.52 of the depth below the centre, so it sticks out 0.02 of the
        // depth under the torso box instead of lying flush with its underside.
        Shapes.Box(b, new Vector3(0f, -a.Depth * 0.44f, a.Length * 0.05f), new Vector3(a.Width * 0.8f, a.Depth * 0.16f, a.Length * 0.6f));
        if (a.Hump)
        {
            b.Color = c.Coat.Scaled(0.9f);
            // The top lies at 0.6 of the depth above the centre, against 0.5 for the torso box, so
            // a tenth of the depth shows above the back.
            Shapes.RoundedBox(b, new Vector3(0f, a.Depth * 0.45f, -a.Length * 0.28f), new Vector3(a.Width * 0.75f, a.Depth * 0.3f, a.Length * 0.34f), a.Width * 0.2f);
        }
        return b.Build(Named(name, "torso", coarse));
    }

    private static Mesh NeckMesh(AnimalBuild a, AnimalColours c, string name, bool coarse)
    {
        var b = new MeshBuilder();
        // The negative angle tips the upright neck towards -Z, the same lean that
        // AnimalBuild.HeadRest uses for the head's pivot. If the two disagreed, the head would
        // come off the neck's tip.
        var lean = Matrix4x4.CreateRotationX(-a.NeckPitch * MathF.PI / 180f);
        // The box runs a quarter of the neck's width past the pivot at both ends, for the lion
        // from -0.08 to 0.48 m on a neck of 0.4 m. The overlap keeps the joints covered when neck
        // or head turns.
        float length = a.NeckLength + a.NeckWidth * 0.5f;
        Baked(b, c.Coat, lean, s => Shapes.RoundedBox(s, new Vector3(0f, length / 2f - a.NeckWidth * 0.25f, 0f), new Vector3(a.NeckWidth, length, a.NeckWidth * 1.1f), a.NeckWidth * 0.3f, plain: coarse));
        // The crest alone is not enough: a scheme without an accent, such as the lion's third,
        // gets no mane.
        if (!coarse && a.Crest == Crest.Mane && c.Accent is { } mane)
            Baked(b, mane, lean, s => Shapes.RoundedBox(s, new Vector3(0f, a.NeckLength * 0.6f, 0.02f), new Vector3(a.NeckWidth * 2f, a.NeckLength * 1.5f, a.NeckWidth * 1.5f), a.NeckWidth * 0.5f));
        return b.Build(Named(name, "neck", coarse));
    }

    private static Mesh HeadMesh(AnimalBuild a, AnimalColours c, string name, bool coarse)
    {
        var h = a.HeadSize;
        // The pivot sits inside the skull, a quarter of its length behind the centre, so the head
        // turns about a point near its back. AnimalBuild.HeadCentre counts on the same offset.
        var centre = new Vector3(0f, 0f, -h.Z * 0.25f);
        float front = centre.Z - h.Z / 2f;
        var b = new MeshBuilder { Color = c.Coat };
        Shapes.RoundedBox(b, centre, h, h.X * 0.3f, plain: coarse);
        b.Color = c.Coat.Scaled(0.92f);
        // The snout starts 2 cm inside the face, so no gap opens between the two boxes.
        Shapes.Box(b, new Vector3(0f, -h.Y * 0.18f, front - a.SnoutLength / 2f + 0.02f), new Vector3(h.X * 0.58f, h.Y * 0.5f, a.SnoutLength));
        if (coarse)
            return b.Build(Named(name, "head", coarse));
        b.Color = c.Dark;
        Shapes.Box(b, new Vector3(0f, -h.Y * 0.02f, front - a.SnoutLength + 0.02f), new Vector3(h.X * 0.34f, h.Y * 0.16f, 0.05f));
        foreach (float x in new[] { -1f, 1f })
        {
            Shapes.Box(b, new Vector3(x * h.X * 0.3f, h.Y * 0.16f, front + 0.01f), new Vector3(0.045f, 0.04f, 0.03f));
            Ear(b, a, c, x, centre);
            if (a.Crest == Crest.Antlers && c.Accent is { } antler)
                Antler(b, antler, x, centre + new Vector3(x * h.X * 0.22f, h.Y * 0.45f, 0f));
        }
        return b.Build(Named(name, "head", coarse));
    }

    private static void Ear(MeshBuilder b, AnimalBuild a, AnimalColours c, float x, Vector3 centre)
    {
        var h = a.HeadSize;
        // x is -1 for the left side and 1 for the right. The ear's base is a little below the top
        // of the skull, at 0.42 of its height against 0.5, so it is rooted in the head.
        var at = centre + new Vector3(x * h.X * 0.32f, h.Y * 0.42f, h.Z * 0.2f);
        switch (a.Ears)
        {
            case EarShape.Round:
                b.Color = c.Coat.Scaled(0.8f);
                Shapes.RoundedBox(b, at + new Vector3(0f, 0.03f, 0f), new Vector3(h.X * 0.28f, h.Y * 0.26f, 0.05f), 0.012f);
                break;
            case EarShape.Pointed:
                b.Color = c.Coat.Scaled(0.85f);
                Shapes.Cylinder(b, at, h.X * 0.16f, 0f, h.Y * 0.55f, sides: 4);
                break;
            case EarShape.Long:
                b.Color = c.Coat;
                // The ear is tipped outwards by one radian, about 57 degrees, and only then moved
                // to its place. In the other order the rotation would swing it around the head's
                // pivot.
                Baked(b, c.Coat, Matrix4x4.CreateRotationZ(-x * 1.0f) * Matrix4x4.CreateTranslation(at),
                    s => Shapes.Box(s, new Vector3(0f, 0.08f, 0f), new Vector3(0.06f, 0.17f, 0.035f)));
                break;
        }
    }

    // A beam leaning out and back with two tines standing up from it.
    private static void Antler(MeshBuilder b, Rgba colour, float x, Vector3 root)
    {
        // Tilts back about 20 degrees, then outwards about 26, and moves to the root last so that
        // the beam turns about its foot. The tines are drawn towards -Z and so point forwards and
        // slightly up.
        var beam = Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateRotationZ(-x * 0.45f) * Matrix4x4.CreateTranslation(root);
        Baked(b, colour, beam, s =>
        {
            Shapes.Box(s, new Vector3(0f, 0.2f, 0f), new Vector3(0.03f, 0.4f, 0.03f));
            Shapes.Box(s, new Vector3(0f, 0.2f, -0.08f), new Vector3(0.025f, 0.025f, 0.16f));
            Shapes.Box(s, new Vector3(0f, 0.32f, -0.07f), new Vector3(0.022f, 0.022f, 0.14f));
        });
    }

    private static Mesh TailMesh(AnimalBuild a, AnimalColours c, string name)
    {
        var b = new MeshBuilder();
        // The tail bone rests unrotated, so the droop is baked in here: the tail is drawn along
        // +Z, where a positive X angle lowers its tip and a negative one raises it.
        switch (a.Tail)
        {
            case TailShape.Tufted: // long and thin, hanging in a curve, the dark tuft at its end
                Baked(b, c.Coat, Matrix4x4.CreateRotationX(0.75f), s => Shapes.Box(s, new Vector3(0f, 0f, 0.35f), new Vector3(0.05f, 0.05f, 0.72f)));
                // The tuft takes the mane's colour and falls back to the dark one in a scheme
                // without an accent. It overlaps the tail's end by 4 cm.
                Baked(b, c.Accent ?? c.Dark, Matrix4x4.CreateRotationX(0.75f), s => Shapes.RoundedBox(s, new Vector3(0f, 0f, 0.74f), new Vector3(0.1f, 0.1f, 0.14f), 0.03f));
                break;
            case TailShape.Bushy:
                Baked(b, c.Coat, Matrix4x4.CreateRotationX(0.6f), s => Shapes.RoundedBox(s, new Vector3(0f, 0f, 0.22f), new Vector3(0.11f, 0.11f, 0.46f), 0.035f));
                Baked(b, c.Belly, Matrix4x4.CreateRotationX(0.6f), s => Shapes.Box(s, new Vector3(0f, 0f, 0.47f), new Vector3(0.08f, 0.08f, 0.06f)));
                break;
            case TailShape.Stub:
                b.Color = c.Coat;
                Shapes.Box(b, new Vector3(0f, 0f, 0.04f), new Vector3(0.12f, 0.12f, 0.1f));
                break;
            case TailShape.Flag: // short, held up, white below
                Baked(b, c.Coat, Matrix4x4.CreateRotationX(-0.3f), s => Shapes.Box(s, new Vector3(0f, 0f, 0.06f), new Vector3(0.1f, 0.05f, 0.14f)));
                Baked(b, c.Belly, Matrix4x4.CreateRotationX(-0.3f), s => Shapes.Box(s, new Vector3(0f, -0.03f, 0.06f), new Vector3(0.09f, 0.02f, 0.13f)));
                break;
        }
        return b.Build($"{name} tail");
    }

    private static Mesh UpperMesh(AnimalBuild a, AnimalColours c, string name)
    {
        var b = new MeshBuilder { Color = c.Coat };
        float w = a.LegWidth * 1.3f;
        // Spans from the knee up to 0.4 of the leg's width above the hip, so the top stays buried
        // in the torso while the leg swings.
        Shapes.Box(b, new Vector3(0f, -a.UpperLeg / 2f + a.LegWidth * 0.2f, 0f), new Vector3(w, a.UpperLeg + a.LegWidth * 0.4f, w * 1.15f));
        return b.Build($"{name} upper leg");
    }

    private static Mesh LowerMesh(AnimalBuild a, AnimalColours c, string name, bool coarse)
    {
        // A fifth of the shin, at most 8 cm: the lion's shin of 0.375 m gives 7.5 cm, the deer's
        // of 0.425 m is capped at 8.
        float foot = MathF.Min(0.08f, a.Shin * 0.2f);
        var b = new MeshBuilder { Color = c.Coat.Scaled(0.95f) };
        if (coarse)
        {
            // Down to the ground, the hoof or paw left out.
            Shapes.Box(b, new Vector3(0f, -a.Shin / 2f, 0f), new Vector3(a.LegWidth, a.Shin, a.LegWidth));
            return b.Build(Named(name, "lower leg", coarse));
        }
        // The extra 2 cm push the shin 1 cm into the upper leg and 1 cm into the foot. The foot's
        // sole ends at exactly -Shin, as the coarse box does, so both versions touch the ground.
        Shapes.Box(b, new Vector3(0f, -(a.Shin - foot) / 2f, 0f), new Vector3(a.LegWidth, a.Shin - foot + 0.02f, a.LegWidth));
        b.Color = c.Dark;
        Shapes.Box(b, new Vector3(0f, -a.Shin + foot / 2f, -a.LegWidth * 0.15f), new Vector3(a.LegWidth * 1.2f, foot, a.LegWidth * 1.45f));
        return b.Build(Named(name, "lower leg", coarse));
    }

    // A shape drawn upright and then turned and moved into place, in one colour.
    private static void Baked(MeshBuilder into, Rgba colour, Matrix4x4 transform, Action<MeshBuilder> shape)
    {
        // Drawing into a separate builder confines the transform to this one shape; what the
        // target already holds stays where it is.
        var piece = new MeshBuilder { Color = colour };
        shape(piece);
        into.Append(piece.Build("piece"), transform);
    }
}
