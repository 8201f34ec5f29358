using System.Runtime.InteropServices;
using Longshot.Desktop.Rendering;
using Longshot.Desktop.Rendering.Ui;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.UI;
using Raylib_cs;

namespace Longshot.Desktop.Hosting.Benchmark;

/// <summary>
/// A yardstick for our renderer: a plain raylib loop drawing a recorded frame again and again, with
/// no scene, culling, sorting or batching of its own. Each view is cleared in its rectangle with the
/// same colour, marked hidden where ours marked it, drawn with the same matrices and the same draws in
/// the same order (instances as instances), the sky dome last; then the particles, the scope's look,
/// the screen effects and the UI draw list with the same font. How a draw and the sky are shaded is
/// the one thing the loops differ in.
/// </summary>
internal abstract class RecordedFrameLoop : IDisposable
{
    private readonly ParticlePass _particles = new();
    private readonly ScopeOverlay _scope = new();
    private readonly GpuCache _textures = new();
    private readonly UiFont _font;
    private readonly UiPass _ui;
    private int _triangles;
    private int _drawCalls;

    protected RecordedFrameLoop(Log log)
    {
        _font = UiFont.Load(Path.Combine(AppContext.BaseDirectory, Fonts.DefaultFontFile), log);
        _ui = new UiPass(_textures, _font, log);
    }

    /// <summary>Triangles and draw calls of the scene's meshes in the last frame drawn, counted as the renderer counts its own.</summary>
    public (int Triangles, int DrawCalls) LastFrameStats { get; private set; }

    public FrameTiming Time(DrawRecording recording, int frames, int warmup)
    {
        var commands = CollectionsMarshal.AsSpan(recording.Ui).ToArray();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        return FrameClock.Time(() => Draw(recording, commands, width, height), frames, warmup);
    }

    private void Draw(DrawRecording recording, UiDrawCommand[] commands, int width, int height)
    {
        _triangles = 0;
        _drawCalls = 0;
        foreach (var view in recording.Views)
            DrawView(view, width, height);
        if (recording.Effects is { } effects)
            ScreenEffectsPass.Draw(effects, width, height);
        _ui.Draw(commands);
        LastFrameStats = (_triangles, _drawCalls);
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
        foreach (var (rect, covered) in view.HiddenRectangles)
            HiddenArea.Rectangle(rect, covered);
        if (view.HiddenOutsideLens is { } lens)
            HiddenArea.OutsideCircle(lens.View, lens.Center, lens.Radius);
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        BeginView(view);
        foreach (var draw in view.Draws)
        {
            Draw(draw);
            _triangles += draw.Triangles;
            _drawCalls += draw.Mesh.Parts.Length;
        }
        if (view.Sky is { } sky)
            DrawSky(view, sky.Mesh, sky.Model);
        _particles.Draw(view.Emitters, view.ParticleRight, view.ParticleUp, view.ParticleFrustum);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, width, height);
        if (view.Scope is { } scope)
            _scope.Draw(scope);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Readies the shading for a view's draws, with its matrices set.</summary>
    protected virtual void BeginView(RecordedView view)
    {
    }

    protected abstract void Draw(RecordedDraw draw);

    /// <param name="model">The dome scaled out to just inside the far plane, in raylib's convention.</param>
    protected abstract void DrawSky(RecordedView view, GpuMesh dome, System.Numerics.Matrix4x4 model);

    public virtual void Dispose()
    {
        _particles.Dispose();
        _scope.Dispose();
        _textures.Dispose();
        _font.Dispose();
    }
}
