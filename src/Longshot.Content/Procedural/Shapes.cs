using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.Procedural;

/// <summary>
/// Low-poly mesh builders. Each adds to a <see cref="MeshBuilder"/> (so shapes can be merged into one
/// mesh) around a centre, in metres, flat-shaded, in the builder's current colour.
/// </summary>
public static class Shapes
{
    /// <summary>An axis-aligned box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, bool bottom = true)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        b.AddFlatQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));     // +Z
        b.AddFlatQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1)); // −Z
        b.AddFlatQuad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1));     // +X
        b.AddFlatQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1)); // −X
        b.AddFlatQuad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1));     // +Y
        if (bottom)
            b.AddFlatQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1)); // −Y
    }

    /// <summary>A vertical cylinder (or cone, with different radii) standing on <paramref name="baseCenter"/>.</summary>
    public static void Cylinder(MeshBuilder b, Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides = 8, bool caps = true)
    {
        sides = Math.Max(3, sides);
        var top = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            var d0 = Ring(i, sides);
            var d1 = Ring(i + 1, sides);
            var b0 = baseCenter + d0 * bottomRadius;
            var b1 = baseCenter + d1 * bottomRadius;
            var t0 = top + d0 * topRadius;
            var t1 = top + d1 * topRadius;
            if (topRadius > 0f)
                b.AddFlatQuad(b0, b1, t1, t0);
            else
                b.AddFlatTriangle(b0, b1, top);
            if (caps)
            {
                if (topRadius > 0f)
                    b.AddFlatTriangle(top, t0, t1);
                b.AddFlatTriangle(baseCenter, b1, b0);
            }
        }
    }

    /// <summary>A vertical capsule: a cylinder with low-poly half spheres, total height <paramref name="height"/>.</summary>
    public static void Capsule(MeshBuilder b, Vector3 center, float radius, float height, int sides = 8, int capRings = 2)
    {
        float body = MathF.Max(0f, height - 2f * radius);
        var rings = new List<(float Y, float R)>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI / 2f * i / capRings;
            rings.Add((-body / 2f + MathF.Sin(a) * radius, MathF.Cos(a) * radius));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2f * i / capRings;
            rings.Add((body / 2f + MathF.Sin(a) * radius, MathF.Cos(a) * radius));
        }
        Lathe(b, center, rings, sides);
    }

    /// <summary>A box with its vertical edges cut off (a cheap rounded look for cars, furniture, heads).</summary>
    public static void RoundedBox(MeshBuilder b, Vector3 center, Vector3 size, float bevel)
    {
        var h = size * 0.5f;
        bevel = Math.Clamp(bevel, 0f, MathF.Min(h.X, h.Z) * 0.99f);
        var outline = new[]
        {
            new Vector2(-h.X + bevel, -h.Z), new Vector2(h.X - bevel, -h.Z), new Vector2(h.X, -h.Z + bevel), new Vector2(h.X, h.Z - bevel),
            new Vector2(h.X - bevel, h.Z), new Vector2(-h.X + bevel, h.Z), new Vector2(-h.X, h.Z - bevel), new Vector2(-h.X, -h.Z + bevel),
        };
        Extrude(b, center - new Vector3(0, h.Y, 0), outline, size.Y);
    }

    /// <summary>
    /// The rounded box, or when <paramref name="plain"/> the plain box it rounds (a far stand-in, where the cut
    /// edges would not show), its bottom face left out unless <paramref name="bottom"/>.
    /// </summary>
    public static void RoundedBox(MeshBuilder b, Vector3 center, Vector3 size, float bevel, bool plain, bool bottom = true)
    {
        if (plain)
            Box(b, center, size, bottom);
        else
            RoundedBox(b, center, size, bevel);
    }

    /// <summary>
    /// A prism: a convex or star-shaped outline of (x, z) points, fanned from its centroid, pushed up by
    /// <paramref name="height"/>. The points run clockwise seen from above with −Z at the top (from the
    /// −Z edge towards +X, as <see cref="RoundedBox"/> lists them).
    /// </summary>
    public static void Extrude(MeshBuilder b, Vector3 baseCenter, IReadOnlyList<Vector2> outline, float height)
    {
        int n = outline.Count;
        if (n < 3)
            throw new ArgumentException("an outline needs at least three points", nameof(outline));
        var centroid = Vector2.Zero;
        foreach (var p in outline)
            centroid += p;
        centroid /= n;
        Vector3 At(Vector2 p, float y) => baseCenter + new Vector3(p.X, y, p.Y);
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var c = outline[(i + 1) % n];
            b.AddFlatQuad(At(a, 0), At(a, height), At(c, height), At(c, 0));
            b.AddFlatTriangle(At(centroid, height), At(c, height), At(a, height));
            b.AddFlatTriangle(At(centroid, 0), At(a, 0), At(c, 0));
        }
    }

    /// <summary>A low-poly sphere (ball of a head, a bush).</summary>
    public static void Sphere(MeshBuilder b, Vector3 center, float radius, int sides = 8, int rings = 4)
    {
        var profile = new List<(float Y, float R)>();
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI * i / rings;
            profile.Add((MathF.Sin(a) * radius, MathF.Cos(a) * radius));
        }
        Lathe(b, center, profile, sides);
    }

    /// <summary>Spins a profile of (height, radius) pairs, bottom to top, around the vertical axis.</summary>
    public static void Lathe(MeshBuilder b, Vector3 center, IReadOnlyList<(float Y, float R)> profile, int sides)
    {
        sides = Math.Max(3, sides);
        for (int r = 0; r + 1 < profile.Count; r++)
        {
            var (y0, r0) = profile[r];
            var (y1, r1) = profile[r + 1];
            for (int i = 0; i < sides; i++)
            {
                var d0 = Ring(i, sides);
                var d1 = Ring(i + 1, sides);
                var a = center + new Vector3(0, y0, 0) + d0 * r0;
                var c = center + new Vector3(0, y0, 0) + d1 * r0;
                var e = center + new Vector3(0, y1, 0) + d1 * r1;
                var f = center + new Vector3(0, y1, 0) + d0 * r1;
                if (r0 < 1e-5f)
                    b.AddFlatTriangle(a, e, f);
                else if (r1 < 1e-5f)
                    b.AddFlatTriangle(a, c, e);
                else
                    b.AddFlatQuad(a, c, e, f);
            }
        }
    }

    /// <summary>
    /// Terrain over a square of <paramref name="size"/> metres centred on <paramref name="center"/> (x, z;
    /// the origin by default), <paramref name="cells"/> cells a side, heights from <paramref name="height"/>(x, z)
    /// in world coordinates, colours from <paramref name="color"/>(height, slope). Tiles built side by side
    /// with the same height function meet without seams, and each can be culled on its own.
    /// </summary>
    public static Mesh Terrain(string name, float size, int cells, Func<float, float, float> height, Func<float, float, Rgba> color,
        Vector2 center = default)
    {
        var b = new MeshBuilder();
        float step = size / cells;
        float half = size / 2f;
        Vector3 P(int i, int j)
        {
            float x = center.X - half + i * step, z = center.Y - half + j * step;
            return new Vector3(x, height(x, z), z);
        }
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                var p00 = P(i, j);
                var p10 = P(i + 1, j);
                var p01 = P(i, j + 1);
                var p11 = P(i + 1, j + 1);
                // Alternate the diagonal so the facets do not all lean one way.
                bool flip = ((i + j) & 1) == 0;
                var tris = flip
                    ? new[] { (p00, p01, p11), (p00, p11, p10) }
                    : new[] { (p00, p01, p10), (p10, p01, p11) };
                foreach (var (a, c, d) in tris)
                {
                    var n = MeshBuilder.FaceNormal(a, c, d);
                    b.Color = color((a.Y + c.Y + d.Y) / 3f, 1f - n.Y);
                    b.AddFlatTriangle(a, c, d);
                }
            }
        }
        return b.Build(name);
    }

    private static Vector3 Ring(int i, int sides)
    {
        float a = MathF.Tau * i / sides;
        return new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a));
    }
}
