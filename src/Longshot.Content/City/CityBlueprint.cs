using System.Numerics;
using Longshot.Content.Procedural;
using Longshot.Platform.Rendering;
using GameTexture = Longshot.Platform.Graphics.Texture;

namespace Longshot.Content.City;

/// <summary>
/// One static chunk of the city: its merged meshes (null where it has none), the structure's far
/// stand-in (null where it would be the same) and its solid boxes.
/// </summary>
public sealed record CityChunk(string Name, Vector3 Origin, Mesh? Facades, Mesh? Structure, Mesh? FarStructure, Mesh? Detail, Mesh? Glow, IReadOnlyList<SolidBox> Solids);

/// <summary>
/// What the city is made of, the same for every scene that places it: the chunks' merged meshes and
/// solids, the terrain, the props to instance and the facade texture. Built once per process and
/// shared, since meshes and textures never change once built (and the renderer keeps their GPU copies
/// by identity); a scene gets new objects and materials placed from it, so nothing of a mission's
/// state lives here.
/// </summary>
public sealed class CityBlueprint
{
    private static readonly Lazy<CityBlueprint> s_shared = new(Build, System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    private CityBlueprint(IReadOnlyList<CityChunk> chunks, Mesh terrain, IReadOnlyList<PropPlacement> props, GameTexture facadeTexture)
    {
        Chunks = chunks;
        Terrain = terrain;
        TerrainTiles = MeshTiles.Split(terrain, TerrainTilesPerSide);
        Props = props;
        FacadeTexture = facadeTexture;
    }

    /// <summary>The process's city, built on first use (by whichever thread comes first; the others wait for it).</summary>
    public static CityBlueprint Shared => s_shared.Value;

    public IReadOnlyList<CityChunk> Chunks { get; }

    /// <summary>The whole land, as its collider takes it.</summary>
    public Mesh Terrain { get; }

    /// <summary>The land cut into tiles, as it is drawn.</summary>
    public IReadOnlyList<Mesh> TerrainTiles { get; }

    private const int TerrainTilesPerSide = 5;

    public IReadOnlyList<PropPlacement> Props { get; }

    public GameTexture FacadeTexture { get; }

    private static CityBlueprint Build()
    {
        var chunks = new List<CityChunk>();
        var props = new List<PropPlacement>();
        for (int j = 0; j < CityLayout.BlocksPerSide; j++)
        {
            for (int i = 0; i < CityLayout.BlocksPerSide; i++)
            {
                var origin = CityLayout.BlockCenter(i, j);
                var c = new BlockBuilder(i, j, props).Build();
                if (CityLayout.WaterTowerRoofTop.I == i && CityLayout.WaterTowerRoofTop.J == j)
                    Landmarks.WaterTower(c, origin);
                if (CityLayout.KindOf(i, j) == BlockKind.ConstructionSite)
                    Landmarks.Crane(c, origin);
                chunks.Add(Chunk($"Block {i},{j}", origin, c));
            }
        }
        var river = new ChunkBuilder();
        var riverOrigin = new Vector3(CityLayout.BridgeX, 0f, (CityLayout.RiverNorth + CityLayout.RiverSouth) / 2f);
        Landmarks.RiverAndBridge(river, riverOrigin);
        chunks.Add(Chunk("River", riverOrigin, river));
        Scenery.Trees(props);
        return new CityBlueprint(chunks, CityTerrain.Build(), props, City.FacadeTexture.Build());
    }

    // Far off, cross ties, rails and small fittings are under a pixel across.
    private const float FarMinWidth = 0.7f;

    private static CityChunk Chunk(string name, Vector3 origin, ChunkBuilder c)
    {
        var structure = Merged(name, "Structure", c.Structure);
        var far = structure is null ? null : ThinParts.Without(structure, FarMinWidth);
        return new(name, origin, Merged(name, "Facades", c.Facades), structure, far, Merged(name, "Detail", c.Detail), Merged(name, "Glow", c.Glow), [.. c.Solids]);
    }

    private static Mesh? Merged(string chunk, string part, MeshBuilder builder) =>
        builder.TriangleCount == 0 ? null : builder.Build($"{chunk} {part}");
}
