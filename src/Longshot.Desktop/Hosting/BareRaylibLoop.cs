using System.Runtime.InteropServices;
using Longshot.Desktop.Rendering;
using Longshot.Desktop.Rendering.Ui;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.UI;
using Raylib_cs;

namespace Longshot.Desktop.Hosting;

/// <summary>
/// The yardstick for our renderer: a plain raylib loop drawing a recorded frame again and again.
/// Each view is cleared in its rectangle with the same colour and drawn with the same matrices;
/// every mesh (instances and figure parts one by one, since raylib's default shader has no instance
/// transform) goes through <c>DrawMesh</c> with raylib's default material, the sky dome last, out at
/// the far plane, without writing depth; the particles as textured quads and the UI with DrawRectangle, DrawTexturePro and the
/// same font's glyphs. No lighting, fog, culling or sorting of its own, and none of the scope's lens
/// mask and reticle (drawn only while a scope view is up).
/// </summary>
internal sealed class BareRaylibLoop : IDisposable
{
    private readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
    private readonly ParticlePass _particles = new();
    private readonly GpuCache _textures = new();
    private readonly UiFont _font;
    private readonly UiPass _ui;

    public BareRaylibLoop(Log log)
    {
        _font = UiFont.Load(Path.Combine(AppContext.BaseDirectory, Fonts.DefaultFontFile), log);
        _ui = new UiPass(_textures, _font, log);
    }

    public FrameTiming Time(DrawRecording recording, int frames, int warmup)
    {
        var commands = CollectionsMarshal.AsSpan(recording.Ui).ToArray();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        return RenderBenchmark.Time(() =>
        {
            foreach (var view in recording.Views)
                DrawView(view, width, height);
            if (recording.Effects is { } effects)
                ScreenEffectsPass.Draw(effects, width, height);
            _ui.Draw(commands);
        }, frames, warmup);
    }

    private void DrawView(RecordedView view, int width, int height)
    {
        var (x, y, w, h) = view.Viewport;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Raylib.ClearBackground(view.Clear);
        Rlgl.Viewport(x, y, w, h);
        Raylib.BeginMode3D(new Camera3D());
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        foreach (var (mesh, model) in view.Meshes)
            foreach (var part in mesh.Parts)
                Raylib.DrawMesh(part, _material, model);
        if (view.Sky is { } sky)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            foreach (var part in sky.Mesh.Parts)
                Raylib.DrawMesh(part, _material, sky.Model);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
        _particles.Draw(view.Emitters, view.ParticleRight, view.ParticleUp);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    public void Dispose()
    {
        Raylib.UnloadMaterial(_material);
        _particles.Dispose();
        _textures.Dispose();
        _font.Dispose();
    }
}
