using System.Numerics;
using Longshot.Content.Procedural;
using Longshot.Platform.Rendering;

namespace Longshot.Content.City;

/// <summary>
/// The repeated props of the streets as small meshes, built once: cars (body colour white so the
/// material paints them), street lamps, two kinds of tree, fence panels and benches. Each faces −Z.
/// </summary>
public static class CityProps
{
    private static readonly CarShape SedanShape = new("sedan", Length: 4.3f, Width: 1.8f, CabinFront: 0.2f, CabinBack: 0.85f, CabinHeight: 0.62f);
    private static readonly CarShape VanShape = new("van", Length: 4.8f, Width: 2f, CabinFront: 0.12f, CabinBack: 1f, CabinHeight: 1.1f);
    private static readonly Lazy<Mesh> s_sedan = new(() => Car(SedanShape, coarse: false));
    private static readonly Lazy<Mesh> s_van = new(() => Car(VanShape, coarse: false));
    private static readonly Lazy<Mesh> s_farSedan = new(() => Car(SedanShape, coarse: true));
    private static readonly Lazy<Mesh> s_farVan = new(() => Car(VanShape, coarse: true));
    private static readonly Lazy<Mesh> s_lamp = new(() => BuildLamp(coarse: false));
    private static readonly Lazy<Mesh> s_farLamp = new(() => BuildLamp(coarse: true));
    private static readonly Lazy<Mesh> s_broadleaf = new(() => BuildBroadleaf(coarse: false));
    private static readonly Lazy<Mesh> s_pine = new(() => BuildPine(coarse: false));
    private static readonly Lazy<Mesh> s_farBroadleaf = new(() => BuildBroadleaf(coarse: true));
    private static readonly Lazy<Mesh> s_farPine = new(() => BuildPine(coarse: true));
    private static readonly Lazy<Mesh> s_fence = new(BuildFence);
    private static readonly Lazy<Mesh> s_bench = new(BuildBench);
    private static readonly Lazy<Mesh> s_barrier = new(BuildBarrier);

    public static Mesh Sedan => s_sedan.Value;
    public static Mesh Van => s_van.Value;
    public static Mesh Lamp => s_lamp.Value;
    public static Mesh BroadleafTree => s_broadleaf.Value;
    public static Mesh PineTree => s_pine.Value;

    /// <summary>A 3 m panel of railing along x.</summary>
    public static Mesh FencePanel => s_fence.Value;
    public static Mesh ParkBench => s_bench.Value;

    /// <summary>A red and white road barrier, 2 m along x.</summary>
    public static Mesh RoadBarrier => s_barrier.Value;

    public const float FencePanelLength = 3f;

    /// <summary>
    /// How a prop thins out with distance (as <see cref="MeshRenderer"/> measures it): the coarser mesh
    /// it turns into, from where, and where it is dropped, once it covers a few pixels. Cars are never
    /// dropped: their colliders stop rounds, so a car must show wherever it can be hit; nor are trees, which
    /// have colliders in the outskirts.
    /// </summary>
    public readonly record struct Distances(Mesh? Far, float FarFrom, float DrawDistance);

    public static Distances DistancesOf(Mesh mesh)
    {
        if (mesh == Sedan)
            return new Distances(s_farSedan.Value, CarFarFrom, float.PositiveInfinity);
        if (mesh == Van)
            return new Distances(s_farVan.Value, CarFarFrom, float.PositiveInfinity);
        if (mesh == Lamp)
            return new Distances(s_farLamp.Value, LampFarFrom, LampDrawDistance);
        if (mesh == BroadleafTree)
            return new Distances(s_farBroadleaf.Value, TreeFarFrom, float.PositiveInfinity);
        if (mesh == PineTree)
            return new Distances(s_farPine.Value, TreeFarFrom, float.PositiveInfinity);
        return new Distances(null, float.PositiveInfinity, float.PositiveInfinity);
    }

    private const float CarFarFrom = 60f;
    private const float LampFarFrom = 50f, LampDrawDistance = 220f;
    private const float TreeFarFrom = 150f;

    private static readonly Rgba Glass = new(40, 52, 70);
    private static readonly Rgba Tyre = new(26, 26, 28);

    private readonly record struct CarShape(string Name, float Length, float Width, float CabinFront, float CabinBack, float CabinHeight);

    /// <summary>A car; the coarse one, for far away, has a square body, wheels only where they show and no lights.</summary>
    private static Mesh Car(CarShape shape, bool coarse)
    {
        var (name, length, width, cabinFront, cabinBack, cabinHeight) = shape;
        var b = new MeshBuilder { Color = Rgba.White };
        float hl = length / 2f, hw = width / 2f;
        // Body: a box with a raked nose.
        Shapes.RoundedBox(b, new Vector3(0, 0.62f, 0), new Vector3(width, 0.62f, length), 0.22f, plain: coarse, bottom: false);
        // Cabin: a frustum of glass with a painted roof.
        float y0 = 0.93f, y1 = y0 + cabinHeight;
        float zf = -hl + length * cabinFront + 0.5f, zb = -hl + length * cabinBack - 0.2f;
        float inset = 0.12f;
        Vector3 B(float x, float z) => new(x, y0, z);
        Vector3 T(float x, float z) => new(x, y1, z);
        b.Color = Glass;
        b.AddFlatQuad(B(-hw + 0.05f, zf), B(hw - 0.05f, zf), T(hw - inset, zf + 0.45f), T(-hw + inset, zf + 0.45f));     // windscreen
        b.AddFlatQuad(B(hw - 0.05f, zb), B(-hw + 0.05f, zb), T(-hw + inset, zb - 0.2f), T(hw - inset, zb - 0.2f));       // rear window
        b.AddFlatQuad(B(hw - 0.05f, zf), B(hw - 0.05f, zb), T(hw - inset, zb - 0.2f), T(hw - inset, zf + 0.45f));        // right side
        b.AddFlatQuad(B(-hw + 0.05f, zb), B(-hw + 0.05f, zf), T(-hw + inset, zf + 0.45f), T(-hw + inset, zb - 0.2f));    // left side
        b.Color = Rgba.White;
        b.AddFlatQuad(T(-hw + inset, zf + 0.45f), T(hw - inset, zf + 0.45f), T(hw - inset, zb - 0.2f), T(-hw + inset, zb - 0.2f));
        // Wheels: one dark slab per axle shows on both sides.
        b.Color = Tyre;
        foreach (float axle in new[] { -hl + 0.85f, hl - 0.8f })
        {
            if (coarse)
                WheelSides(b, axle, (width + 0.06f) / 2f);
            else
                Shapes.Box(b, new Vector3(0, 0.34f, axle), new Vector3(width + 0.06f, 0.68f, 0.68f));
        }
        if (coarse)
            return b.Build($"{name} (far)");
        // Head and tail lights.
        b.Color = new Rgba(255, 240, 200);
        b.AddFlatQuad(new Vector3(hw - 0.45f, 0.62f, -hl - 0.01f), new Vector3(hw - 0.1f, 0.62f, -hl - 0.01f), new Vector3(hw - 0.1f, 0.8f, -hl - 0.01f), new Vector3(hw - 0.45f, 0.8f, -hl - 0.01f));
        b.AddFlatQuad(new Vector3(-hw + 0.1f, 0.62f, -hl - 0.01f), new Vector3(-hw + 0.45f, 0.62f, -hl - 0.01f), new Vector3(-hw + 0.45f, 0.8f, -hl - 0.01f), new Vector3(-hw + 0.1f, 0.8f, -hl - 0.01f));
        b.Color = new Rgba(200, 30, 30);
        b.AddFlatQuad(new Vector3(-hw + 0.1f, 0.7f, hl + 0.01f), new Vector3(hw - 0.1f, 0.7f, hl + 0.01f), new Vector3(hw - 0.1f, 0.85f, hl + 0.01f), new Vector3(-hw + 0.1f, 0.85f, hl + 0.01f));
        return b.Build(name);
    }

    /// <summary>The two outer faces of an axle's wheel slab, the only ones seen from afar.</summary>
    private static void WheelSides(MeshBuilder b, float z, float x)
    {
        const float r = 0.34f;
        b.AddFlatQuad(new Vector3(x, 0f, z + r), new Vector3(x, 0f, z - r), new Vector3(x, 2f * r, z - r), new Vector3(x, 2f * r, z + r));
        b.AddFlatQuad(new Vector3(-x, 0f, z - r), new Vector3(-x, 0f, z + r), new Vector3(-x, 2f * r, z + r), new Vector3(-x, 2f * r, z - r));
    }

    /// <summary>A street lamp; the coarse one, for far away, leaves out the hidden faces of its arm and head.</summary>
    private static Mesh BuildLamp(bool coarse)
    {
        var b = new MeshBuilder { Color = new Rgba(56, 60, 66) };
        Shapes.Cylinder(b, Vector3.Zero, 0.12f, 0.08f, 6f, sides: 4, caps: false);
        Shapes.Box(b, new Vector3(0, 5.9f, -0.7f), new Vector3(0.1f, 0.1f, 1.5f), bottom: !coarse);
        Shapes.Box(b, new Vector3(0, 5.8f, -1.4f), new Vector3(0.35f, 0.18f, 0.6f), bottom: !coarse);
        b.Color = new Rgba(255, 230, 160);
        b.AddFlatQuad(new Vector3(-0.15f, 5.7f, -1.15f), new Vector3(0.15f, 5.7f, -1.15f), new Vector3(0.15f, 5.7f, -1.65f), new Vector3(-0.15f, 5.7f, -1.65f));
        return b.Build(coarse ? "street lamp (far)" : "street lamp");
    }

    // The coarse trees, for far away, have fewer sides to trunk and crown.
    private static Mesh BuildBroadleaf(bool coarse)
    {
        var b = new MeshBuilder { Color = new Rgba(92, 68, 48) };
        Shapes.Cylinder(b, Vector3.Zero, 0.22f, 0.16f, 2.2f, sides: coarse ? 3 : 5, caps: false);
        b.Color = new Rgba(70, 112, 58);
        Shapes.Sphere(b, new Vector3(0, 3.4f, 0), 1.9f, sides: coarse ? 5 : 6, rings: 3);
        return b.Build(coarse ? "broadleaf tree (far)" : "broadleaf tree");
    }

    private static Mesh BuildPine(bool coarse)
    {
        int sides = coarse ? 5 : 7;
        var b = new MeshBuilder { Color = new Rgba(90, 66, 48) };
        Shapes.Cylinder(b, Vector3.Zero, 0.25f, 0.18f, 1.4f, sides: coarse ? 3 : 5, caps: false);
        b.Color = new Rgba(46, 86, 58);
        Shapes.Cylinder(b, new Vector3(0, 1.2f, 0), 2f, 0f, 3.6f, sides: sides, caps: false);
        b.Color = new Rgba(58, 100, 64);
        Shapes.Cylinder(b, new Vector3(0, 3.1f, 0), 1.4f, 0f, 3f, sides: sides, caps: false);
        return b.Build(coarse ? "pine tree (far)" : "pine tree");
    }

    private static Mesh BuildFence()
    {
        var b = new MeshBuilder { Color = new Rgba(46, 50, 44) };
        Shapes.Box(b, new Vector3(-1.45f, 0.6f, 0), new Vector3(0.1f, 1.2f, 0.1f));
        Shapes.Box(b, new Vector3(0, 1.1f, 0), new Vector3(3f, 0.08f, 0.06f));
        Shapes.Box(b, new Vector3(0, 0.5f, 0), new Vector3(3f, 0.08f, 0.06f));
        return b.Build("fence panel");
    }

    private static Mesh BuildBench()
    {
        var b = new MeshBuilder { Color = new Rgba(120, 82, 50) };
        Shapes.Box(b, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f));
        Shapes.Box(b, new Vector3(0, 0.75f, 0.24f), new Vector3(1.8f, 0.35f, 0.06f));
        b.Color = new Rgba(40, 40, 44);
        Shapes.Box(b, new Vector3(-0.8f, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.45f));
        Shapes.Box(b, new Vector3(0.8f, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.45f));
        return b.Build("park bench");
    }

    private static Mesh BuildBarrier()
    {
        var b = new MeshBuilder { Color = new Rgba(210, 40, 36) };
        Shapes.Box(b, new Vector3(-0.5f, 0.85f, 0), new Vector3(1f, 0.25f, 0.08f));
        b.Color = new Rgba(236, 236, 230);
        Shapes.Box(b, new Vector3(0.5f, 0.85f, 0), new Vector3(1f, 0.25f, 0.08f));
        b.Color = new Rgba(60, 60, 60);
        Shapes.Box(b, new Vector3(-0.9f, 0.4f, 0), new Vector3(0.1f, 0.8f, 0.3f));
        Shapes.Box(b, new Vector3(0.9f, 0.4f, 0), new Vector3(0.1f, 0.8f, 0.3f));
        return b.Build("road barrier");
    }
}
