using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;
using Longshot.TestKit;

namespace Longshot.Game.Tests.Content;

/// <summary>What every mission draws far away in place of its meshes and figures: less, and where the near one stands.</summary>
public sealed class StandInTests
{
    // A bevel or a coarser outline may reach a little past the fine one; a part out of place reaches farther.
    private const float Slack = 0.03f, SlackShare = 0.1f;

    public static TheoryData<int> Missions => [.. Enumerable.Range(1, 12)];

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_stand_in_is_cheaper_and_keeps_inside_what_it_stands_for(int mission)
    {
        // Long enough for the first spawned gunmen and animals.
        var scene = MissionRig.Open(mission).DismissBriefing().Run(3f).Engine.ActiveScene!;

        var meshes = new List<MeshRenderer>();
        scene.FindAllActive(meshes);
        foreach (var r in meshes.Where(r => r.FarMesh is not null))
            AssertStandsIn(r.Mesh!, r.FarMesh!, r.SceneObject.Name);

        var figures = new List<SkinnedMeshRenderer>();
        scene.FindAllActive(figures);
        Assert.NotEmpty(figures);
        foreach (var figure in figures)
        {
            string name = figure.SceneObject.Parent?.Name ?? figure.SceneObject.Name;
            Assert.True(float.IsFinite(figure.FarFrom), $"{name} never turns coarse");
            foreach (var segment in figure.Segments.Where(s => s.FarMesh is not null))
                AssertStandsIn(segment.Mesh, segment.FarMesh!, $"{name} {segment.Bone.SceneObject.Name}");
            int near = figure.Segments.Sum(s => s.Mesh.TriangleCount);
            int far = figure.Segments.Sum(s => (s.FarMesh ?? s.Mesh).TriangleCount);
            Assert.True(far <= near * 0.6f, $"{name}: {far} triangles far away against {near} near");
        }
    }

    private static void AssertStandsIn(Mesh near, Mesh far, string what)
    {
        Assert.True(far.TriangleCount < near.TriangleCount, $"{what}: the stand-in has {far.TriangleCount} triangles, the mesh {near.TriangleCount}");
        var slack = new Vector3(Slack) + near.Bounds.Size * SlackShare;
        var (min, max) = (near.Bounds.Min - slack, near.Bounds.Max + slack);
        Assert.True(Vector3.Clamp(far.Bounds.Min, min, max) == far.Bounds.Min && Vector3.Clamp(far.Bounds.Max, min, max) == far.Bounds.Max,
            $"{what}: the stand-in spans {far.Bounds.Min}–{far.Bounds.Max}, the mesh {near.Bounds.Min}–{near.Bounds.Max}");
    }
}
