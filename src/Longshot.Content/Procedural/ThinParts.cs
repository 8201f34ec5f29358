using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Procedural;

/// <summary>
/// A mesh without its thin triangles (cornice bands, kerbs, masts, rails), as a stand-in for far
/// away, where they would be under a pixel across; broad faces (walls, roofs, roads) stay.
/// </summary>
public static class ThinParts
{
    /// <summary>Null when nothing would be left out.</summary>
    public static Mesh? Without(Mesh mesh, float minWidth)
    {
        var vertices = mesh.Vertices;
        var source = mesh.Indices;
        var kept = new List<int>(source.Length);
        for (int t = 0; t < source.Length; t += 3)
        {
            var a = vertices[source[t]];
            var b = vertices[source[t + 1]];
            var c = vertices[source[t + 2]];
            float longest = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
            // Twice the area over the longest side: the triangle's height across it.
            float width = longest > 0f ? Vector3.Cross(b - a, c - a).Length() / longest : 0f;
            if (width >= minWidth)
                kept.AddRange([source[t], source[t + 1], source[t + 2]]);
        }
        if (kept.Count == source.Length)
            return null;
        return new Mesh($"{mesh.Name} (far)", vertices.ToArray(), mesh.Normals.ToArray(), mesh.Colors.ToArray(), mesh.Uvs.ToArray(), [.. kept]);
    }
}
