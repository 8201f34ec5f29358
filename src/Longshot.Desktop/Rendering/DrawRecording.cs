using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.UI;
using Raylib_cs;
using PlatformMaterial = Longshot.Platform.Rendering.Material;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Everything <see cref="SceneRenderer"/> submitted in one frame, when it is asked to keep it: each
/// view with its matrices, lighting, hidden areas and every draw it made (mesh, material, texture and
/// transforms, instanced or not, in the order drawn), the sky dome, the particle emitters, the scope's
/// look, the screen effects and the UI commands. The benchmark's yardstick loops draw exactly this,
/// so they and the renderer are timed on the same work.
/// </summary>
internal sealed class DrawRecording
{
    public List<RecordedView> Views { get; } = [];

    public List<UiDrawCommand> Ui { get; } = [];

    public ScreenEffects? Effects { get; set; }

    /// <summary>Draw calls of the scene's meshes, as the renderer counts them (one per part; the sky left out).</summary>
    public int DrawCalls => Views.Sum(v => v.Draws.Sum(d => d.Mesh.Parts.Length));

    /// <summary>Triangles of the scene's meshes, as the renderer counts them (the sky left out).</summary>
    public int Triangles => Views.Sum(v => v.Draws.Sum(d => d.Triangles));

    public void BeginView(Matrix4x4 projection, Matrix4x4 view, (int X, int Y, int W, int H) viewport, Rgba clear, in FrameLighting lighting, Vector3 eye) =>
        Views.Add(new RecordedView(Projection.ToRaylib(projection), Projection.ToRaylib(view), viewport,
            new Color(clear.R, clear.G, clear.B, (byte)255), lighting, eye));

    /// <summary>A part of the view marked hidden with <see cref="HiddenArea.Rectangle"/>.</summary>
    public void Hidden(Rectangle view, Rectangle covered) => Views[^1].HiddenRectangles.Add((view, covered));

    /// <summary>The view marked hidden round the scope's lens with <see cref="HiddenArea.OutsideCircle"/>.</summary>
    public void HiddenOutsideLens(Rectangle view, Vector2 center, float radius) => Views[^1].HiddenOutsideLens = (view, center, radius);

    /// <param name="model">In our convention, as <see cref="LitProgram.Draw"/> takes it.</param>
    public void Draw(GpuMesh mesh, PlatformMaterial material, Texture2D? texture, Matrix4x4 model) =>
        Views[^1].Draws.Add(new RecordedDraw(mesh, material, texture, model, Instances: null));

    /// <param name="transforms">In raylib's convention, as <see cref="LitProgram.DrawInstanced"/> takes them; copied.</param>
    public void DrawInstanced(GpuMesh mesh, PlatformMaterial material, Texture2D? texture, Matrix4x4[] transforms, int count) =>
        Views[^1].Draws.Add(new RecordedDraw(mesh, material, texture, Matrix4x4.Identity, transforms[..count]));

    /// <summary>
    /// The dome scaled out to just inside the far plane, where our sky shader puts it: drawn after the
    /// scene by a plain shader, it then covers only what nothing else does, as ours does.
    /// </summary>
    public void Sky(GpuMesh dome, Vector3 eye, float far) =>
        Views[^1].Sky = (dome, Projection.ToRaylib(Matrix4x4.CreateScale(0.98f * far / SkyPass.Radius) * Matrix4x4.CreateTranslation(eye)));

    public void Particles(List<ParticleEmitter> emitters, Vector3 right, Vector3 up, Frustum frustum)
    {
        var view = Views[^1];
        view.Emitters.AddRange(emitters);
        view.ParticleRight = right;
        view.ParticleUp = up;
        view.ParticleFrustum = frustum;
    }

    /// <summary>The scope's look drawn over the view, in target pixels.</summary>
    public void Scope(Rectangle rect) => Views[^1].Scope = rect;

    public void Overlay(UiDrawList list)
    {
        foreach (ref readonly var command in list.Commands)
            Ui.Add(command);
    }
}

/// <summary>One camera's part of a <see cref="DrawRecording"/>; matrices in raylib's convention, viewport in GL pixels.</summary>
internal sealed record RecordedView(Matrix4x4 Projection, Matrix4x4 View, (int X, int Y, int W, int H) Viewport, Color Clear, FrameLighting Lighting, Vector3 Eye)
{
    public List<(Rectangle View, Rectangle Covered)> HiddenRectangles { get; } = [];

    public (Rectangle View, Vector2 Center, float Radius)? HiddenOutsideLens { get; set; }

    public List<RecordedDraw> Draws { get; } = [];

    public (GpuMesh Mesh, Matrix4x4 Model)? Sky { get; set; }

    public List<ParticleEmitter> Emitters { get; } = [];

    public Vector3 ParticleRight { get; set; }

    public Vector3 ParticleUp { get; set; }

    public Frustum ParticleFrustum { get; set; }

    public Rectangle? Scope { get; set; }
}

/// <summary>One lit draw: a plain mesh at <paramref name="Model"/>, or instances at <paramref name="Instances"/>.</summary>
internal sealed record RecordedDraw(GpuMesh Mesh, PlatformMaterial Material, Texture2D? Texture, Matrix4x4 Model, Matrix4x4[]? Instances)
{
    public int Triangles => Mesh.Parts.Sum(p => p.TriangleCount) * (Instances?.Length ?? 1);
}
