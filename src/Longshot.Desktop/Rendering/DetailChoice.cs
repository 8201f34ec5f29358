using Longshot.Platform.Rendering;
using PlatformMesh = Longshot.Platform.Rendering.Mesh;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Which of a renderer's meshes a view draws at a distance. A renderer's distances are as a 60° view
/// at mid quality sees them: a narrower view (the scope) magnifies, so things look nearer; a lower
/// quality level has less detail, so they look farther.
/// </summary>
internal static class DetailChoice
{
    private static readonly float s_referenceHalfAngleTan = MathF.Tan(30f * MathF.PI / 180f);

    /// <summary>How many times nearer than its distance a thing looks in a view of <paramref name="fieldOfView"/> degrees.</summary>
    public static float Detail(float fieldOfView, QualityProfile profile) =>
        profile.Detail * s_referenceHalfAngleTan / MathF.Tan(Math.Clamp(fieldOfView, 0.5f, 170f) * MathF.PI / 360f);

    /// <summary>The renderer's own mesh, its far stand-in, or null past its draw distance.</summary>
    public static PlatformMesh? MeshAt(MeshRenderer renderer, PlatformMesh mesh, float distanceSq, float detail)
    {
        float seen = Seen(distanceSq, detail);
        if (seen >= renderer.DrawDistance)
            return null;
        return seen >= renderer.FarFrom && renderer.FarMesh is { } far ? far : mesh;
    }

    /// <summary>Whether a figure at this distance draws its segments' far stand-ins.</summary>
    public static bool FigureLooksFar(SkinnedMeshRenderer figure, float distanceSq, float detail) =>
        Seen(distanceSq, detail) >= figure.FarFrom;

    private static float Seen(float distanceSq, float detail) => MathF.Sqrt(distanceSq) / detail;
}
