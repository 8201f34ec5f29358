/*
 * Plays the mission scene through scripted keys, button presses and a few direct calls, then reads
 * the labels, panels and flags that result. Each test starts in the briefing and, where it needs
 * live play, sends two key presses and runs some frames before touching the gun, the targets or
 * the pause button. Mission state is partly read through static names such as LevelManager and
 * Gun, which follow the scene that is loaded at that moment.
 */
using Longshot.Content.Mission;
using Longshot.Content.Missions;
using Longshot.Game.Mission;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;
using Longshot.TestKit;

namespace Longshot.Game.Tests.Mission;

/// <summary>The game's own mission scene, played headless through its keys and buttons.</summary>
public class MissionSceneTests
{
    /// <summary>
    /// Hands the engine back with the briefing still up; getting into play is left to the caller.
    /// The default size is overridden only by the layout test.
    /// </summary>
    private static (Engine Engine, ScriptedInput Input, ScriptedAds Ads) Start(int mission, int width = 1280, int height = 720)
    {
        var rig = MissionRig.Open(mission, width: width, height: height);
        return (rig.Engine, rig.Input, rig.Game.Ads);
    }

    /// <summary>
    /// Looks in whichever scene is active at the call, so the same name finds the new mission's
    /// object after a reload. A missing object or component fails the test with a null reference.
    /// </summary>
    private static T Named<T>(Engine engine, string name) where T : class => engine.ActiveScene!.Find(name)!.GetComponent<T>()!;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12)]
    public void EachMission_StartsWithItsBriefing_AndTheKeysLeadIntoPlay(int mission)
    {
        var (engine, input, _) = Start(mission);
        var scene = engine.ActiveScene!;
        Assert.True(scene.Find("Instructions")!.ActiveInScene);
        Assert.False(scene.FindFirstActive<Gun>()!.Enabled);
        Assert.Null(scene.Find("Timer"));

        // The first press finishes the typing of the message and the second dismisses the
        // briefing. The wait keeps them apart, so they count as two presses.
        input.PressKey(Key.Space).Wait(2).PressKey(Key.Enter);
        // The content wakes the frame after the dismissal, its spawners count the frame after that.
        engine.RunFrames(9);

        Assert.True(TextTyper.chkTrue);
        Assert.True(scene.FindFirstActive<Gun>()!.Enabled);
        // The counter holds the briefing's own targets plus those the mission's threats spawn, so
        // it is only right once the spawners have counted themselves.
        Assert.Equal((MissionBook.Of(mission).Briefing.Targets + MissionBook.Of(mission).Threats().Spawned).ToString(), Named<Label>(engine, "Remaining").Text);
        Assert.Matches(@"^0[1-3]:\d\d$", Named<Label>(engine, "Timer").Text);
        Assert.NotNull(scene.Find($"Mission {mission}"));
        // The player has been put at the spawn point carrying this mission's number, not at a
        // shared start.
        Assert.Equal(scene.Find($"Spawn {mission}")!.Transform.Position, scene.FindWithTag("Player")!.Transform.Position);
    }

    /// <summary>
    /// The briefing's message stays as the table gives it, with what the counter will hold under it; in play
    /// the display types out what is left and keeps it up to date; the win page lists what was shot.
    /// </summary>
    [Fact]
    public void TheObjectiveLine_NamesWhatTheCounterHolds_AndTheWinPageWhatWasShot()
    {
        var (engine, input, _) = Start(5);
        Assert.Equal(MissionBook.Of(5).Briefing.Message, Named<TextTyper>(engine, "LevelManager").message);
        Assert.Equal("3 zombies · 1 wolf", engine.ActiveScene!.Find("Instructions")!.Transform.Find("Briefing/Objective")!.SceneObject.GetComponent<Label>()!.Text);
        input.PressKey(Key.Space).Wait(2).PressKey(Key.Space);
        // Gives the display time to type the whole line; read earlier, the label could hold only
        // part of it.
        engine.RunFor(3f);
        var live = Named<Label>(engine, "Objective");
        Assert.Equal("3 zombies · 1 wolf", live.Text);

        var counted = new List<CountedTarget>();
        engine.ActiveScene!.FindAllActive(counted);
        var targets = counted.Select(c => c.GetComponent<Longshot.Game.Combat.DamageManager>()!).ToList();
        var zombie = targets.First(t => t.GetComponent<Longshot.Game.City.Zombie>() is not null);
        zombie.ApplyDamage(1000, System.Numerics.Vector3.Zero, 40f, 2);
        engine.Frame(0.02f);
        Assert.Equal("2 zombies · 1 wolf", live.Text);
        // The zombie already shot has hp below 1 and is passed over, so each target is brought
        // down once and the counter ends at zero.
        foreach (var target in targets.Where(t => t.hp >= 1))
            target.ApplyDamage(1000, System.Numerics.Vector3.Zero, 40f, 2);
        // The win page comes up after a delay, not on the frame of the last hit. Its line gives
        // the full tally of 3 and 1, while the live line counted down.
        engine.RunFor(2.5f);
        Assert.NotNull(engine.ActiveScene!.Find("LevelComplete"));
        Assert.Equal("SHOT  3 zombies · 1 wolf", engine.ActiveScene!.Find("LevelComplete")!.Transform.Find("Shot")!.SceneObject.GetComponent<Label>()!.Text);
    }

    /// <summary>When the health runs out the view rolls over on its side; a revive's full health stands it up.</summary>
    [Fact]
    public void ThePlayerFallsWhenTheHealthRunsOut_AndStandsUpOnARevive()
    {
        var (engine, input, ads) = Start(9);
        input.PressKey(Key.Space).Wait(2).PressKey(Key.Space);
        engine.RunFrames(6);
        var scene = engine.ActiveScene!;
        var eye = scene.FindWithTag("MainCamera")!.Transform;
        var health = scene.FindFirstActive<SelfDamage>()!;
        // How far the view's right-hand side has tipped up or down: 0 upright, 1 lying on its side.
        static float Roll(Transform t) => MathF.Abs(System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, t.Rotation).Y);
        Assert.True(Roll(eye) < 0.05f);

        health.Damage(1f);
        engine.RunFor(2f);
        // A roll of 90 degrees carries the right-hand axis onto the vertical, giving 1. The 0.9
        // limit asks for at least about 64 degrees, and the 0.05 limit allows about 3.
        Assert.True(Roll(eye) > 0.9f, $"the view's right has tipped {Roll(eye):F2}");

        ads.ReadyPlacements.Add(GameManagerScript.RewardedPlacement);
        GameManagerScript.Instance!.GameOver();
        // Reports the rewarded ad as watched to the end by calling the handler directly, which is
        // what grants the revive. The game has to be over first, since the revive undoes that.
        GameManagerScript.Instance.HandleShowResult(ShowResult.Finished);
        engine.RunFrames(2);
        Assert.True(Roll(eye) < 0.05f, $"the view's right has tipped {Roll(eye):F2} after the revive");
    }

    [Fact]
    public void ThePanelsButtons_PauseResumeAndEndTheMission()
    {
        var (engine, input, ads) = Start(1);
        input.PressKey(Key.Space).Wait(2).PressKey(Key.Space);
        engine.RunFrames(6);
        Named<Button>(engine, "Pause").Press();
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.NotNull(engine.ActiveScene!.Find("PauseMenu"));
        Named<Button>(engine, "Resume").Press();
        Assert.Equal(1f, engine.Time.TimeScale);

        // Emptying the counter by hand wins the mission without a shot; the run that follows
        // outlasts the delay before the win page.
        LevelManager.deers = 0;
        engine.RunFor(2.2f);
        Assert.NotNull(engine.ActiveScene!.Find("LevelComplete"));
        Assert.Equal(800, engine.Store.GetInt("Coins", 0)); // the win, and its three first stars: nothing shot amiss, the clock nearly whole
        Named<Button>(engine, "NextLevel").Press();
        engine.Frame(0.02f);
        // One frame after the press the next mission is loaded: the scene's name is the text "2"
        // and the level's number is 2, and both have to agree.
        Assert.Equal(("2", 2), (engine.ActiveScene!.Name, LevelManager.instance!.n));
    }

    [Fact]
    public void AMissionRestartedFromThePauseMenu_HasItsCrosshairBack()
    {
        var (engine, input, _) = Start(1);
        input.PressKey(Key.Space).Wait(2).PressKey(Key.Space);
        engine.RunFrames(6);
        Named<Button>(engine, "Pause").Press();
        // The flag belongs to the type and not to a gun in the scene, so the hidden state could
        // outlast the reload unless the restarted mission shows the crosshair again.
        Assert.False(Gun.ShowCrosshair);
        Named<Button>(engine, "Replay").Press();
        engine.Frame(0.02f);
        Assert.True(Gun.ShowCrosshair);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    [InlineData(1024, 768)]
    public void EveryPanelAndControl_FitsOnTheScreen(int width, int height)
    {
        var (engine, _, _) = Start(1, width, height);
        var scene = engine.ActiveScene!;
        var screen = new Longshot.Platform.Graphics.RectF(0f, 0f, width, height);
        // These come up at different moments of play. Switching them on by hand lets one pass
        // measure them without playing into each state.
        foreach (var name in new[] { "PauseMenu", "GameOver", "LevelComplete", "RewardedVideo", "TouchControls", "Timer", "TargetIcon" })
        {
            var root = FindAny(scene, name);
            root.SetActive(true);
        }
        var rects = new List<RectTransform>();
        foreach (var root in scene.RootObjects)
            root.GetComponentsInChildren(rects);
        foreach (var rect in rects)
        {
            var r = rect.ScreenRect!.Value;
            // Half a pixel of slack absorbs rounding: on a 1280 wide screen a right edge at 1280.5
            // passes and one at 1281 fails.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f,
                $"{rect.SceneObject.Name} at {r} leaves the {screen} screen");
        }
    }

    /// <summary>
    /// Walks the tree by its child links and does not look at whether an object is active, so
    /// panels still switched off are found too. With several objects of one name the first one
    /// popped wins; with none it throws, naming what was sought.
    /// </summary>
    private static SceneObject FindAny(Scene scene, string name)
    {
        var stack = new Stack<SceneObject>(scene.RootObjects);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (o.Name == name)
                return o;
            for (int i = 0; i < o.ChildCount; i++)
                stack.Push(o.GetChild(i));
        }
        throw new InvalidOperationException($"no object named {name}");
    }
}
