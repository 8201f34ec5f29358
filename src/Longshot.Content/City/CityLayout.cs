using System.Numerics;

namespace Longshot.Content.City;

/// <summary>What stands on one block of the street grid.</summary>
public enum BlockKind
{
    Buildings,
    Park,
    Plaza,
    ParkingLot,
    ConstructionSite,
}

/// <summary>
/// The street grid every mission shares: square blocks between straight streets, x to the east and z
/// to the south, the street level at y = 0. Block (i, j) runs from west to east with i and from north
/// to south with j. Landmarks (water tower, crane, bridge) sit at fixed places the mission sites use.
/// </summary>
public static class CityLayout
{
    public const int BlocksPerSide = 7;

    /// <summary>Centre-to-centre distance of neighbouring blocks, metres.</summary>
    public const float Pitch = 44f;

    /// <summary>Side of a block with its sidewalk; the rest of the pitch is road.</summary>
    public const float BlockSize = 34f;

    public const float SidewalkWidth = 2.5f;

    public const float SidewalkHeight = 0.12f;

    /// <summary>Half the side of the gridded city, to the outer edge of the ring road.</summary>
    public const float HalfExtent = BlocksPerSide * Pitch / 2f;

    /// <summary>Height of a storey; window rows follow it.</summary>
    public const float StoreyHeight = 3.2f;

    /// <summary>The river south of the city, between its banks (z), and its water level.</summary>
    public const float RiverNorth = 186f;
    public const float RiverSouth = 214f;
    public const float WaterLevel = -1.8f;

    /// <summary>The bridge carries the street east of the middle column over the river.</summary>
    public static readonly float BridgeX = StreetX(4);

    /// <summary>Top of the bridge's arch.</summary>
    public const float BridgeArchHeight = 13f;

    /// <summary>The tower crane of the construction site: its mast and the cab under the jib.</summary>
    public static Vector3 CraneMast => BlockCenter(5, 1) + new Vector3(8f, 0f, -8f);
    public const float CraneCabHeight = 26f;

    /// <summary>The water tower on the roof of the block south-west of the middle.</summary>
    public static Vector3 WaterTowerBase => WaterTowerRoofTop.Top;
    public const float WaterTowerRoof = 12.8f;
    public const float WaterTowerWalkway = 7f;

    /// <summary>A roof kept at a known height for a rifle: block (i, j), quadrant 0 north-west, 1 north-east, 2 south-west, 3 south-east.</summary>
    public readonly record struct Roof(string Name, int I, int J, int Quadrant, float Height)
    {
        /// <summary>The middle of the roof's walkable top.</summary>
        public Vector3 Top => BlockCenter(I, J) + QuadrantOffset(Quadrant) + new Vector3(0f, SidewalkHeight + Height + CorniceHeight, 0f);
    }

    /// <summary>Half the side of a quadrant lot's roof, to the outer edge of its cornice.</summary>
    public const float RoofHalfSide = ((BlockSize / 2f - SidewalkWidth) - 1.2f) / 2f + 0.25f;

    /// <summary>How far the cornice (whose top is the roof) stands above the last storey.</summary>
    public const float CorniceHeight = 0.62f;

    /// <summary>Roofs the missions' rifles stand on; heights are whole storeys.</summary>
    public static readonly Roof ParkSouth = new("Park South", 3, 4, 0, 16f);
    public static readonly Roof PlazaEast = new("Plaza East", 2, 3, 2, 22.4f);
    public static readonly Roof LotNorth = new("Lot North", 3, 4, 3, 25.6f);
    public static readonly Roof FinanceTower = new("Finance Tower", 4, 2, 0, 44.8f);
    public static readonly Roof EastSide = new("East Side", 5, 3, 2, 28.8f);
    public static readonly Roof ParkNorth = new("Park North", 3, 2, 2, 35.2f);
    public static readonly Roof WaterTowerRoofTop = new("Water Tower Roof", 2, 4, 0, WaterTowerRoof);

    public static readonly IReadOnlyList<Roof> Roofs = [ParkSouth, PlazaEast, LotNorth, FinanceTower, EastSide, ParkNorth, WaterTowerRoofTop];

    /// <summary>Blocks kept low so the rifles see over them.</summary>
    private static readonly Dictionary<(int, int), float> s_heightCaps = new()
    {
        [(3, 1)] = 10f,
        [(3, 2)] = 24f,
        [(2, 2)] = 16f,
        [(4, 4)] = 16f,
        [(2, 5)] = 14f,
    };

    public static float? HeightCap(int i, int j) => s_heightCaps.TryGetValue((i, j), out float cap) ? cap : null;

    public static bool HasReservedRoof(int i, int j) => Roofs.Any(r => r.I == i && r.J == j);

    public static float? ReservedRoof(int i, int j, int quadrant) =>
        Roofs.FirstOrDefault(r => r.I == i && r.J == j && r.Quadrant == quadrant) is { Name: not null } roof ? roof.Height : null;

    /// <summary>Centre of a quadrant lot relative to its block's centre.</summary>
    public static Vector3 QuadrantOffset(int quadrant)
    {
        float q = (BlockSize / 2f - SidewalkWidth) / 2f;
        return new Vector3((quadrant % 2 == 0 ? -1 : 1) * q, 0f, (quadrant < 2 ? -1 : 1) * q);
    }

    private static readonly Dictionary<(int, int), BlockKind> s_special = new()
    {
        [(3, 3)] = BlockKind.Park,
        [(1, 4)] = BlockKind.Plaza,
        [(4, 5)] = BlockKind.ParkingLot,
        [(5, 1)] = BlockKind.ConstructionSite,
        [(2, 1)] = BlockKind.Plaza,
        [(5, 4)] = BlockKind.Park,
        [(0, 2)] = BlockKind.ParkingLot,
    };

    /// <summary>Height of the ground people stand on: the street, or the raised surface of a block.</summary>
    public static float GroundHeight(float x, float z)
    {
        float half = BlockSize / 2f;
        float cx = MathF.Abs(x - MathF.Round(x / Pitch) * Pitch), cz = MathF.Abs(z - MathF.Round(z / Pitch) * Pitch);
        bool inCity = MathF.Abs(x) < HalfExtent && MathF.Abs(z) < HalfExtent;
        return inCity && cx < half && cz < half ? SidewalkHeight + 0.05f : 0f;
    }

    public static BlockKind KindOf(int i, int j) => s_special.GetValueOrDefault((i, j), BlockKind.Buildings);

    public static Vector3 BlockCenter(int i, int j) =>
        new((i - (BlocksPerSide - 1) / 2f) * Pitch, 0f, (j - (BlocksPerSide - 1) / 2f) * Pitch);

    /// <summary>The x of the north-south street on the west side of column <paramref name="i"/> (0 to 7).</summary>
    public static float StreetX(int i) => (i - BlocksPerSide / 2f) * Pitch;

    /// <summary>The z of the east-west street on the north side of row <paramref name="j"/> (0 to 7).</summary>
    public static float StreetZ(int j) => (j - BlocksPerSide / 2f) * Pitch;

    /// <summary>How tall the buildings of a block grow: towers downtown, low houses at the edge.</summary>
    public static (float Min, float Max) HeightRange(int i, int j)
    {
        float centre = (BlocksPerSide - 1) / 2f;
        float ring = MathF.Max(MathF.Abs(i - centre), MathF.Abs(j - centre));
        return ring switch
        {
            <= 1f => (18f, 58f),
            <= 2f => (12f, 34f),
            _ => (7f, 20f),
        };
    }
}
