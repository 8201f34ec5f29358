using System.Numerics;
using Longshot.Content.Procedural;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Tests.Content;

/// <summary>Cutting wide meshes into tiles and making the coarse stand-ins drawn far away.</summary>
public sealed class FarMeshTests
{
    private static Mesh Ground(int cells = 12) =>
        Shapes.Terrain("ground", 120f, cells, (x, z) => 0.1f * MathF.Sin(x) * MathF.Cos(z), (h, _) => h > 0f ? new Rgba(240, 240, 240) : new Rgba(200, 200, 200));

    private static List<(Vector3, Vector3, Vector3)> Triangles(Mesh mesh)
    {
        var v = mesh.Vertices;
        var i = mesh.Indices;
        var list = new List<(Vector3, Vector3, Vector3)>();
        for (int t = 0; t < i.Length; t += 3)
            list.Add((v[i[t]], v[i[t + 1]], v[i[t + 2]]));
        return list;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)] // tiles that do not fall on the cells' lines
    public void Tiles_hold_every_triangle_once_each_within_its_square(int tilesPerSide)
    {
        var ground = Ground();
        var tiles = MeshTiles.Split(ground, tilesPerSide);

        Assert.Equal(tilesPerSide * tilesPerSide, tiles.Count);
        var cut = tiles.SelectMany(Triangles).OrderBy(t => t.GetHashCode()).ToList();
        Assert.Equal(Triangles(ground).OrderBy(t => t.GetHashCode()), cut);
        float tile = 120f / tilesPerSide, cell = 120f / 12;
        Assert.All(tiles, t => Assert.InRange(t.Bounds.Size.X, 0f, tile + cell + 0.01f));
        Assert.All(tiles, t => Assert.InRange(t.Bounds.Size.Z, 0f, tile + cell + 0.01f));
    }

    [Fact]
    public void A_flattened_tile_is_one_level_quad_over_the_tile_in_its_mean_colour()
    {
        var tile = MeshTiles.Split(Ground(), 2)[0];
        var flat = MeshTiles.Flattened(tile);

        Assert.Equal(2, flat.TriangleCount);
        Assert.Equal(tile.Bounds.Min.X, flat.Bounds.Min.X);
        Assert.Equal(tile.Bounds.Max.Z, flat.Bounds.Max.Z);
        Assert.Equal(0f, flat.Bounds.Size.Y, 4);
        Assert.InRange(flat.Colors[0].R, 200, 240);
        Assert.All(flat.Normals.ToArray(), n => Assert.True(n.Y > 0.99f));
    }

    [Fact]
    public void The_far_stand_in_keeps_broad_and_long_faces_and_leaves_out_small_thin_ones()
    {
        var b = new MeshBuilder();
        Shapes.Box(b, new Vector3(0f, 5f, 0f), new Vector3(10f, 10f, 10f));   // a house
        Shapes.Box(b, new Vector3(8f, 0.5f, 0f), new Vector3(0.1f, 1f, 0.1f));  // a post beside it
        Shapes.Box(b, new Vector3(-8f, 4f, 0f), new Vector3(0.1f, 8f, 0.1f));  // a mast, long enough to show as a line
        var mesh = b.Build("house, post and mast");

        var far = ThinParts.Without(mesh, minWidth: 0.7f)!;

        Assert.Equal(12 + 8, far.TriangleCount); // the house, and the mast's four sides without its tiny ends
        Assert.All(Triangles(far), t => Assert.True(t.Item1.X <= 5f && t.Item2.X <= 5f && t.Item3.X <= 5f)); // the post is gone
        Assert.Null(ThinParts.Without(far, minWidth: 0.7f)); // nothing thin left to leave out
    }
}
