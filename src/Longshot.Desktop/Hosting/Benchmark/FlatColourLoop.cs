using System.Numerics;
using Longshot.Desktop.Rendering;
using Longshot.Platform.Diagnostics;
using Raylib_cs;

namespace Longshot.Desktop.Hosting.Benchmark;

/// <summary>
/// The recorded frame's triangles through one flat-colour shader (each draw in its material's colour,
/// no lighting, fog or texture; the sky dome in the horizon's colour): what drawing them at all costs
/// on this machine, the floor under any shading.
/// </summary>
internal sealed unsafe class FlatColourLoop : RecordedFrameLoop
{
    private const string FlatFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    private readonly Shader _plainShader;
    private readonly Shader _instancedShader;
    private Raylib_cs.Material _plain;
    private Raylib_cs.Material _instanced;

    public FlatColourLoop(Log log) : base(log)
    {
        // The shadow map's depth-only vertex stages move the vertices and nothing else.
        _plainShader = Raylib.LoadShaderFromMemory(Shaders.DepthVertexStatic, FlatFragment);
        _instancedShader = Raylib.LoadShaderFromMemory(Shaders.DepthVertexInstanced, FlatFragment);
        _instancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instancedShader, "instanceTransform");
        _plain = Raylib.LoadMaterialDefault();
        _plain.Shader = _plainShader;
        _instanced = Raylib.LoadMaterialDefault();
        _instanced.Shader = _instancedShader;
    }

    protected override void Draw(RecordedDraw draw)
    {
        var c = draw.Material.Color;
        var colour = new Color(c.R, c.G, c.B, c.A);
        if (draw.Instances is { } instances)
        {
            _instanced.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
            foreach (var part in draw.Mesh.Parts)
                Raylib.DrawMeshInstanced(part, _instanced, instances, instances.Length);
            return;
        }
        _plain.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
        var model = Projection.ToRaylib(draw.Model);
        foreach (var part in draw.Mesh.Parts)
            Raylib.DrawMesh(part, _plain, model);
    }

    protected override void DrawSky(RecordedView view, GpuMesh dome, Matrix4x4 model)
    {
        var horizon = view.Lighting.SkyHorizon * 255f;
        _plain.Maps[(int)MaterialMapIndex.Albedo].Color = new Color((byte)horizon.X, (byte)horizon.Y, (byte)horizon.Z, (byte)255);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var part in dome.Parts)
            Raylib.DrawMesh(part, _plain, model);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public override void Dispose()
    {
        Raylib.MemFree(_plain.Maps);
        Raylib.MemFree(_instanced.Maps);
        Raylib.UnloadShader(_plainShader);
        Raylib.UnloadShader(_instancedShader);
        base.Dispose();
    }
}
