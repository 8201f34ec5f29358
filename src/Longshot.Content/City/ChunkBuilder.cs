using System.Numerics;
using Longshot.Content.Procedural;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.City;

/// <summary>
/// A solid box that bullets and feet meet, in the chunk's own space, and what it is made of. A
/// <see cref="Floor"/> is ground a figure walks on (a deck, a slab, a walkway); any other box is
/// something it bumps into.
/// </summary>
public readonly record struct SolidBox(string Name, Vector3 Center, Vector3 Size, SurfaceKind Surface = SurfaceKind.Stone, bool Floor = false);

/// <summary>
/// Collects one chunk of static city: the window-textured facades, the plain structure (roofs,
/// ground), the fine detail only seen from near (road paint, railings, benches, barriers) and the
/// self-lit glow (lit windows, shop fronts, lamps), each later one mesh, plus the boxes its colliders
/// need. Coordinates are local to the chunk's centre.
/// </summary>
public sealed class ChunkBuilder
{
    public MeshBuilder Facades { get; } = new();

    public MeshBuilder Structure { get; } = new();

    /// <summary>Drawn in the structure's look, but only from near: a few pixels wide from farther away.</summary>
    public MeshBuilder Detail { get; } = new();

    public MeshBuilder Glow { get; } = new();

    public List<SolidBox> Solids { get; } = [];

    /// <summary>
    /// Four walls of a box whose texture coordinates count windows: one texture tile per window
    /// column and storey, starting at the box's corner so every wall ends on a whole window.
    /// </summary>
    public void FacadeWalls(Vector3 baseCenter, Vector3 size, Rgba color, float columnWidth)
    {
        Facades.Color = color;
        var h = size * 0.5f;
        float storeys = MathF.Max(1f, MathF.Round(size.Y / CityLayout.StoreyHeight));
        float colsX = MathF.Max(1f, MathF.Round(size.X / columnWidth));
        float colsZ = MathF.Max(1f, MathF.Round(size.Z / columnWidth));
        Vector3 P(float x, float y, float z) => baseCenter + new Vector3(x * h.X, y * size.Y, z * h.Z);
        Wall(P(-1, 0, 1), P(1, 0, 1), Vector3.UnitZ, colsX, storeys, size.Y);
        Wall(P(1, 0, -1), P(-1, 0, -1), -Vector3.UnitZ, colsX, storeys, size.Y);
        Wall(P(1, 0, 1), P(1, 0, -1), Vector3.UnitX, colsZ, storeys, size.Y);
        Wall(P(-1, 0, -1), P(-1, 0, 1), -Vector3.UnitX, colsZ, storeys, size.Y);
    }

    private void Wall(Vector3 left, Vector3 right, Vector3 normal, float cols, float storeys, float height)
    {
        var up = new Vector3(0, height, 0);
        int i = Facades.AddVertex(left, normal, new Vector2(0, 0));
        Facades.AddVertex(right, normal, new Vector2(cols, 0));
        Facades.AddVertex(right + up, normal, new Vector2(cols, storeys));
        Facades.AddVertex(left + up, normal, new Vector2(0, storeys));
        Facades.AddTriangle(i, i + 1, i + 2);
        Facades.AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>A box without its bottom face (nobody sees under what stands on the ground).</summary>
    public void Block(Vector3 center, Vector3 size, Rgba color)
    {
        Structure.Color = color;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Structure.AddFlatQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));
        Structure.AddFlatQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1));
        Structure.AddFlatQuad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1));
        Structure.AddFlatQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1));
        Structure.AddFlatQuad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1));
    }

    /// <summary>A flat, upward-facing rectangle (road paint, lawns, roofs) at height <paramref name="y"/>.</summary>
    public void Patch(MeshBuilder target, float minX, float minZ, float maxX, float maxZ, float y, Rgba color)
    {
        target.Color = color;
        target.AddFlatQuad(new Vector3(minX, y, maxZ), new Vector3(maxX, y, maxZ), new Vector3(maxX, y, minZ), new Vector3(minX, y, minZ));
    }

    /// <summary>A self-lit pane standing on a wall, facing <paramref name="normal"/> (horizontal).</summary>
    public void Pane(Vector3 center, Vector3 normal, float width, float height, Rgba color)
    {
        Glow.Color = color;
        var across = Vector3.Cross(Vector3.UnitY, normal) * (width * 0.5f);
        var up = new Vector3(0, height * 0.5f, 0);
        var c = center + normal * 0.04f;
        Glow.AddFlatQuad(c - across - up, c + across - up, c + across + up, c - across + up);
    }

    /// <summary>A collider's box; most of the city is concrete and brick.</summary>
    public void Solid(string name, Vector3 center, Vector3 size, SurfaceKind surface = SurfaceKind.Stone) =>
        Solids.Add(new SolidBox(name, center, size, surface));

    /// <summary>A box whose top is walked on: a deck, a slab, a walkway.</summary>
    public void Floor(string name, Vector3 center, Vector3 size, SurfaceKind surface = SurfaceKind.Stone) =>
        Solids.Add(new SolidBox(name, center, size, surface, Floor: true));

    /// <summary>Copies a small prop mesh into the detail (fences, benches: static and not worth instancing).</summary>
    public void Prop(Mesh mesh, Vector3 position, float yawDegrees = 0f, Rgba? tint = null) =>
        Detail.Append(mesh, Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position), tint);

    public void Cylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, Rgba color, int sides = 8)
    {
        Structure.Color = color;
        Shapes.Cylinder(Structure, baseCenter, bottomRadius, topRadius, height, sides);
    }
}
