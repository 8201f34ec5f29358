using System.Numerics;
using Longshot.Content.City;
using Longshot.Content.Missions;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;
using Longshot.TestKit;

namespace Longshot.Game.Tests.Content;

/// <summary>The city as the missions use it: what the rifles see and where the zombies walk.</summary>
public sealed class CityWorldTests : IClassFixture<CityWorldTests.City>
{
    public sealed class City
    {
        public City()
        {
            Engine = TestGame.With(scene => Parts = CityWorld.Build(scene), "City").Engine;
        }

        public Engine Engine { get; }

        public CityWorldParts Parts { get; private set; } = null!;

        public Scene Scene => Engine.ActiveScene!;

        /// <summary>The first piece of the city (scenery or ground) between two points, if any.</summary>
        public RaycastHit? Blocker(Vector3 from, Vector3 to)
        {
            var d = to - from;
            bool hit = Scene.Physics().Raycast(from, d, d.Length() - 0.3f, out var h, c => c.Transform.IsChildOf(Parts.Root.Transform));
            return hit ? h : null;
        }

        /// <summary>The tag of what stands at (x, z): the first city collider a ray down from high above meets.</summary>
        public string TagBelow(float x, float z) =>
            Blocker(new Vector3(x, 120f, z), new Vector3(x, -20f, z))?.SceneObject.Tag ?? "nothing";
    }

    private static readonly Vector3 Chest = new(0f, 1.1f, 0f);
    private readonly City _city;

    public CityWorldTests(City city) => _city = city;

    // Lower quality levels leave some vegetation and all fine detail undrawn, and every level drops what has
    // a draw distance past it: a collider under any of them would stop rounds and walkers unseen.
    [Fact]
    public void Nothing_that_quality_or_distance_may_leave_undrawn_has_a_collider()
    {
        var scene = TestGame.With(scene =>
        {
            CityWorld.Build(scene);
            Outskirts.Build(scene);
        }, "City and outskirts").Engine.ActiveScene!;
        var renderers = new List<MeshRenderer>();
        scene.FindAllActive(renderers);
        Assert.Contains(renderers, r => r.Vegetation);
        Assert.Contains(renderers, r => r.FineDetail);
        Assert.Contains(renderers, r => float.IsFinite(r.DrawDistance));
        Assert.Contains(renderers, r => r.SceneObject.Name is "Pine" or "Broadleaf");
        var solid = renderers.Where(r => (r.Vegetation || r.FineDetail || float.IsFinite(r.DrawDistance)) && r.SceneObject.GetComponent<Collider>() is not null)
            .Select(r => r.SceneObject.Name).Distinct();
        Assert.Empty(solid);
    }

    public static TheoryData<int> Missions => [.. Enumerable.Range(1, 12)];

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_rifle_sees_every_civilian_and_zombie_start(int mission)
    {
        var site = MissionBook.Of(mission).Site;
        foreach (var target in site.Civilians.Concat(site.Zombies))
        {
            var blocker = _city.Blocker(site.RiflePosition, target + Chest);
            Assert.True(blocker is null, $"mission {mission}: {blocker?.SceneObject.Name} at {blocker?.Point} hides {target}");
        }
        Assert.Null(_city.Blocker(site.RiflePosition, site.RiflePosition - new Vector3(0f, 0.5f, 0f)));
        Assert.NotNull(_city.Blocker(site.RiflePosition, site.RiflePosition - new Vector3(0f, 3f, 0f)));
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void Zombies_walk_a_clear_level_line_to_the_first_civilian(int mission)
    {
        var site = MissionBook.Of(mission).Site;
        foreach (var start in site.Zombies)
        {
            Assert.InRange(MathF.Abs(start.Y - site.Civilians[0].Y), 0f, 0.25f);
            foreach (var height in new[] { 0.5f, 1.5f })
            {
                var up = new Vector3(0f, height, 0f);
                var blocker = _city.Blocker(start + up, site.Civilians[0] + up);
                Assert.True(blocker is null, $"mission {mission}: the zombie from {start} walks through {blocker?.SceneObject.Name} at {blocker?.Point}");
            }
        }
    }

    [Fact]
    public void Every_block_is_a_culled_chunk_of_at_most_four_meshes_and_props_are_instanced()
    {
        Assert.Equal(CityLayout.BlocksPerSide * CityLayout.BlocksPerSide + 1, _city.Parts.Chunks.Count);
        foreach (var chunk in _city.Parts.Chunks)
        {
            var meshes = new List<MeshRenderer>();
            chunk.GetComponentsInChildren(meshes);
            Assert.InRange(meshes.Count, 1, 4);
            Assert.All(meshes, r => Assert.False(r.Instanced));
            // What stands in far away is always less to draw.
            Assert.All(meshes.Where(r => r.FarMesh is not null), r => Assert.True(r.FarMesh!.TriangleCount < r.Mesh!.TriangleCount, r.Mesh.Name));
        }
        var props = new List<MeshRenderer>();
        _city.Parts.Root.Transform.Find("Props")!.SceneObject.GetComponentsInChildren(props);
        Assert.Equal(_city.Parts.PropCount, props.Count);
        Assert.All(props, r => Assert.True(r.Instanced));
        Assert.All(props.Where(r => r.FarMesh is not null), r => Assert.True(r.FarMesh!.TriangleCount < r.Mesh!.TriangleCount, r.Mesh.Name));
        // Few distinct prop meshes and paints, so the whole street furniture draws in a handful of calls.
        Assert.InRange(props.Select(r => (r.Mesh, r.Material)).Distinct().Count(), 1, 20);
    }

    /// <summary>Animals take a bump into "Enivorment" for a wall; the ground under their feet must never read as one.</summary>
    [Theory]
    [InlineData(10f, 22f, CityWorld.GroundTag)] // a street
    [InlineData(10f, -10f, CityWorld.GroundTag)] // the central park
    [InlineData(0f, -420f, CityWorld.GroundTag)] // the hills
    [InlineData(40f, 250f, CityWorld.GroundTag)] // the fields past the river
    [InlineData(20f, 195f, CityWorld.GroundTag)] // the bridge's deck
    [InlineData(-139f, -139f, Tags.Environment)] // a building
    public void Walls_and_buildings_are_environment_and_the_ground_is_not(float x, float z, string tag)
    {
        Assert.Equal(tag, _city.TagBelow(x, z));
    }

    [Fact]
    public void Bullets_meet_the_street_and_the_hills()
    {
        Assert.NotNull(_city.Blocker(new Vector3(10f, 5f, 22f), new Vector3(10f, -1f, 22f)));
        var hill = new Vector3(0f, 0f, -420f);
        Assert.NotNull(_city.Blocker(hill + new Vector3(0f, 200f, 0f), hill - new Vector3(0f, 10f, 0f)));
    }

    [Fact]
    public void A_second_city_shares_the_first_ones_meshes_but_none_of_its_objects_or_materials()
    {
        CityWorldParts? again = null;
        var engine = TestGame.With(scene => again = CityWorld.Build(scene), "City again").Engine;

        var first = Renderers(_city.Parts.Root);
        var second = Renderers(again!.Root);
        Assert.Equal(first.Select(r => r.Mesh), second.Select(r => r.Mesh));
        Assert.Empty(first.Select(r => r.SceneObject).Intersect(second.Select(r => r.SceneObject)));
        // A scene may change its looks (winter does); another scene's city must not see it.
        Assert.Empty(first.Select(r => r.Material).Intersect(second.Select(r => r.Material)));
    }

    private static List<MeshRenderer> Renderers(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        return renderers;
    }
}
