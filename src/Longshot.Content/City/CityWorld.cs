using System.Numerics;
using Longshot.Content.Look;
using Longshot.Game;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.City;

/// <summary>What <see cref="CityWorld.Build"/> placed: the root, the static chunks, and what they cost.</summary>
public sealed record CityWorldParts(SceneObject Root, IReadOnlyList<SceneObject> Chunks, int StaticTriangles, int PropCount, int ColliderCount);

/// <summary>
/// The one city every mission plays in: a grid of blocks (buildings, parks, plazas, a parking lot, a
/// construction site with its crane), a water tower, a river with an arched bridge, hills round it,
/// and a dusk sky with fog. Each block is one chunk of up to three merged meshes, culled as a whole;
/// lamps, cars and trees are instanced. Buildings, the street level, the terrain, cars and the
/// landmarks' platforms have colliders, each knowing what it is made of: earth for the terrain, metal
/// for cars and steelwork, stone for the rest. Placed from the process's <see cref="CityBlueprint"/>.
/// </summary>
public static class CityWorld
{
    public const string RootName = "City";

    /// <summary>
    /// The ground a figure walks on carries no tag: a character controller reports the ground under it as a
    /// hit on every step, and an animal would take each one for a bump.
    /// </summary>
    public const string GroundTag = SceneObject.Untagged;

    /// <summary>A level box of ground (its top is walked on), as the street level is made.</summary>
    public static SceneObject Ground(Scene scene, string name, Transform? parent, Vector3 center, Vector3 size)
    {
        var o = scene.CreateObject(name, parent, center);
        o.Tag = GroundTag;
        o.AddComponent(new BoxCollider { Size = size, Surface = SurfaceKind.Stone });
        return o;
    }

    public static CityWorldParts Build(Scene scene)
    {
        var city = CityBlueprint.Shared;
        Looks.Dusk.Apply(scene);
        var root = scene.CreateObject(RootName);
        var looks = new CityMaterials(city.FacadeTexture);
        var chunks = new List<SceneObject>();
        int triangles = 0, colliders = 0;

        foreach (var c in city.Chunks)
        {
            var chunk = scene.CreateObject(c.Name, root.Transform, c.Origin);
            triangles += Part(scene, chunk, "Facades", new MeshRenderer { Mesh = c.Facades, Material = looks.Facades });
            triangles += Part(scene, chunk, "Structure", new MeshRenderer { Mesh = c.Structure, Material = looks.Structure, FarMesh = c.FarStructure, FarFrom = StructureFarFrom });
            triangles += Part(scene, chunk, "Detail", new MeshRenderer { Mesh = c.Detail, Material = looks.Structure, DrawDistance = DetailDrawDistance, FineDetail = true });
            triangles += Part(scene, chunk, "Glow", new MeshRenderer { Mesh = c.Glow, Material = looks.Glow, DrawDistance = GlowDrawDistance });
            foreach (var solid in c.Solids)
            {
                var o = scene.CreateObject(solid.Name, chunk.Transform, solid.Center);
                o.Tag = solid.Floor ? GroundTag : Tags.Environment;
                o.AddComponent(new BoxCollider { Size = solid.Size, Surface = solid.Surface });
                colliders++;
            }
            chunks.Add(chunk);
        }

        var terrain = city.Terrain;
        var land = scene.CreateObject("Terrain", root.Transform);
        foreach (var tile in city.TerrainTiles)
            scene.CreateObject(tile.Name, land.Transform).AddComponent(new MeshRenderer { Mesh = tile, Material = looks.Structure });
        var landCollider = land.AddComponent(new MeshCollider { Surface = SurfaceKind.Ground });
        landCollider.SetMesh(terrain.Vertices.ToArray(), terrain.Indices.ToArray());
        triangles += terrain.TriangleCount;
        Ground(scene, "Street Level", root.Transform, new Vector3(0f, -0.5f, 0f), new Vector3(CityLayout.HalfExtent * 2f, 1f, CityLayout.HalfExtent * 2f));
        colliders += 2;

        colliders += PlaceProps(scene, root, city.Props, looks);
        return new CityWorldParts(root, chunks, triangles, city.Props.Count, colliders);
    }

    // How a chunk thins out with distance. Past these, its fine detail is a pixel or two wide, its
    // structure loses what is thinner than a pixel, and its lit windows are as far as mid quality sees.
    private const float DetailDrawDistance = 130f;
    private const float StructureFarFrom = 250f;
    private const float GlowDrawDistance = 450f;

    /// <summary>One of a chunk's meshes, drawn by <paramref name="renderer"/>; none where the chunk has none.</summary>
    private static int Part(Scene scene, SceneObject chunk, string name, MeshRenderer renderer)
    {
        if (renderer.Mesh is not { } mesh)
            return 0;
        scene.CreateObject(name, chunk.Transform).AddComponent(renderer);
        return mesh.TriangleCount;
    }

    private static int PlaceProps(Scene scene, SceneObject root, IReadOnlyList<PropPlacement> props, CityMaterials looks)
    {
        var group = scene.CreateObject("Props", root.Transform);
        int colliders = 0;
        foreach (var p in props)
        {
            var o = scene.CreateObject(p.Mesh.Name, group.Transform, p.Position);
            o.Transform.LocalEulerAngles = new Vector3(0f, p.YawDegrees, 0f);
            o.Transform.LocalScale = new Vector3(p.Scale);
            var distances = CityProps.DistancesOf(p.Mesh);
            o.AddComponent(new MeshRenderer
            {
                Mesh = p.Mesh,
                FarMesh = distances.Far,
                FarFrom = distances.FarFrom,
                DrawDistance = distances.DrawDistance,
                Material = looks.Paint(p.Paint),
                Instanced = true,
                Vegetation = p.Vegetation,
            });
            if (p.Mesh == CityProps.Sedan || p.Mesh == CityProps.Van)
            {
                var bounds = p.Mesh.Bounds;
                o.Tag = Tags.Environment;
                o.AddComponent(new BoxCollider { Center = bounds.Center, Size = bounds.Size, Surface = SurfaceKind.Metal });
                colliders++;
            }
        }
        return colliders;
    }

    /// <summary>The city's shared materials; one per car paint so instanced props batch by paint.</summary>
    private sealed class CityMaterials(Platform.Graphics.Texture facade)
    {
        private readonly Dictionary<Rgba, Material> _paints = [];

        public Material Facades { get; } = new("facades", Rgba.White) { Texture = facade, Flat = true };

        public Material Structure { get; } = new("city", Rgba.White) { Flat = true };

        public Material Glow { get; } = new("lit windows", Rgba.White) { Unlit = true };

        public Material Paint(Rgba paint)
        {
            if (paint == Rgba.White)
                return Structure;
            if (!_paints.TryGetValue(paint, out var m))
                _paints[paint] = m = new Material($"paint {paint.R},{paint.G},{paint.B}", paint) { Flat = true };
            return m;
        }
    }
}
