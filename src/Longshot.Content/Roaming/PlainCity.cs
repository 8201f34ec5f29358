/*
 * Lays out a simple flat city around the origin. Build sets sky, fog and sun, then the ground with
 * its collider and the paving, and ends with Blocks and Scenery. The street widths, the block
 * positions and the two keep-out tests are separate numbers that describe the same plan, so moving
 * a street or a block means changing its test too. The random seeds are fixed, which keeps the
 * layout the same from run to run.
 */
using System.Numerics;
using Longshot.Content.Procedural;
using Longshot.Game.Presentation;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Roaming;

/// <summary>
/// Free roam's ground until the full city is in: a wide paved square with streets, a ring of plain
/// blocks round it, trees and rocks scattered by their settings outside the streets.
/// </summary>
internal static class PlainCity
{
    /// <summary>
    /// Measured from the centre, so the ground is 320 across and runs from −160 to 160 on both
    /// axes.
    /// </summary>
    public const float HalfExtent = 160f;

    /// <summary>Streets run along x = 0 and z = 0 and round the square; nothing is scattered on them.</summary>
    public static bool OnStreet(Vector2 p) =>
        MathF.Abs(p.X) < 12f || MathF.Abs(p.Y) < 12f || (MathF.Abs(p.X) < 45f && MathF.Abs(p.Y) < 45f);

    public static void Build(Scene scene)
    {
        var atmosphere = scene.GetSystem<Atmosphere>();
        atmosphere.SkyTop = new Rgba(70, 110, 176);
        atmosphere.SkyHorizon = new Rgba(214, 196, 176);
        atmosphere.FogDensity = 0.005f;

        var sun = scene.CreateObject("Directional Light");
        sun.Transform.LookAt(new Vector3(0.45f, -0.7f, 0.55f));
        sun.AddComponent(new Light { Color = new Rgba(255, 238, 214), Intensity = 1.05f });

        var root = scene.CreateObject("City");
        var ground = scene.CreateObject("Ground", root.Transform);
        ground.Tag = "Enivorment";
        var mesh = Shapes.Terrain("free roam ground", HalfExtent * 2f, 40, (_, _) => 0f, (_, _) => new Rgba(110, 124, 86));
        ground.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material("grass", Rgba.White) { Flat = true } });
        // The visible ground has no collider; this unseen box carries everything. It is 1 thick
        // and centred at −0.5, which puts its top exactly at y = 0.
        var floor = scene.CreateObject("Street Level", root.Transform, new Vector3(0f, -0.5f, 0f));
        floor.Tag = "Enivorment";
        floor.AddComponent(new BoxCollider { Size = new Vector3(HalfExtent * 2f, 1f, HalfExtent * 2f) });

        // The layers differ slightly in height so that they don't flicker against each other:
        // ground at 0, the square's top at 0.01, the streets' at 0.02. The streets therefore show
        // where they cross the square. Their width of 24 and the square's 90 match the limits of
        // 12 and 45 in OnStreet.
        var paving = new MeshBuilder { Color = new Rgba(78, 80, 86) };
        Shapes.Box(paving, new Vector3(0f, 0.01f, 0f), new Vector3(24f, 0.02f, HalfExtent * 2f));
        Shapes.Box(paving, new Vector3(0f, 0.01f, 0f), new Vector3(HalfExtent * 2f, 0.02f, 24f));
        paving.Color = new Rgba(150, 146, 136);
        Shapes.Box(paving, new Vector3(0f, 0.005f, 0f), new Vector3(90f, 0.01f, 90f));
        scene.CreateObject("Streets", root.Transform).AddComponent(new MeshRenderer { Mesh = paving.Build("streets"), Material = new Material("paving", Rgba.White), CastShadows = false });

        Blocks(scene, root);
        Scenery(scene, root);
    }

    /// <summary>
    /// Sets twelve buildings on a four by four grid, leaving out the inner four places for the
    /// square.
    /// </summary>
    private static void Blocks(Scene scene, SceneObject root)
    {
        // One generator serves all the blocks, drawing width, height, depth and then colour for
        // each. Adding, removing or reordering a draw changes every block after it.
        var random = new Random(41);
        var look = new Material("blocks", Rgba.White) { Flat = true };
        Rgba[] walls = [new(186, 170, 150), new(150, 160, 170), new(200, 186, 160), new(130, 120, 116), new(170, 140, 120)];
        foreach (int i in new[] { -2, -1, 1, 2 })
        {
            foreach (int j in new[] { -2, -1, 1, 2 })
            {
                if (Math.Abs(i) == 1 && Math.Abs(j) == 1)
                    continue; // the square
                // Pulls each centre 4 towards the origin, so the indices 1 and 2 land at 28 and
                // 60, and −2 at −60.
                var center = new Vector3(i * 32f - MathF.Sign(i) * 4f, 0f, j * 32f - MathF.Sign(j) * 4f);
                // Next(8) gives 0 to 7, so a side is at most 25. A block centred at 28 then starts
                // at 15.5 or further out, clear of the street's edge at 12; one at 60 starts at
                // 47.5 or further, clear of the square's edge at 45.
                var size = new Vector3(18f + random.Next(8), 10f + random.Next(26), 18f + random.Next(8));
                var b = new MeshBuilder { Color = walls[random.Next(walls.Length)] };
                Shapes.Box(b, new Vector3(0f, size.Y / 2f, 0f), size);
                b.Color = new Rgba(60, 70, 84);
                // Window bands stand 0.03 out from each wall, so they are not hidden in it. They
                // stop 1 below the roof: a block 10 high gets two, at 3 and 6.2.
                for (float y = 3f; y < size.Y - 1f; y += 3.2f)
                    Shapes.Box(b, new Vector3(0f, y, 0f), new Vector3(size.X + 0.06f, 1.1f, size.Z + 0.06f));
                var block = scene.CreateObject($"Block {i},{j}", root.Transform, center);
                block.Tag = "Enivorment";
                block.AddComponent(new MeshRenderer { Mesh = b.Build($"block {i},{j}"), Material = look });
                block.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) });
            }
        }
    }

    /// <summary>
    /// Places trees and rocks up to 150 from the centre, keeping 10 free at the rim.
    /// </summary>
    private static void Scenery(Scene scene, SceneObject root)
    {
        var holder = scene.CreateObject("Scatter", root.Transform);
        var trees = holder.AddComponent(new TerrainRand { template = Tree, count = 140, randomRotationY = 180f });
        var rocks = scene.CreateObject("Rocks", root.Transform).AddComponent(new TerrainRand { template = Rock, count = 90, randomRotationX = 12f, randomRotationY = 180f, randomRotationZ = 12f });
        // Despite its name, true means the spot must stay empty, as with OnStreet.
        bool Clear(Vector2 p) => OnStreet(p) || InBlock(p);
        Scatter.Place(scene, trees, holder.Transform, HalfExtent - 10f, seed: 3, Clear);
        Scatter.Place(scene, rocks, holder.Transform, HalfExtent - 10f, seed: 5, Clear);
    }

    /// <summary>
    /// Covers the ring of buildings with a margin, as widest walls span 15.5 to 72.5. Taking
    /// absolute values folds the four quarters into one. (60, 28) is inside; (30, 30) is not,
    /// because it belongs to the square, which OnStreet rules out.
    /// </summary>
    private static bool InBlock(Vector2 p)
    {
        float ax = MathF.Abs(p.X), az = MathF.Abs(p.Y);
        return ax > 14f && ax < 78f && az > 14f && az < 78f && !(ax < 46f && az < 46f);
    }

    private static readonly Material s_props = new("props", Rgba.White) { Flat = true };

    private static readonly Lazy<Mesh> s_tree = new(() =>
    {
        var b = new MeshBuilder { Color = new Rgba(96, 68, 44) };
        // The parts overlap so that no gap shows: the trunk ends at 2.2 inside the lower cone,
        // which runs from 1.6 to 5, and the upper cone runs from 3.2 to 5.6.
        Shapes.Cylinder(b, Vector3.Zero, 0.22f, 0.16f, 2.2f, sides: 6);
        b.Color = new Rgba(62, 112, 58);
        Shapes.Cylinder(b, new Vector3(0f, 1.6f, 0f), 1.6f, 0.1f, 3.4f, sides: 7);
        b.Color = new Rgba(74, 128, 64);
        Shapes.Cylinder(b, new Vector3(0f, 3.2f, 0f), 1.1f, 0.05f, 2.4f, sides: 7);
        return b.Build("tree");
    });

    private static readonly Lazy<Mesh> s_rock = new(() =>
    {
        var b = new MeshBuilder { Color = new Rgba(128, 126, 120) };
        // Reaches 0.3 below the ground, so a tilted rock still looks bedded in.
        Shapes.Sphere(b, new Vector3(0f, 0.3f, 0f), 0.6f, sides: 6, rings: 3);
        return b.Build("rock");
    });

    private static readonly ObjectTemplate Tree = new("Tree", () =>
    {
        var o = new SceneObject("Tree");
        o.AddComponent(new MeshRenderer { Mesh = s_tree.Value, Material = s_props, Instanced = true, Vegetation = true });
        // Follows the trunk, not the crown: its radius is 0.3 where the foliage reaches 1.6, so
        // things can pass through the leaves.
        o.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 4f, Center = new Vector3(0f, 2f, 0f) });
        return o;
    });

    private static readonly ObjectTemplate Rock = new("Rock", () =>
    {
        var o = new SceneObject("Rock");
        o.AddComponent(new MeshRenderer { Mesh = s_rock.Value, Material = s_props, Instanced = true });
        return o;
    });
}
