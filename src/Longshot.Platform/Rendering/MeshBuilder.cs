using System.Numerics;

namespace Longshot.Platform.Rendering;

/// <summary>
/// Collects triangles into a <see cref="Mesh"/>. Flat faces get their own vertices so each face keeps
/// one normal (the low-poly look); <see cref="Append"/> merges whole meshes under a transform, which
/// is how static scenery becomes a few large meshes.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Rgba> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    /// <summary>Colour given to the vertices added from now on.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    public int VertexCount => _vertices.Count;

    public int TriangleCount => _indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _colors.Add(Color);
        _uvs.Add(uv);
        return _vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A triangle with its own face normal; counter-clockwise seen from the front.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = FaceNormal(a, b, c);
        int i = AddVertex(a, n, UvOf(a, n));
        AddVertex(b, n, UvOf(b, n));
        AddVertex(c, n, UvOf(c, n));
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A planar quad a-b-c-d, counter-clockwise seen from the front.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = FaceNormal(a, b, c);
        int i = AddVertex(a, n, UvOf(a, n));
        AddVertex(b, n, UvOf(b, n));
        AddVertex(c, n, UvOf(c, n));
        AddVertex(d, n, UvOf(d, n));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Copies <paramref name="mesh"/> in under <paramref name="transform"/>, optionally tinting its colours.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Rgba? tint = null)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0f;
        int first = _vertices.Count;
        var tintV = tint?.ToVector4() ?? Vector4.One;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        for (int i = 0; i < vertices.Length; i++)
        {
            _vertices.Add(Vector3.Transform(vertices[i], transform));
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            _normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : n);
            var c = colors[i].ToVector4() * tintV;
            _colors.Add(Rgba.FromFloats(c.X, c.Y, c.Z, c.W));
            _uvs.Add(uvs[i]);
        }
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            // A mirroring transform turns the winding around; keep the faces pointing out.
            _indices.Add(first + indices[i]);
            _indices.Add(first + indices[mirrored ? i + 2 : i + 1]);
            _indices.Add(first + indices[mirrored ? i + 1 : i + 2]);
        }
    }

    public Mesh Build(string name) =>
        new(name, [.. _vertices], [.. _normals], [.. _colors], [.. _uvs], [.. _indices]);

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
    }

    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    // World-aligned planar mapping: one texture unit per metre on the face's dominant plane.
    private static Vector2 UvOf(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z)
            return new Vector2(p.X, p.Z);
        return a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }
}
