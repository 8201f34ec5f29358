/*
 * Scatters grass and stones over the lawn of block (3, 3). Build sets up two TerrainRand
 * components with their counts and rotations, then Scatter.Place puts out copies of their
 * templates. Every copy of a kind shares one lazily built mesh, and both kinds share one material,
 * so hundreds of objects cost little to set up.
 */
using System.Numerics;
using Longshot.Content.City;
using Longshot.Content.Procedural;
using Longshot.Game.City;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Roaming;

/// <summary>Tufts of grass and a few stones over the central park, where free roam starts, scattered by their settings.</summary>
internal static class ParkGrass
{
    /// <summary>Half the side of the park's lawn round the centre of block (3, 3).</summary>
    private const float Lawn = CityLayout.BlockSize / 2f - CityLayout.SidewalkWidth - 0.5f;

    public static void Build(Scene scene)
    {
        // The holder is raised to the ground's height, so the meshes can be modelled with the
        // ground at y = 0.
        var park = scene.CreateObject("Park Scatter", localPosition: CityLayout.BlockCenter(3, 3) + new Vector3(0f, CityLayout.GroundHeight(0f, 0f), 0f));
        var grass = park.AddComponent(new TerrainRand { template = Tuft, count = 260, randomRotationY = 180f });
        var stones = scene.CreateObject("Park Stones", park.Transform).AddComponent(new TerrainRand { template = Stone, count = 24, randomRotationX = 15f, randomRotationY = 180f, randomRotationZ = 15f });
        // Keep the path from the start to the street free.
        bool OnPath(Vector2 p) => MathF.Abs(p.X) < 2.5f && p.Y < -4f;
        // Both calls use the same centre, extent and path test, and each has its own fixed seed.
        // OnPath returns true for places to leave empty.
        Scatter.Place(scene, grass, park.Transform, Lawn, seed: 3, OnPath);
        Scatter.Place(scene, stones, park.Transform, Lawn, seed: 5, OnPath);
    }

    private static readonly Material s_props = new("park props", Rgba.White) { Flat = true };

    private static readonly Lazy<Mesh> s_tuft = new(() =>
    {
        var b = new MeshBuilder { Color = new Rgba(92, 138, 64) };
        for (int i = 0; i < 3; i++)
        {
            // Three blades a third of a turn apart, at 0, 120 and 240 degrees, so the tuft has
            // some breadth from any side.
            float a = i * MathF.Tau / 3f;
            var side = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.18f;
            // The base is 0.36 wide and the tip is 0.45 × 0.5 + 0.4 = 0.625 high, leaning 0.09
            // square to the base. For i = 0 the tip is at (0, 0.625, −0.09).
            b.AddFlatTriangle(-side, side, new Vector3(side.Z, 0.45f, -side.X) * 0.5f + new Vector3(0f, 0.4f, 0f));
            // The same blade with its base corners swapped, which reverses the winding, so it is
            // also seen from behind.
            b.AddFlatTriangle(side, -side, new Vector3(side.Z, 0.45f, -side.X) * 0.5f + new Vector3(0f, 0.4f, 0f));
        }
        return b.Build("grass tuft");
    });

    private static readonly Lazy<Mesh> s_stone = new(() =>
    {
        var b = new MeshBuilder { Color = new Rgba(132, 130, 124) };
        // The centre is lower than the radius, so the stone sits 0.2 deep in the ground and a tilt
        // does not lift it clear.
        Shapes.Sphere(b, new Vector3(0f, 0.15f, 0f), 0.35f, sides: 6, rings: 3);
        return b.Build("park stone");
    });

    private static readonly ObjectTemplate Tuft = new("Grass", () =>
    {
        var o = new SceneObject("Grass");
        o.AddComponent(new MeshRenderer { Mesh = s_tuft.Value, Material = s_props, Instanced = true, Vegetation = true, CastShadows = false });
        return o;
    });

    private static readonly ObjectTemplate Stone = new("Stone", () =>
    {
        var o = new SceneObject("Stone");
        o.AddComponent(new MeshRenderer { Mesh = s_stone.Value, Material = s_props, Instanced = true });
        return o;
    });
}
