using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Procedural;

/// <summary>
/// Cuts a wide mesh (land, snow, fields) into a grid of tiles over its ground plan, each triangle going
/// to the tile under its middle, so that a view culls the tiles it does not see instead of drawing all of it.
/// </summary>
public static class MeshTiles
{
    public static IReadOnlyList<Mesh> Split(Mesh mesh, int tilesPerSide)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var min = mesh.Bounds.Min;
        var size = mesh.Bounds.Size;
        int Cell(float at, float from, float extent) => Math.Clamp((int)MathF.Floor((at - from) / extent * tilesPerSide), 0, tilesPerSide - 1);
        var tiles = new SortedDictionary<(int Row, int Column), List<int>>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            var middle = (vertices[indices[t]] + vertices[indices[t + 1]] + vertices[indices[t + 2]]) / 3f;
            var key = (Cell(middle.Z, min.Z, size.Z), Cell(middle.X, min.X, size.X));
            if (!tiles.TryGetValue(key, out var triangles))
                tiles[key] = triangles = [];
            triangles.Add(t);
        }
        return [.. tiles.Select(tile => Tile($"{mesh.Name} {tile.Key.Row},{tile.Key.Column}", mesh, tile.Value))];
    }

    /// <summary>
    /// A nearly flat tile as one level quad over its ground plan, at its mean height and in its mean
    /// colour: the far stand-in of a ground cover whose small waves only show from near.
    /// </summary>
    public static Mesh Flattened(Mesh tile)
    {
        var bounds = tile.Bounds;
        float height = 0f, r = 0f, g = 0f, b = 0f;
        foreach (var v in tile.Vertices)
            height += v.Y;
        foreach (var c in tile.Colors)
            (r, g, b) = (r + c.R, g + c.G, b + c.B);
        int n = tile.VertexCount;
        var builder = new MeshBuilder { Color = new Rgba((byte)(r / n), (byte)(g / n), (byte)(b / n)) };
        float y = height / n;
        builder.AddFlatQuad(new Vector3(bounds.Min.X, y, bounds.Max.Z), new Vector3(bounds.Max.X, y, bounds.Max.Z),
            new Vector3(bounds.Max.X, y, bounds.Min.Z), new Vector3(bounds.Min.X, y, bounds.Min.Z));
        return builder.Build($"{tile.Name} (far)");
    }

    private static Mesh Tile(string name, Mesh mesh, List<int> triangles)
    {
        var source = mesh.Indices;
        var slots = new Dictionary<int, int>();
        var used = new List<int>();
        var indices = new int[triangles.Count * 3];
        for (int k = 0; k < triangles.Count; k++)
            for (int c = 0; c < 3; c++)
            {
                int v = source[triangles[k] + c];
                if (!slots.TryGetValue(v, out int slot))
                {
                    slots[v] = slot = used.Count;
                    used.Add(v);
                }
                indices[k * 3 + c] = slot;
            }
        var vertices = new Vector3[used.Count];
        var normals = new Vector3[used.Count];
        var colors = new Rgba[used.Count];
        var uvs = new Vector2[used.Count];
        for (int i = 0; i < used.Count; i++)
        {
            vertices[i] = mesh.Vertices[used[i]];
            normals[i] = mesh.Normals[used[i]];
            colors[i] = mesh.Colors[used[i]];
            uvs[i] = mesh.Uvs[used[i]];
        }
        return new Mesh(name, vertices, normals, colors, uvs, indices);
    }
}
