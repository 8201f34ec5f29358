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

    public static GpuMesh Upload(PlatformMesh mesh)
    {
        var parts = new List<Raylib_cs.Mesh>();
        var indices = mesh.Indices;
        var remap = new int[mesh.VertexCount];
        var used = new List<int>();
        var partIndices = new List<ushort>();
        // seen[v] == stamp: vertex v already has a slot in the current part.
        var seen = new int[mesh.VertexCount];
        int stamp = 1;
        for (int t = 0; t < indices.Length; t += 3)
        {
            if (used.Count + 3 > MaxVertices)
            {
                parts.Add(UploadPart(mesh, used, partIndices));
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
                partIndices.Add((ushort)remap[v]);
            }
        }
        if (partIndices.Count > 0)
            parts.Add(UploadPart(mesh, used, partIndices));
        return new GpuMesh([.. parts]);
    }

    private static Raylib_cs.Mesh UploadPart(PlatformMesh source, List<int> vertices, List<ushort> indices)
    {
        var m = new Raylib_cs.Mesh(vertices.Count, indices.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var sv = source.Vertices;
        var sn = source.Normals;
        var su = source.Uvs;
        var sc = source.Colors;
        for (int i = 0; i < vertices.Count; i++)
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
        for (int i = 0; i < indices.Count; i++)
            m.Indices[i] = indices[i];
        Raylib.UploadMesh(ref m, false);
        FreeCpuCopy(ref m);
        return m;
    }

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
