using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using PlatformMesh = Longshot.Platform.Rendering.Mesh;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// The GPU copy of one platform mesh: one or more raylib meshes, because raylib indexes vertices with
/// 16 bits and a merged mesh can hold more. The CPU vertex arrays are freed right after upload.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxVertices = ushort.MaxValue;

    private GpuMesh(Raylib_cs.Mesh[] parts) => Parts = parts;

    public Raylib_cs.Mesh[] Parts { get; }

    public long LastUsedFrame { get; set; }

    // Run once per mesh while a scene loads, before tiering would optimise them: compiled fully at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static GpuMesh Upload(PlatformMesh mesh)
    {
        // Most meshes fit one part as they are: their own vertex order and indices.
        if (mesh.VertexCount <= MaxVertices && mesh.Indices.Length > 0)
            return new GpuMesh([UploadPart(mesh, vertices: [], mesh.Indices)]);
        var parts = new List<Raylib_cs.Mesh>();
        var indices = mesh.Indices;
        var remap = new int[mesh.VertexCount];
        var used = new List<int>();
        var partIndices = new List<int>();
        // seen[v] == stamp: vertex v already has a slot in the current part.
        var seen = new int[mesh.VertexCount];
        int stamp = 1;
        for (int t = 0; t < indices.Length; t += 3)
        {
            if (used.Count + 3 > MaxVertices)
            {
                parts.Add(UploadPart(mesh, CollectionsMarshal.AsSpan(used), CollectionsMarshal.AsSpan(partIndices)));
                used.Clear();
                partIndices.Clear();
                stamp++;
            }
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t + k];
                if (seen[v] != stamp)
                {
                    seen[v] = stamp;
                    remap[v] = used.Count;
                    used.Add(v);
                }
                partIndices.Add(remap[v]);
            }
        }
        if (partIndices.Count > 0)
            parts.Add(UploadPart(mesh, CollectionsMarshal.AsSpan(used), CollectionsMarshal.AsSpan(partIndices)));
        return new GpuMesh([.. parts]);
    }

    /// <summary>
    /// A copy whose triangles all carry their face's normal: lit per vertex, it shades exactly as flat
    /// per-pixel lighting would, at a fraction of the cost on a software renderer. A corner stays shared
    /// between the triangles that meet there with the same face normal (the two halves of a box side),
    /// since every vertex shaded costs the draw call's thread time.
    /// </summary>
    public static PlatformMesh Faceted(PlatformMesh mesh) => s_faceted.GetValue(mesh, Facet);

    // Kept for as long as the mesh lives (the city's: the whole process), so a scene loaded again, or a
    // GPU copy made again after eviction, does not facet again; safe to fill from a warm-up thread.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<PlatformMesh, PlatformMesh> s_faceted = new();

    /// <summary>Makes ahead, on any thread, the faceted copies drawing these renderers will want.</summary>
    public static void FacetAhead(IEnumerable<Platform.Rendering.MeshRenderer> renderers)
    {
        foreach (var r in renderers)
            if (r.Mesh is { } mesh && r.Material is { Flat: true })
                Faceted(mesh);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static PlatformMesh Facet(PlatformMesh mesh)
    {
        var indices = mesh.Indices;
        var sv = mesh.Vertices;
        // Normals of one plane's triangles differ in their last bits, so they are compared rounded.
        var slots = new Dictionary<(int Vertex, int X, int Y, int Z), int>();
        var source = new List<int>();
        var normals = new List<System.Numerics.Vector3>();
        var order = new int[indices.Length];
        for (int t = 0; t < indices.Length; t += 3)
        {
            var a = sv[indices[t]];
            var cross = System.Numerics.Vector3.Cross(sv[indices[t + 1]] - a, sv[indices[t + 2]] - a);
            // Facing the same side as the mesh's own normals, whichever way its triangles wind.
            var smooth = mesh.Normals[indices[t]] + mesh.Normals[indices[t + 1]] + mesh.Normals[indices[t + 2]];
            if (System.Numerics.Vector3.Dot(cross, smooth) < 0f)
                cross = -cross;
            var normal = cross.LengthSquared() > 0f ? System.Numerics.Vector3.Normalize(cross) : mesh.Normals[indices[t]];
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t + k];
                ref int slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(slots, (v, Rounded(normal.X), Rounded(normal.Y), Rounded(normal.Z)), out bool exists);
                if (!exists)
                {
                    slot = source.Count;
                    source.Add(v);
                    normals.Add(normal);
                }
                order[t + k] = slot;
            }
        }
        var vertices = new System.Numerics.Vector3[source.Count];
        var colors = new Platform.Rendering.Rgba[source.Count];
        var uvs = new System.Numerics.Vector2[source.Count];
        for (int i = 0; i < source.Count; i++)
        {
            vertices[i] = sv[source[i]];
            colors[i] = mesh.Colors[source[i]];
            uvs[i] = mesh.Uvs[source[i]];
        }
        return new PlatformMesh(mesh.Name + " (faceted)", vertices, [.. normals], colors, uvs, order);
    }

    private static int Rounded(float component) => (int)MathF.Round(component * 4096f);

    /// <param name="vertices">The source vertices of the part in order; none for all of the mesh's.</param>
    /// <param name="indices">Into <paramref name="vertices"/> (or the mesh's own, when none).</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Raylib_cs.Mesh UploadPart(PlatformMesh source, ReadOnlySpan<int> vertices, ReadOnlySpan<int> indices)
    {
        bool all = vertices.IsEmpty;
        int count = all ? source.VertexCount : vertices.Length;
        var m = new Raylib_cs.Mesh(count, indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var sv = source.Vertices;
        var sn = source.Normals;
        var su = source.Uvs;
        var sc = source.Colors;
        // The mesh's own arrays are laid out as the GPU's are: three or two floats a vertex, four bytes a colour.
        if (all)
        {
            Copy(sv, m.Vertices);
            Copy(sn, m.Normals);
            Copy(su, m.TexCoords);
            Copy(sc, m.Colors);
        }
        else
        {
            for (int i = 0; i < count; i++)
            {
                int v = vertices[i];
                m.Vertices[i * 3] = sv[v].X;
                m.Vertices[i * 3 + 1] = sv[v].Y;
                m.Vertices[i * 3 + 2] = sv[v].Z;
                m.Normals[i * 3] = sn[v].X;
                m.Normals[i * 3 + 1] = sn[v].Y;
                m.Normals[i * 3 + 2] = sn[v].Z;
                m.TexCoords[i * 2] = su[v].X;
                m.TexCoords[i * 2 + 1] = su[v].Y;
                m.Colors[i * 4] = sc[v].R;
                m.Colors[i * 4 + 1] = sc[v].G;
                m.Colors[i * 4 + 2] = sc[v].B;
                m.Colors[i * 4 + 3] = sc[v].A;
            }
        }
        for (int i = 0; i < indices.Length; i++)
            m.Indices[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref m, false);
        FreeCpuCopy(ref m);
        return m;
    }

    private static void Copy<T>(ReadOnlySpan<T> from, void* to) where T : unmanaged =>
        MemoryMarshal.AsBytes(from).CopyTo(new Span<byte>(to, from.Length * sizeof(T)));

    // The GPU holds the data now. The indices stay: raylib draws indexed only while that pointer is
    // set, and frees it on unload.
    private static void FreeCpuCopy(ref Raylib_cs.Mesh m)
    {
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.Normals);
        Raylib.MemFree(m.TexCoords);
        Raylib.MemFree(m.Colors);
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
    }

    public void Dispose()
    {
        foreach (var part in Parts)
            Raylib.UnloadMesh(part);
    }
}
