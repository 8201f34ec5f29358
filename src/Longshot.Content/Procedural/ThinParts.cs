using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Procedural;

/// <summary>
/// A mesh without its small thin triangles (cross ties, rails, little fittings), as a stand-in for far
/// away, where they would be under a pixel across. Broad faces (walls, roofs, roads) stay, and so do
/// long thin ones (legs, masts, kerbs): a line still shows where a speck does not, and what holds
/// something up must not vanish under it.
/// </summary>
public static class ThinParts
{
    /// <summary>A thin triangle at least this long stays.</summary>
    public const float LongEnough = 5f;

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
            if (width >= minWidth || longest >= LongEnough)
                kept.AddRange([source[t], source[t + 1], source[t + 2]]);
        }
        if (kept.Count == source.Length)
            return null;
        return new Mesh($"{mesh.Name} (far)", vertices.ToArray(), mesh.Normals.ToArray(), mesh.Colors.ToArray(), mesh.Uvs.ToArray(), [.. kept]);
    }
}
