using System.Numerics;
using Longshot.Content.Procedural;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.City;

/// <summary>
/// The high places a rifle can use besides roofs: the water tower, the tower crane over the
/// construction site, and the arched bridge over the river, each built into its own chunk in world
/// coordinates relative to the chunk's origin.
/// </summary>
public static class Landmarks
{
    /// <summary>Where a rifle lies on each landmark (eye height above the standing surface is added by the sites).</summary>
    /// <summary>The walkway round the tank on the side facing <paramref name="focus"/>.</summary>
    public static Vector3 WaterTowerWalk(Vector3 focus)
    {
        var centre = CityLayout.WaterTowerBase + new Vector3(0f, CityLayout.WaterTowerWalkway, 0f);
        var d = focus - centre;
        d.Y = 0f;
        return centre + Vector3.Normalize(d) * 3f;
    }

    /// <summary>On the jib, <paramref name="outward"/> metres west of the mast.</summary>
    public static Vector3 CraneJib(float outward) => CityLayout.CraneMast + new Vector3(-outward, CityLayout.CraneCabHeight + JibTop, 0f);

    private const float JibTop = 1.7f;

    public static void WaterTower(ChunkBuilder c, Vector3 origin)
    {
        var at = CityLayout.WaterTowerBase - origin;
        var wood = new Rgba(134, 92, 62);
        foreach (var (x, z) in new[] { (-2f, -2f), (2f, -2f), (-2f, 2f), (2f, 2f) })
            c.Block(at + new Vector3(x, CityLayout.WaterTowerWalkway / 2f, z), new Vector3(0.3f, CityLayout.WaterTowerWalkway, 0.3f), CityPalette.Steel);
        // Walkway round the tank, railing, the tank and its cone roof.
        c.Block(at + new Vector3(0, CityLayout.WaterTowerWalkway - 0.1f, 0), new Vector3(6.6f, 0.2f, 6.6f), CityPalette.Steel);
        c.Floor("Water tower walkway", at + new Vector3(0, CityLayout.WaterTowerWalkway - 0.1f, 0), new Vector3(6.6f, 0.2f, 6.6f), SurfaceKind.Metal);
        c.Cylinder(at + new Vector3(0, CityLayout.WaterTowerWalkway, 0), 2.6f, 2.6f, 4.6f, wood, sides: 10);
        c.Cylinder(at + new Vector3(0, CityLayout.WaterTowerWalkway + 4.6f, 0), 2.8f, 0.2f, 1.6f, wood.Scaled(0.7f), sides: 10);
        for (int k = 0; k < 3; k++)
            c.Cylinder(at + new Vector3(0, CityLayout.WaterTowerWalkway + 0.8f + k * 1.4f, 0), 2.65f, 2.65f, 0.12f, CityPalette.Steel, sides: 10);
        c.Solid("Water tower tank", at + new Vector3(0, CityLayout.WaterTowerWalkway + 2.3f, 0), new Vector3(5.2f, 4.6f, 5.2f), SurfaceKind.Ground); // staves of wood
        c.Block(at + new Vector3(0, CityLayout.WaterTowerWalkway + 0.55f, 3.25f), new Vector3(6.6f, 0.06f, 0.06f), CityPalette.Steel);
    }

    public static void Crane(ChunkBuilder c, Vector3 origin)
    {
        var at = CityLayout.CraneMast - origin;
        float top = CityLayout.CraneCabHeight;
        var yellow = CityPalette.CraneYellow;
        c.Block(at + new Vector3(0, 0.6f, 0), new Vector3(5f, 1.2f, 5f), new Rgba(150, 150, 146));
        // The mast: four chords with cross ties every few metres.
        foreach (var (x, z) in new[] { (-0.9f, -0.9f), (0.9f, -0.9f), (-0.9f, 0.9f), (0.9f, 0.9f) })
            c.Block(at + new Vector3(x, top / 2f, z), new Vector3(0.22f, top, 0.22f), yellow);
        for (float y = 3f; y < top; y += 3f)
        {
            c.Block(at + new Vector3(0, y, -0.9f), new Vector3(1.8f, 0.15f, 0.15f), yellow);
            c.Block(at + new Vector3(0, y, 0.9f), new Vector3(1.8f, 0.15f, 0.15f), yellow);
            c.Block(at + new Vector3(-0.9f, y, 0), new Vector3(0.15f, 0.15f, 1.8f), yellow);
            c.Block(at + new Vector3(0.9f, y, 0), new Vector3(0.15f, 0.15f, 1.8f), yellow);
        }
        c.Solid("Crane mast", at + new Vector3(0, top / 2f, 0), new Vector3(2f, top, 2f), SurfaceKind.Metal);
        // Slewing deck, cab, jib to the west over the site, counter-jib with its weights.
        c.Block(at + new Vector3(0, top + 0.4f, 0), new Vector3(3f, 0.8f, 3f), yellow);
        c.Floor("Crane deck", at + new Vector3(0, top + 0.4f, 0), new Vector3(3f, 0.8f, 3f), SurfaceKind.Metal);
        c.Block(at + new Vector3(0, top + 1.9f, -1.6f), new Vector3(2f, 2.2f, 1.8f), new Rgba(230, 230, 226));
        c.Pane(at + new Vector3(0, top + 2.1f, -2.5f), -Vector3.UnitZ, 1.6f, 1f, new Rgba(150, 190, 220));
        c.Block(at + new Vector3(-18f, top + 1.2f, 0), new Vector3(36f, 1f, 1.2f), yellow);
        c.Solid("Crane jib", at + new Vector3(-18f, top + 1.2f, 0), new Vector3(36f, 1f, 1.2f), SurfaceKind.Metal);
        c.Block(at + new Vector3(8f, top + 1.2f, 0), new Vector3(14f, 1f, 1.2f), yellow);
        c.Block(at + new Vector3(12f, top + 0.2f, 0), new Vector3(3f, 2f, 2f), new Rgba(120, 120, 118));
        c.Block(at + new Vector3(0, top + 5f, 0), new Vector3(0.5f, 8f, 0.5f), yellow);
        c.Block(at + new Vector3(-24f, top - 8f, 0), new Vector3(0.05f, 18f, 0.05f), CityPalette.Steel);
        c.Block(at + new Vector3(-24f, top - 17.2f, 0), new Vector3(0.6f, 0.6f, 0.6f), new Rgba(200, 60, 40));
    }

    /// <summary>The river's water and the arched bridge that carries a street over it.</summary>
    public static void RiverAndBridge(ChunkBuilder c, Vector3 origin)
    {
        float north = CityLayout.RiverNorth, south = CityLayout.RiverSouth;
        float half = CityLayout.HalfExtent + 260f;
        for (float x = -half; x < half; x += 40f)
            c.Patch(c.Structure, x - origin.X, north - 4f - origin.Z, x + 40f - origin.X, south + 4f - origin.Z, CityLayout.WaterLevel, new Rgba(52, 84, 110));

        float x0 = CityLayout.BridgeX - origin.X;
        float zMid = (north + south) / 2f - origin.Z;
        float length = south - north + 60f;
        var stone = new Rgba(150, 140, 128);
        // Deck at street level with kerbs, on two piers in the water.
        c.Block(new Vector3(x0, -0.1f, zMid), new Vector3(10f, 0.5f, length), stone);
        c.Floor("Bridge deck", new Vector3(x0, -0.1f, zMid), new Vector3(10f, 0.5f, length));
        foreach (var dz in new[] { -6f, 6f })
            c.Block(new Vector3(x0, (CityLayout.WaterLevel - 1f) / 2f, zMid + dz), new Vector3(9f, -CityLayout.WaterLevel + 1f, 2f), stone.Scaled(0.85f));
        c.Patch(c.Structure, x0 - 0.1f, zMid - length / 2f, x0 + 0.1f, zMid + length / 2f, 0.18f, CityPalette.LaneYellow);
        // Two steel arches over the deck, hangers down to it, and a walkway across the arch tops.
        foreach (var side in new[] { -4.8f, 4.8f })
        {
            const int segments = 10;
            for (int k = 0; k < segments; k++)
            {
                float a0 = (float)k / segments, a1 = (float)(k + 1) / segments;
                var p0 = ArchPoint(x0 + side, zMid, ArchSpan, a0);
                var p1 = ArchPoint(x0 + side, zMid, ArchSpan, a1);
                var mid = (p0 + p1) / 2f;
                var d = p1 - p0;
                float len = d.Length();
                c.Structure.Color = new Rgba(176, 64, 52);
                var basis = Matrix4x4.CreateRotationX(-MathF.Atan2(d.Y, d.Z)) * Matrix4x4.CreateTranslation(mid);
                var seg = new MeshBuilder { Color = new Rgba(176, 64, 52) };
                Shapes.Box(seg, Vector3.Zero, new Vector3(0.6f, 0.7f, len + 0.3f));
                c.Structure.Append(seg.Build("arch segment"), basis);
                if (k > 0)
                    c.Block(new Vector3(p0.X, p0.Y / 2f, p0.Z), new Vector3(0.08f, p0.Y, 0.08f), CityPalette.Steel);
            }
        }
        var top = ArchPoint(x0, zMid, ArchSpan, 0.5f);
        c.Block(new Vector3(x0, top.Y + 0.1f, top.Z), new Vector3(10f, 0.3f, 3f), new Rgba(176, 64, 52));
        c.Floor("Bridge walk", new Vector3(x0, top.Y + 0.1f, top.Z), new Vector3(10f, 0.3f, 3f));
    }

    private const float ArchSpan = CityLayout.RiverSouth - CityLayout.RiverNorth + 10f;

    private static Vector3 ArchPoint(float x, float zMid, float span, float t)
    {
        float z = zMid - span / 2f + span * t;
        float y = 4f * (CityLayout.BridgeArchHeight - 0.4f) * t * (1f - t);
        return new Vector3(x, y, z);
    }
}
