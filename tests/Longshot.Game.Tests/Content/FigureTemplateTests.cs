/*
 * Checks figures and mission casts built from fixed seeds, so a failure can be repeated. Two tests
 * call Build on a template and inspect the finished object without stepping an engine. Two others
 * go through Load, whose build callback hands the wanted object out through a captured variable
 * before the test steps frames or searches the scene. The crowd test needs no object and compares
 * looks alone.
 */
using Longshot.Content.City;
using Longshot.Content.Figures;
using Longshot.Content.Missions;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;
using Longshot.TestKit;

namespace Longshot.Game.Tests.Content;

public sealed class FigureTemplateTests
{
    /// <summary>
    /// Runs the build callback inside a test game's scene and returns the engine with its active
    /// scene, which must exist by then.
    /// </summary>
    private static (Engine Engine, Scene Scene) Load(Action<Scene> build)
    {
        var engine = TestGame.With(build, "Figures").Engine;
        return (engine, engine.ActiveScene!);
    }

    [Theory]
    [InlineData(true, "Target")]
    [InlineData(false, "Civilian")]
    public void A_figure_has_its_tag_rig_hit_parts_and_fallen_bodies(bool zombie, string tag)
    {
        // Filled by the callback given to the template, so it is read after Build and must
        // describe that same figure.
        FigureParts? parts = null;
        var template = zombie ? FigureTemplates.Zombie(3, p => parts = p) : FigureTemplates.Civilian(3, p => parts = p);
        var figure = template.Build();
        Assert.NotNull(parts);
        Assert.Same(figure, parts.Root);
        Assert.Equal(tag, figure.Tag);
        var renderer = figure.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.Equal(11, renderer.Segments.Count);
        Assert.InRange(renderer.Segments.Sum(s => s.Mesh.TriangleCount), 150, 400);
        foreach (var part in HitParts.All)
        {
            // The path joins bone and part name, so a hit box hung under the wrong bone is not
            // found and the test fails.
            var hit = figure.Transform.Find(part.Bone + "/" + part.Name)!.SceneObject;
            Assert.Equal(tag, hit.Tag);
            Assert.False(hit.GetComponent<BoxCollider>()!.IsTrigger);
            var body = parts.DeadBodies[part.Suffix].Build();
            Assert.True(body.Transform.Find(FigureBody.Paths.Hips)!.LocalPosition.Y < 0.3f, "a dead body lies on the ground");
        }
        // The loop has found a body for the suffix of each part; the equal count also catches a
        // body that no part asks for.
        Assert.Equal(HitParts.All.Count, parts.DeadBodies.Count);
        Assert.True(HitParts.HeadPart.DamageMult > HitParts.TorsoPart.DamageMult);
    }

    [Fact]
    public void State_machines_carry_the_names_the_game_components_use()
    {
        var zombie = FigureTemplates.Zombie(1).Build().GetComponent<Animator>()!.Controller!;
        Assert.Equal(["isIdle", "isWalking", "isRunning", "Hit"], zombie.Parameters.Keys);
        Assert.Contains(zombie.States, s => s.Name == "Death");
        var civilian = FigureTemplates.Civilian(1).Build().GetComponent<Animator>()!.Controller!;
        // Compared as a sequence, so reordering the states fails as surely as renaming one.
        Assert.Equal(["Idle", "Terrified", "Dying", "Walking", "Running", "Injured"], civilian.States.Select(s => s.Name));
    }

    [Fact]
    public void A_running_zombie_shambles_and_stops_in_death()
    {
        Animator? animator = null;
        var (engine, scene) = Load(s => animator = s.Instantiate(FigureTemplates.Zombie(5), default, System.Numerics.Quaternion.Identity).GetComponent<Animator>());
        animator!.SetBool("isRunning", true);
        // Half a second of frames gives the controller time to reach Run from the bool alone.
        for (int i = 0; i < 30; i++)
            engine.Frame(1f / 60f);
        Assert.Equal("Run", animator.CurrentState);
        var thigh = animator.SceneObject.Transform.Find(FigureBody.Paths.ThighL)!;
        var before = thigh.LocalRotation;
        // One long frame moves the clip far enough to show in the thigh; equal rotations would
        // mean a state named Run that animates nothing.
        engine.Frame(0.2f);
        Assert.NotEqual(before, thigh.LocalRotation);
        animator.Play("Death");
        for (int i = 0; i < 120; i++)
            engine.Frame(1f / 60f);
        Assert.Equal("Death", animator.CurrentState);
        Assert.True(animator.SceneObject.Transform.Find(FigureBody.Paths.Hips)!.LocalPosition.Y < 0.3f);
    }

    [Fact]
    public void A_crowd_is_not_clones()
    {
        var looks = Enumerable.Range(0, 8).Select(FigureLook.Civilian).ToList();
        // Eight seeds may share a few looks: two repeats still leave six distinct ones.
        Assert.True(looks.Select(l => (l.Shirt, l.Trousers, l.Skin)).Distinct().Count() >= 6);
        Assert.True(looks.Select(l => MathF.Round(l.Height, 2)).Distinct().Count() >= 5);
        Assert.Equal(FigureLook.Zombie(4), FigureLook.Zombie(4));
    }

    [Fact]
    public void A_mission_cast_puts_its_first_civilian_first_and_a_trigger_round_them()
    {
        var site = MissionBook.Of(2).Site;
        MissionCastParts? cast = null;
        var (_, scene) = Load(s => cast = MissionCast.Place(s, s.CreateObject("Mission 2").Transform, site, seed => FigureTemplates.Zombie(seed), seed => FigureTemplates.Civilian(seed)));
        Assert.Same(cast!.Civilians[0], scene.FindWithTag("Civilian"));
        Assert.Same(cast.Zombies[0], scene.FindWithTag("Target"));
        Assert.Equal(site.Zombies.Count, cast.Zombies.Count);
        Assert.True(cast.LossVolume.GetComponent<BoxCollider>()!.IsTrigger);
        var z = cast.Zombies[0].Transform;
        // A dot product above 0.99 between unit vectors allows about 8° of error.
        var toCivilian = System.Numerics.Vector3.Normalize(site.Civilians[0] - z.Position);
        Assert.True(System.Numerics.Vector3.Dot(z.Forward, toCivilian) > 0.99f, "a zombie starts facing the civilian");
    }
}
