using System.Numerics;
using Longshot.Desktop.Rendering;
using Longshot.Platform.Diagnostics;

namespace Longshot.Desktop.Hosting.Benchmark;

/// <summary>
/// The recorded frame through our own lit and sky shaders with the same uniforms, set by plain raylib
/// calls: the renderer's drawing without the engine (no scene walk, culling, sorting or batching).
/// The shadow map is not drawn, so it matches our frames at the levels without shadows.
/// </summary>
internal sealed class ReplayedShadersLoop(Log log) : RecordedFrameLoop(log)
{
    private readonly LitProgram _lit = new();
    private readonly SkyPass _sky = new();

    protected override void BeginView(RecordedView view) => _lit.SetFrame(view.Lighting, view.Eye, shadows: null);

    protected override void Draw(RecordedDraw draw)
    {
        if (draw.Instances is { } instances)
            _lit.DrawInstanced(draw.Mesh, draw.Material, draw.Texture, instances, instances.Length);
        else
            _lit.Draw(draw.Mesh, draw.Material, draw.Texture, draw.Model);
    }

    // Our sky pass puts its own dome at the far plane.
    protected override void DrawSky(RecordedView view, GpuMesh dome, Matrix4x4 model) => _sky.Draw(view.Lighting, view.Eye);

    public override void Dispose()
    {
        _lit.Dispose();
        _sky.Dispose();
        base.Dispose();
    }
}
