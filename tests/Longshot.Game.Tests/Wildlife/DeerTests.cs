/*
 * Covers two deer components in small scenes: DeerMovement, which walks, grazes or runs along a
 * route, and DeerTriggered, a figure that dies when zombies linger in its trigger. Walker and
 * Figure build these scenes, and the tests then step the engine and read public state such as
 * state, timethink and StayTime. Stay time grows by two a second for each zombie inside and kills
 * at 10, which fixes the durations used below. The loss is reported to the MissionProbe.
 */
using System.Numerics;
using Longshot.Game.Wildlife.Deer;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Game.Tests.Wildlife;

public class DeerTests
{
    private static (Engine Engine, DeerMovement Deer) Walker(bool running = false)
    {
        DeerMovement deer = null!;
        var engine = WildlifeFixtures.Load(scene =>
        {
            scene.Ground();
            scene.Route(new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f), new Vector3(0f, 0f, 10f));
            deer = scene.Animal(Vector3.Zero, new DeerMovement { moveSpeed = 2f, runSpeed = 6f, minDist = 1f, running = running });
        });
        return (engine, deer);
    }

    [Fact]
    public void RunningDeer_NeverIdles_AndRunsItsRoute()
    {
        var (engine, deer) = Walker(running: true);
        var clips = deer.GetComponent<ClipAnimationPlayer>()!;
        for (int i = 0; i < 600; i++)
        {
            engine.Frames(1);
            // Checked on every frame, because a short idle spell in between would be missed by a
            // look at the end.
            Assert.Equal(0, deer.state);
        }
        Assert.True(clips.IsPlaying("Run"));
        // The index stays 0 until the first waypoint at x 10 is reached, so being more than
        // halfway there counts as well.
        Assert.True(deer.CurrWayPointIndex != 0 || deer.Transform.Position.X > 5f, "it ran along the route");
    }

    [Fact]
    public void RunningSetDuringAGrazingSpell_GrazesThatFrame_AndRunsFromTheNext()
    {
        var (engine, deer) = Walker();
        engine.Frames(1);
        // Puts the deer by hand into a grazing spell of 300 frames, far longer than the test runs,
        // so only the running flag can end it.
        deer.state = 1;
        deer.timethink = 300;
        engine.Frames(1);
        Assert.True(deer.GetComponent<ClipAnimationPlayer>()!.IsPlaying("Idle"));

        deer.running = true;
        engine.Frames(1);
        // Setting the flag cuts the countdown to 0 but leaves the state at 1 for this frame. The
        // next frame finds no spell left and chooses running.
        Assert.Equal((1, 0), (deer.state, deer.timethink));
        engine.Frames(1);
        Assert.Equal(0, deer.state);
        Assert.True(deer.GetComponent<ClipAnimationPlayer>()!.IsPlaying("Run"));
    }

    /// <summary>A figure with the linger volume at the origin and zombie boxes standing inside it.</summary>
    private static (Engine Engine, DeerTriggered Figure, MissionProbe Mission, List<SceneObject> Zombies) Figure(int zombies, string tag = "Target")
    {
        DeerTriggered figure = null!;
        MissionProbe mission = null!;
        var inside = new List<SceneObject>();
        var engine = WildlifeFixtures.Load(scene =>
        {
            mission = scene.Gui();
            var civilian = scene.CreateObject("Civilian");
            // The trigger reaches 2 units from the origin on each axis, so zombies placed 0.5
            // apart from the centre start inside it.
            civilian.AddComponent(new BoxCollider { Size = new Vector3(4f), IsTrigger = true });
            civilian.AddComponent(WildlifeFixtures.ClipPlayer());
            civilian.CreateChild("Rig");
            figure = civilian.AddComponent(new DeerTriggered());
            for (int i = 0; i < zombies; i++)
            {
                var zombie = scene.CreateObject($"Zombie{i}", localPosition: new Vector3(i * 0.5f, 0f, 0f));
                zombie.Tag = tag;
                zombie.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
                inside.Add(zombie);
            }
        });
        return (engine, figure, mission, inside);
    }

    [Theory]
    // Each zombie inside counts its stay double; 10 kills: 5 s for one zombie, 2.5 s for two.
    [InlineData(1, "Target", 4.9f, false)]
    [InlineData(1, "Target", 5.1f, true)]
    [InlineData(2, "Target", 2.4f, false)]
    [InlineData(2, "Target", 2.6f, true)]
    [InlineData(1, "Civilian", 20f, false)]
    public void LingeringAtAFigure(int zombies, string tag, float seconds, bool dies)
    {
        var (engine, figure, mission, _) = Figure(zombies, tag);

        engine.RunFor(seconds, WildlifeFixtures.Step);

        Assert.Equal(dies, figure.IsDead);
        Assert.Equal(dies ? 1 : 0, mission.GameOvers);
        Assert.Equal(dies, figure.GetComponent<ClipAnimationPlayer>()!.IsPlaying("death"));
    }

    [Fact]
    public void DeadFigure_ReportsTheLossOnce()
    {
        var (engine, figure, mission, _) = Figure(1);
        // Death comes at about 5 s, so the zombie stays on for some 7 s more, in which a second
        // report would show.
        engine.RunFor(12f, WildlifeFixtures.Step);
        Assert.Equal((true, 1), (figure.IsDead, mission.GameOvers));
    }

    [Theory]
    [InlineData("leaves")]
    [InlineData("is switched off")]
    public void StayStartsAgain_OnceTheLastZombieHasGone(string how)
    {
        var (engine, figure, _, zombies) = Figure(2);
        engine.RunFor(2f, WildlifeFixtures.Step);
        // Two zombies for 2 s give 2 x 2 x 2 = 8, close to the 10 that kills.
        Assert.True(figure.StayTime > 7.0);

        // One of two going keeps the stay; the last one going forgets it.
        foreach (var zombie in zombies)
        {
            if (how == "leaves")
                zombie.Transform.Position = new Vector3(30f, 0f, 0f);
            else
                zombie.SetActive(false);
            // Gives the engine frames to notice that the zombie has gone before the next one goes.
            engine.Frames(2);
        }
        Assert.Equal(0.0, figure.StayTime);

        zombies[0].Transform.Position = Vector3.Zero;
        // Needed for the zombie that was switched off; the one that left is brought back by its
        // position.
        zombies[0].SetActive(true);
        // One zombie for 4.9 s adds 9.8, just short of 10. Any of the earlier 8 left over would
        // kill the figure here.
        engine.RunFor(4.9f, WildlifeFixtures.Step);
        Assert.False(figure.IsDead);
    }

    [Fact]
    public void NoStayBuildsUp_WhileTheGameIsPaused()
    {
        var (engine, figure, _, _) = Figure(1);
        engine.RunFor(1f, WildlifeFixtures.Step);
        double before = figure.StayTime;

        // With time running, 10 s would add 20 to the stay and kill the figure.
        engine.Time.TimeScale = 0f;
        engine.RunFor(10f, WildlifeFixtures.Step);

        Assert.Equal(before, figure.StayTime);
        Assert.False(figure.IsDead);
    }
}
