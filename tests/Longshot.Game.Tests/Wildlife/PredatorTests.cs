/*
 * Tests how the predators are alarmed, roar, chase, bite and kill prey, with one set of distances
 * for five kinds. Make configures a predator, Build puts it at the origin of a new world with a
 * route, player, mission and optional prey, and the test steps the engine and reads the probes.
 * BiteProbe collects bites on the player and MissionProbe counts losses. In state, 0 is moving, 1
 * is biting or pausing and 3 is roaring. Tests move the player during a run to cross the distance
 * limits.
 */
using System.Numerics;
using Longshot.Game.Wildlife.Predators;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;

namespace Longshot.Game.Tests.Wildlife;

public class PredatorTests
{
    /// <summary>
    /// The tests place player and prey exactly on these limits, and each limit counts as inside.
    /// Attack and prey distance must stay below the chase distance for the positions used below to
    /// hold.
    /// </summary>
    private const float Chase = 10f, AttackAt = 3f, PreyAt = 2f, BiteEvery = 1f;

    /// <summary>
    /// The wild flag reaches only the free and quiet kinds; for the others it is ignored. A name
    /// not listed also gives the quiet hunter.
    /// </summary>
    private static Predator Make(string kind, bool wild = true)
    {
        Predator p = kind switch
        {
            "lion" => new LoinMovement { loinSounds = WildlifeFixtures.Sounds() },
            "bear" => new BearMovement { loinSounds = WildlifeFixtures.Sounds() },
            "wolf" => new WolfMovement { wolfSounds = WildlifeFixtures.Sounds() },
            "free" => new AnimalMovementFree { animalSounds = WildlifeFixtures.Sounds(), wild = wild },
            _ => new AnimalMovement { wild = wild },
        };
        p.moveSpeed = 2f;
        p.runSpeed = 5f;
        p.minDist = 1f;
        p.IdlePose = ["Idle"];
        p.attackAnimations = ["bite0", "bite1", "bite2"];
        p.preyAttackAnim = "kill";
        p.chaseDistance = Chase;
        p.attackDistance = AttackAt;
        p.preyAttackDist = PreyAt;
        p.attackTime = BiteEvery;
        p.playerDamage = 0.1f;
        return p;
    }

    /// <summary>
    /// What a test needs after loading; Prey is null when Build was given no prey position.
    /// </summary>
    private sealed record World(Engine Engine, Predator Predator, BiteProbe Player, MissionProbe Mission, SceneObject? Prey);

    private static World Build(Predator predator, Vector3 player, Vector3? prey = null, Action<Scene>? more = null)
    {
        BiteProbe bites = null!;
        MissionProbe mission = null!;
        SceneObject? preyObject = null;
        var engine = WildlifeFixtures.Load(scene =>
        {
            scene.Ground();
            // The route runs toward negative x and z, while tests mostly put the player on the
            // positive side, so a move that way shows a chase.
            scene.Route(new Vector3(-20f, 0f, 0f), new Vector3(-20f, 0f, -20f), new Vector3(0f, 0f, -20f));
            mission = scene.Gui();
            bites = scene.Player(player);
            if (prey is { } at)
                preyObject = scene.Prey(at);
            scene.Animal(Vector3.Zero, predator);
            // This kind gets its prey object handed over directly, null included; the other kinds
            // are given none here.
            if (predator is AnimalMovement quiet)
            {
                quiet.preyTarget = preyObject;
                quiet.preyObject = preyObject;
            }
            // Runs last but still during loading, so a test can add objects and link them to the
            // predator before its first frame.
            more?.Invoke(scene);
        });
        return new World(engine, predator, bites, mission, preyObject);
    }

    public static TheoryData<string> Kinds => new() { "lion", "bear", "wolf", "free", "quiet" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void PlayerAtExactlyTheChaseDistance_Alarms_AndJustBeyondDoesNot(string kind)
    {
        var near = Build(Make(kind), new Vector3(Chase, 0f, 0f));
        // Two separate worlds, one at 10 and one at 10.01, so one alarm cannot affect the other.
        var far = Build(Make(kind), new Vector3(Chase + 0.01f, 0f, 0f));
        near.Engine.Frames(1);
        far.Engine.Frames(1);

        Assert.True(near.Predator.Attack);
        Assert.False(far.Predator.Attack);
    }

    [Theory]
    // The first attack frame: the opening bite and a repeated bite (the wolf has no opening bite).
    [InlineData("lion", 2)]
    [InlineData("bear", 2)]
    [InlineData("wolf", 1)]
    [InlineData("free", 2)]
    [InlineData("quiet", 2)]
    public void PlayerAtExactlyTheAttackDistance_IsBitten_OnTheFirstFrame_ThenEveryAttackTime(string kind, int firstFrameBites)
    {
        var w = Build(Make(kind), new Vector3(AttackAt, 0f, 0f));

        w.Engine.Frames(1);
        Assert.Equal(1, w.Predator.state);
        Assert.Equal(firstFrameBites, w.Player.Bites.Count);
        Assert.All(w.Player.Bites, b => Assert.Equal(0.1f, b));

        // Moves the player from the very edge of the reach to 2.5, well within it, before time
        // runs on.
        w.Player.SceneObject.Transform.Position = new Vector3(AttackAt - 0.5f, 0f, 0f);

        // 2.1 s at one bite a second allows two more bites, with 0.1 s to spare. A lion goes from
        // 2 to 4, the wolf from 1 to 3.
        w.Engine.RunFor(BiteEvery * 2f + 0.1f, WildlifeFixtures.Step);
        Assert.Equal(firstFrameBites + 2, w.Player.Bites.Count);
    }

    [Fact]
    public void Lion_RoarsThenChases_AndRoarsAgainWhenThePlayerGetsAway()
    {
        // At 8 the player is within the chase distance of 10 but outside the attack distance of 3,
        // so the lion has to run.
        var w = Build(Make("lion"), new Vector3(8f, 0f, 0f));
        var lion = w.Predator;
        var player = w.Player.SceneObject.Transform;

        w.Engine.Frames(1);
        Assert.Equal(3, lion.state);
        var start = lion.Transform.Position;
        w.Engine.RunFor(0.4f, WildlifeFixtures.Step); // the roar clip lasts 0.5 s; it stands still
        Assert.Equal(3, lion.state);
        Assert.True(Vector3.Distance(start, lion.Transform.Position) < 0.05f);

        // Brings the total to 0.7 s, past the end of the clip, so the roar must have given way to
        // the chase.
        w.Engine.RunFor(0.3f, WildlifeFixtures.Step);
        Assert.Equal(0, lion.state);
        w.Engine.RunFor(0.5f, WildlifeFixtures.Step);
        Assert.True(lion.Transform.Position.X > 1f, "it runs at the player");

        player.Position = lion.Transform.Position + new Vector3(1f, 0f, 0f);
        w.Engine.Frames(1);
        Assert.Equal(1, lion.state);
        // At 9 the player is out of reach but still within the chase distance: the lion goes from
        // biting back to roaring, not straight to running.
        player.Position = lion.Transform.Position + new Vector3(9f, 0f, 0f);
        w.Engine.Frames(1);
        Assert.Equal(3, lion.state);
    }

    [Fact]
    public void QuietHunter_NeverRoars()
    {
        var w = Build(Make("quiet"), new Vector3(8f, 0f, 0f));
        for (int i = 0; i < 50; i++)
        {
            w.Engine.Frames(1);
            Assert.NotEqual(3, w.Predator.state);
        }
        // Shows that the hunter was alarmed, so the missing roar is not just due to an unnoticed
        // player.
        Assert.True(w.Predator.Attack);
    }

    [Theory]
    [InlineData("lion")]
    [InlineData("quiet")]
    public void PreyAtExactlyThePreyDistance_IsKilled_AndTheLossIsReportedOnce(string kind)
    {
        var predator = Make(kind);
        predator.prey = true;
        var w = Build(predator, new Vector3(0f, 0f, 150f), prey: new Vector3(PreyAt, 0f, 0f));

        w.Engine.Frames(1);
        Assert.Equal(1, predator.preyState);
        Assert.True(predator.GetComponent<Longshot.Platform.Animation.ClipAnimationPlayer>()!.IsPlaying("kill"));
        // Later kills fall at about 1, 2 and 3 s, yet the loss counts below must still be one.
        w.Engine.RunFor(BiteEvery * 3.5f, WildlifeFixtures.Step); // three more kills on the prey

        // The two kinds report to the mission in different ways: the lion as a prey death, the
        // quiet hunter as a game over.
        if (kind == "lion")
        {
            Assert.Equal((1, 0), (w.Mission.PreyDeaths, w.Mission.GameOvers));
            Assert.Equal(0.1f, predator.GetComponent<AudioSource>()!.Volume);
        }
        else
        {
            Assert.Equal((0, 1), (w.Mission.PreyDeaths, w.Mission.GameOvers));
        }
    }

    [Fact]
    public void PreyKillTurnsTheVolumeDown_AndTheAlarmTurnsItUpAgain()
    {
        var predator = Make("lion");
        predator.prey = true;
        var w = Build(predator, new Vector3(0f, 0f, 150f), prey: new Vector3(1f, 0f, 0f));
        w.Engine.Frames(1);
        Assert.Equal(0.1f, predator.GetComponent<AudioSource>()!.Volume);

        // At 5 the player raises the alarm, which makes the lion drop its prey and restore the
        // volume in the same frame.
        w.Player.SceneObject.Transform.Position = new Vector3(5f, 0f, 0f);
        w.Engine.Frames(1);

        Assert.Equal(1f, predator.GetComponent<AudioSource>()!.Volume);
        Assert.False(predator.prey);
    }

    [Fact]
    public void HoldWinsOverPrey_AndTheAlarmClearsBoth()
    {
        var predator = Make("lion");
        predator.idle = true;
        predator.prey = true;
        // The prey at 6 is beyond the kill distance of 2, so hunting it would take a walk.
        // Standing still therefore proves that the hold wins.
        var w = Build(predator, new Vector3(0f, 0f, 30f), prey: new Vector3(6f, 0f, 0f));

        w.Engine.RunFor(1f, WildlifeFixtures.Step);
        Assert.True(new Vector2(predator.Transform.Position.X, predator.Transform.Position.Z).Length() < 1e-3f);
        Assert.Equal(0, w.Mission.PreyDeaths);

        w.Player.SceneObject.Transform.Position = new Vector3(0f, 0f, Chase - 0.5f);
        w.Engine.Frames(1);
        Assert.Equal((true, false, false), (predator.Attack, predator.idle, predator.prey));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BearsAttackTrigger_ComesAlive2sAfterActivation(bool configured)
    {
        SceneObject trigger = null!;
        var bear = (BearMovement)Make("bear");
        var w = Build(bear, new Vector3(0f, 0f, 150f), more: scene =>
        {
            trigger = scene.CreateObject("BearClaws");
            trigger.SetActive(false);
            if (configured)
                bear.attackCollider = trigger;
        });

        // Stops just short of the 2 s delay; the next 0.2 s crosses it.
        w.Engine.RunFor(1.9f, WildlifeFixtures.Step);
        Assert.False(trigger.ActiveSelf);
        w.Engine.RunFor(0.2f, WildlifeFixtures.Step);

        Assert.Equal(configured, trigger.ActiveSelf);
        // Without a collider the bear logs the lack once, and the trigger it was never given stays
        // off.
        Assert.Equal(configured ? 0 : 1, w.Engine.Log.Lines.Count(l => l.Text.Contains("no attack collider")));
    }

    [Fact]
    public void TameRouteWalker_RunsItsRouteWhenAlarmed_AndNeverBites()
    {
        var free = Make("free", wild: false);
        // The player stands at 2, within the attack distance of 3, so a wild walker would bite
        // here.
        var w = Build(free, new Vector3(2f, 0f, 0f));
        w.Engine.RunFor(8f, WildlifeFixtures.Step);

        Assert.True(free.Attack);
        Assert.Empty(w.Player.Bites);
        // The index is 0 until the waypoint at x -20 is reached, so nearly being there counts too.
        Assert.True(free.CurrWayPointIndex > 0 || free.Transform.Position.X < -15f, "it ran along the route");
    }

    [Fact]
    public void WildQuietHunter_AlarmedFarFromThePlayerWhilePausing_ChasesAndBitesOnlyWithinReach()
    {
        var quiet = Make("quiet", wild: true);
        var w = Build(quiet, new Vector3(0f, 0f, 60f));
        quiet.state = 1; // a pause on its route, as the set-up or a wander can leave it
        // At 60 the player is far outside the chase distance, so the alarm has to be set by hand.
        quiet.Attack = true; // a shot crossed its alarm collider
        w.Engine.RunFor(2f, WildlifeFixtures.Step);

        // State 1 is also the biting state, so an alarm during a pause must not be taken for a
        // player within reach.
        Assert.Empty(w.Player.Bites);
        Assert.True(quiet.Transform.Position.Z > 5f, "it ran at the player");
        // 17 s in all at a run speed of 5 covers up to 85 units, enough for the 60 to the player.
        w.Engine.RunFor(15f, WildlifeFixtures.Step);
        Assert.NotEmpty(w.Player.Bites);
    }

    [Fact]
    public void TameQuietHunter_KeepsTheHeadingItHadWhenAlarmed()
    {
        var quiet = Make("quiet", wild: false);
        var w = Build(quiet, new Vector3(0f, 0f, 150f));
        w.Engine.RunFor(1f, WildlifeFixtures.Step); // wanders toward the first waypoint (or idles)
        var heading = quiet.MoveDirection with { Y = 0f };
        var from = quiet.Transform.Position;

        // Close enough to alarm. The player is off to the side of the route, so turning to or from
        // it would change the heading.
        w.Player.SceneObject.Transform.Position = from + new Vector3(0f, 0f, 5f);
        w.Engine.RunFor(1f, WildlifeFixtures.Step);

        Assert.True(quiet.Attack);
        Assert.Empty(w.Player.Bites);
        var moved = (quiet.Transform.Position - from) with { Y = 0f };
        // A hunter that was idling has no heading, and normalising a zero vector gives NaN. It is
        // expected to stay where it is instead.
        if (heading.Length() < 1e-3f)
            Assert.True(moved.Length() < 1e-2f);
        else
            Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.Normalize(heading)) > 0.99f);
    }

    [Theory]
    // A single bite clip serves every bite; no bite clip at all still bites, with one log line.
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void FewBiteClips_StillBite(int clips, int logLines)
    {
        var lion = Make("lion");
        lion.attackAnimations = lion.attackAnimations.Take(clips).ToList();
        var w = Build(lion, new Vector3(1f, 0f, 0f));

        // Two bites in the first frame and one each at about 1 and 2 s make the four expected,
        // with or without clips.
        w.Engine.RunFor(2.1f, WildlifeFixtures.Step);

        Assert.Equal(4, w.Player.Bites.Count);
        Assert.DoesNotContain(w.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(nameof(LoinMovement)));
        Assert.Equal(logLines, w.Engine.Log.Lines.Count(l => l.Text.Contains("has no bite clips")));
    }

    [Fact]
    public void MissingContent_SkipsTheAction_WithOneLogLineEach()
    {
        // Built without Make, so it has no clips or sounds, and the scene offers no player, route
        // or prey, though prey is switched on.
        var lion = new LoinMovement { moveSpeed = 2f, runSpeed = 5f, minDist = 1f, chaseDistance = Chase, attackDistance = AttackAt, attackTime = BiteEvery };
        lion.prey = true;
        var engine = WildlifeFixtures.Load(scene =>
        {
            scene.Ground();
            scene.Animal(Vector3.Zero, lion);
        });

        engine.RunFor(1f, WildlifeFixtures.Step);

        Assert.False(lion.Attack);
        // Exactly one line over a whole second shows that the lack is reported once, not on every
        // frame.
        Assert.Equal(1, engine.Log.Lines.Count(l => l.Text.Contains("no object tagged \"Player\"")));
        Assert.Equal(1, engine.Log.Lines.Count(l => l.Text.Contains("finds none; it holds still")));
        Assert.Equal(0, engine.Log.Count(LogLevel.Error));
    }
}
