using System.Numerics;
using Longshot.Platform.Rendering;
using Raylib_cs;
using PlatformMesh = Longshot.Platform.Rendering.Mesh;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// The sky: a small dome round the eye with the gradient worked out at its vertices, drawn after the
/// opaque scene at the far plane so that only the pixels nothing covers pay for it. Its rings crowd
/// round the horizon, where the gradient changes fastest; the sun's disc is found per pixel.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    // Elevations of the dome's rings, in degrees.
    private static readonly float[] s_rings = [-90f, -40f, -15f, -6f, -2f, 0f, 1.5f, 4f, 8f, 14f, 22f, 32f, 45f, 60f, 75f, 90f];
    private const int Segments = 32;

    /// <summary>The dome's radius round the eye; its vertex shader pushes it out to the far plane.</summary>
    public const float Radius = 10f;

    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private readonly GpuMesh _dome;
    private readonly int _skyTop, _skyHorizon, _skyBottom, _sunDir, _sunColor;

    public SkyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _skyTop = Raylib.GetShaderLocation(_shader, "skyTop");
        _skyHorizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _skyBottom = Raylib.GetShaderLocation(_shader, "skyBottom");
        _sunDir = Raylib.GetShaderLocation(_shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _dome = GpuMesh.Upload(Dome());
    }

    /// <summary>Draws the sky round <paramref name="eye"/> with the 3D view already set up.</summary>
    public void Draw(in FrameLighting l, Vector3 eye)
    {
        Raylib.SetShaderValue(_shader, _skyTop, l.SkyTop, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyHorizon, l.SkyHorizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyBottom, l.SkyBottom, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunDir, l.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, l.SunColor, ShaderUniformDataType.Vec3);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var model = Projection.ToRaylib(Matrix4x4.CreateTranslation(eye));
        foreach (var part in _dome.Parts)
            Raylib.DrawMesh(part, _material, model);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public GpuMesh DomeMesh => _dome;

    private static PlatformMesh Dome()
    {
        var vertices = new List<Vector3>();
        foreach (float elevation in s_rings)
        {
            float e = elevation * MathF.PI / 180f;
            for (int s = 0; s <= Segments; s++)
            {
                float a = s * MathF.Tau / Segments;
                vertices.Add(new Vector3(MathF.Cos(e) * MathF.Cos(a), MathF.Sin(e), MathF.Cos(e) * MathF.Sin(a)) * Radius);
            }
        }
        var indices = new List<int>();
        int row = Segments + 1;
        for (int r = 0; r + 1 < s_rings.Length; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                indices.AddRange([a, c, b, b, c, d]);
            }
        }
        int n = vertices.Count;
        return new PlatformMesh("sky dome", [.. vertices], [.. vertices.Select(v => -Vector3.Normalize(v))],
            Enumerable.Repeat(Rgba.White, n).ToArray(), new Vector2[n], [.. indices]);
    }

    public void Dispose()
    {
        _dome.Dispose();
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadShader(_shader);
    }
}
