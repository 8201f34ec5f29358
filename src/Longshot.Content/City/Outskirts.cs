using System.Numerics;
using Longshot.Content.Procedural;
using Longshot.Game;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.City;

/// <summary>
/// Where the city's wildlife lives: ploughed fields on the far bank of the river under a forest edge,
/// and a park on the west verge with a pond. The fields are one merged mesh laid on the land (whose own
/// collider carries feet); the trees are instanced with trunk colliders that stop bullets and turn
/// animals.
/// </summary>
public static class Outskirts
{
    public const string RootName = "Outskirts";

    /// <summary>The fields' extent on the far bank (x and z, metres).</summary>
    public const float FieldWest = -80f, FieldEast = 140f, FieldNorth = 228f, FieldSouth = 296f;

    public static readonly Vector3 EdgeParkCentre = new(-176f, 0f, 44f);

    private const float CellStep = 4f;

    /// <summary>A point on the land at (<paramref name="x"/>, <paramref name="z"/>), a little above it, where an animal can be put down.</summary>
    public static Vector3 Field(float x, float z) => new(x, Surface(x, z) + 0.3f, z);

    /// <summary>
    /// The height of the land's mesh at a point: its facets run straight between the samples of
    /// <see cref="CityTerrain.Height"/>, so between samples the mesh and the smooth height part.
    /// </summary>
    public static float Surface(float x, float z)
    {
        float step = CityTerrain.Size / CityTerrain.Cells, half = CityTerrain.Size / 2f;
        float gx = (x + half) / step, gz = (z + half) / step;
        int i = Math.Clamp((int)MathF.Floor(gx), 0, CityTerrain.Cells - 1), j = Math.Clamp((int)MathF.Floor(gz), 0, CityTerrain.Cells - 1);
        float u = gx - i, v = gz - j;
        float H(int di, int dj) => CityTerrain.Height(-half + (i + di) * step, -half + (j + dj) * step);
        float h00 = H(0, 0), h10 = H(1, 0), h01 = H(0, 1), h11 = H(1, 1);
        bool flip = ((i + j) & 1) == 0;
        if (flip) // facets (00, 01, 11) and (00, 11, 10)
            return v >= u ? h00 + u * (h11 - h01) + v * (h01 - h00) : h00 + u * (h10 - h00) + v * (h11 - h10);
        // facets (00, 01, 10) and (10, 01, 11)
        return u + v <= 1f ? h00 + u * (h10 - h00) + v * (h01 - h00) : h11 + (1f - u) * (h01 - h11) + (1f - v) * (h10 - h11);
    }

    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject(RootName);
        var ground = new MeshBuilder();
        Fields(ground);
        EdgePark(ground);
        var fields = scene.CreateObject("Fields", root.Transform);
        foreach (var tile in MeshTiles.Split(ground.Build("outskirts fields"), tilesPerSide: 4))
            scene.CreateObject(tile.Name, fields.Transform).AddComponent(new MeshRenderer { Mesh = tile, Material = Land });

        var trees = scene.CreateObject("Outskirt Trees", root.Transform);
        var random = new Random(977);
        // The forest edge behind the fields, two ragged rows deep.
        for (float x = FieldWest - 20f; x <= FieldEast + 30f; x += 7f)
            for (int row = 0; row < 2; row++)
                Tree(scene, trees, random, x + (float)random.NextDouble() * 4f, FieldSouth + 6f + row * 8f + (float)random.NextDouble() * 5f, pine: row == 1 || random.NextDouble() < 0.4);
        // The edge park's trees round the pond.
        for (int k = 0; k < 14; k++)
        {
            float a = MathF.Tau * k / 14f;
            Tree(scene, trees, random, EdgeParkCentre.X + MathF.Cos(a) * 22f, EdgeParkCentre.Z + MathF.Sin(a) * 30f, pine: false);
        }
        return root;
    }

    private static readonly Material Land = new("outskirts", Rgba.White) { Flat = true };

    private static readonly Rgba[] s_crops = [new(132, 104, 70), new(156, 146, 74), new(98, 128, 62), new(120, 92, 60)];

    /// <summary>Four plots across the far bank, each ploughed in rows of two shades.</summary>
    private static void Fields(MeshBuilder b)
    {
        float width = (FieldEast - FieldWest) / s_crops.Length;
        for (int plot = 0; plot < s_crops.Length; plot++)
        {
            float west = FieldWest + plot * width + 1.5f, east = west + width - 3f;
            for (float z = FieldNorth; z < FieldSouth; z += CellStep)
            {
                int row = (int)((z - FieldNorth) / CellStep);
                b.Color = row % 2 == 0 ? s_crops[plot] : Rgba.Lerp(s_crops[plot], Rgba.Black, 0.12f);
                for (float x = west; x < east; x += CellStep)
                    Cell(b, x, z, MathF.Min(x + CellStep, east), MathF.Min(z + CellStep, FieldSouth), 0.08f);
            }
        }
    }

    /// <summary>A mown meadow on the west verge with a pond in its middle.</summary>
    private static void EdgePark(MeshBuilder b)
    {
        var c = EdgeParkCentre;
        for (float z = c.Z - 36f; z < c.Z + 36f; z += CellStep)
        {
            for (float x = c.X - 16f; x < c.X + 16f; x += CellStep)
            {
                float dx = (x + CellStep / 2f - c.X) / 8f, dz = (z + CellStep / 2f - c.Z) / 12f;
                b.Color = dx * dx + dz * dz < 1f ? new Rgba(58, 84, 104) : new Rgba(104, 140, 72);
                Cell(b, x, z, x + CellStep, z + CellStep, 0.06f);
            }
        }
    }

    private static void Cell(MeshBuilder b, float x0, float z0, float x1, float z1, float lift)
    {
        Vector3 P(float x, float z) => new(x, Surface(x, z) + lift, z);
        b.AddFlatTriangle(P(x0, z0), P(x0, z1), P(x1, z1));
        b.AddFlatTriangle(P(x0, z0), P(x1, z1), P(x1, z0));
    }

    private static void Tree(Scene scene, SceneObject group, Random random, float x, float z, bool pine)
    {
        var o = scene.CreateObject(pine ? "Pine" : "Broadleaf", group.Transform, new Vector3(x, Surface(x, z) - 0.2f, z));
        float scale = 0.9f + (float)random.NextDouble() * 0.7f;
        o.Transform.LocalEulerAngles = new Vector3(0f, (float)random.NextDouble() * 360f, 0f);
        o.Transform.LocalScale = new Vector3(scale);
        // Never thinned out by quality: its collider stops rounds and walkers, so a tree left undrawn would be an invisible wall.
        var mesh = pine ? CityProps.PineTree : CityProps.BroadleafTree;
        var distances = CityProps.DistancesOf(mesh);
        o.AddComponent(new MeshRenderer { Mesh = mesh, FarMesh = distances.Far, FarFrom = distances.FarFrom, Material = Land, Instanced = true });
        o.Tag = Tags.Environment;
        o.AddComponent(new CapsuleCollider { Center = new Vector3(0f, 1.6f, 0f), Radius = 0.3f, Height = 3.2f });
    }
}
