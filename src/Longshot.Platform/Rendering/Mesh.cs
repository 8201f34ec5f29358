using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Rendering;

/// <summary>
/// Triangles with per-vertex normals, colours and texture coordinates; counter-clockwise triangles
/// face the viewer. A mesh never changes once built, so the renderer may cache its GPU copy by
/// identity. Build one with <see cref="MeshBuilder"/>.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Rgba[] _colors;
    private readonly Vector2[] _uvs;
    private readonly int[] _indices;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Rgba[] colors, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"mesh '{name}': every vertex needs a normal, a colour and a texture coordinate");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh '{name}': index count {indices.Length} is not a whole number of triangles");
        var bounds = Bounds.Empty;
        foreach (var v in vertices)
            bounds = bounds.Encapsulate(v);
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"mesh '{name}': index {i} is outside its {vertices.Length} vertices");
        Name = name;
        _vertices = vertices;
        _normals = normals;
        _colors = colors;
        _uvs = uvs;
        _indices = indices;
        Bounds = bounds;
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Rgba> Colors => _colors;

    public ReadOnlySpan<Vector2> Uvs => _uvs;

    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>The box around the vertices in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    public override string ToString() => $"{Name} ({TriangleCount} triangles)";
}
