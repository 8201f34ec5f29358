using Longshot.Content;
using Longshot.Content.Mission;
using Longshot.Game.Mission;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;

namespace Longshot.Game.Tests.Mission;

/// <summary>The game's own mission scene, played headless through its keys and buttons.</summary>
public class MissionSceneTests
{
    private static (Engine Engine, ScriptedInput Input, ScriptedAds Ads) Start(int mission, int width = 1280, int height = 720)
    {
        var engine = new Engine();
        GameContent.Register(engine);
        var ads = new ScriptedAds();
        engine.Service<AdServices>().Use(ads);
        var input = new ScriptedInput();
        engine.Service<InputState>().Source = input;
        engine.Service<Screen>().SetSize(width, height);
        engine.Store.SetInt("StartDeerlevel", mission);
        engine.LoadScene("2");
        engine.Frame(0.02f);
        return (engine, input, ads);
    }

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

        input.PressKey(Key.Space).Wait(2).PressKey(Key.Enter);
        // The content wakes the frame after the dismissal, its spawners count the frame after that.
        engine.RunFrames(9);

        Assert.True(TextTyper.chkTrue);
        Assert.True(scene.FindFirstActive<Gun>()!.Enabled);
        Assert.Equal((MissionTable.Of(mission).Targets + MissionThreats.Plan(mission).Spawned).ToString(), Named<Label>(engine, "Remaining").Text);
        Assert.Matches(@"^0[1-3]:\d\d$", Named<Label>(engine, "Timer").Text);
        Assert.NotNull(scene.Find($"Mission {mission}"));
        Assert.Equal(scene.Find($"Spawn {mission}")!.Transform.Position, scene.FindWithTag("Player")!.Transform.Position);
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

        LevelManager.deers = 0;
        engine.RunFor(2.2f);
        Assert.NotNull(engine.ActiveScene!.Find("LevelComplete"));
        Assert.Equal(500, engine.Store.GetInt("Coins", 0));
        Named<Button>(engine, "NextLevel").Press();
        engine.Frame(0.02f);
        Assert.Equal(("2", 2), (engine.ActiveScene!.Name, LevelManager.instance!.n));
    }

    [Fact]
    public void AMissionRestartedFromThePauseMenu_HasItsCrosshairBack()
    {
        var (engine, input, _) = Start(1);
        input.PressKey(Key.Space).Wait(2).PressKey(Key.Space);
        engine.RunFrames(6);
        Named<Button>(engine, "Pause").Press();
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
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f,
                $"{rect.SceneObject.Name} at {r} leaves the {screen} screen");
        }
    }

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
