using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.UI;
using Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Everything <see cref="SceneRenderer"/> submitted in one frame, when it is asked to keep it: each
/// view with its matrices and every mesh it drew (instances one by one), the sky dome, the particle
/// emitters, the screen effects and the UI commands. The benchmark's bare raylib loop draws exactly
/// this, so the two are timed on the same work.
/// </summary>
internal sealed class DrawRecording
{
    public List<RecordedView> Views { get; } = [];

    public List<UiDrawCommand> Ui { get; } = [];

    public ScreenEffects? Effects { get; set; }

    /// <summary>DrawMesh calls a replay makes: one per part of every mesh, the sky dome's included.</summary>
    public int MeshDraws => Views.Sum(v => v.Meshes.Sum(m => m.Mesh.Parts.Length) + (v.Sky?.Mesh.Parts.Length ?? 0));

    /// <summary>Triangles of the scene's meshes, as the renderer counts them (the sky left out).</summary>
    public int Triangles => Views.Sum(v => v.Meshes.Sum(m => m.Mesh.Parts.Sum(p => p.TriangleCount)));

    public void BeginView(Matrix4x4 projection, Matrix4x4 view, (int X, int Y, int W, int H) viewport, Rgba clear) =>
        Views.Add(new RecordedView(Projection.ToRaylib(projection), Projection.ToRaylib(view), viewport, new Color(clear.R, clear.G, clear.B, (byte)255)));

    /// <param name="model">In raylib's convention.</param>
    public void Mesh(GpuMesh mesh, Matrix4x4 model) => Views[^1].Meshes.Add((mesh, model));

    /// <param name="transforms">In raylib's convention.</param>
    public void Instances(GpuMesh mesh, Matrix4x4[] transforms, int count)
    {
        for (int i = 0; i < count; i++)
            Mesh(mesh, transforms[i]);
    }

    /// <summary>
    /// The dome scaled out to just inside the far plane, where our sky shader puts it: drawn after the
    /// scene, it then covers only what nothing else does, as ours does.
    /// </summary>
    public void Sky(GpuMesh dome, Vector3 eye, float far) =>
        Views[^1].Sky = (dome, Projection.ToRaylib(Matrix4x4.CreateScale(0.98f * far / SkyPass.Radius) * Matrix4x4.CreateTranslation(eye)));

    public void Particles(List<ParticleEmitter> emitters, Vector3 right, Vector3 up)
    {
        var view = Views[^1];
        view.Emitters.AddRange(emitters);
        view.ParticleRight = right;
        view.ParticleUp = up;
    }

    public void Overlay(UiDrawList list)
    {
        foreach (ref readonly var command in list.Commands)
            Ui.Add(command);
    }
}

/// <summary>One camera's part of a <see cref="DrawRecording"/>; matrices in raylib's convention, viewport in GL pixels.</summary>
internal sealed record RecordedView(Matrix4x4 Projection, Matrix4x4 View, (int X, int Y, int W, int H) Viewport, Color Clear)
{
    public List<(GpuMesh Mesh, Matrix4x4 Model)> Meshes { get; } = [];

    public (GpuMesh Mesh, Matrix4x4 Model)? Sky { get; set; }

    public List<ParticleEmitter> Emitters { get; } = [];

    public Vector3 ParticleRight { get; set; }

    public Vector3 ParticleUp { get; set; }
}
