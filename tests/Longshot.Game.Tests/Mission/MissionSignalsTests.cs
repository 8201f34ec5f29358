using Longshot.Game.Mission;
using Longshot.Platform.Core;

namespace Longshot.Game.Tests.Mission;

public class MissionSignalsTests
{
    private static void BuildMission(Scene scene)
    {
        var gui = scene.CreateObject("GUI_Manager");
        gui.AddComponent(new GameManagerScript());
        gui.AddComponent(new LevelManager());
        scene.CreateObject("Timer").AddComponent(new Timer());
        scene.CreateObject("Player").AddComponent(new SelfDamage());
        scene.CreateObject("Briefing").AddComponent(new TextTyper());
        scene.CreateObject("Fader").AddComponent(new SceneFadeInOut());
    }

    [Fact]
    public void LoadingTheMissionAgain_ResetsTheCounterAndFlags_WhateverTheLastMissionLeft()
    {
        var engine = new Engine();
        engine.RegisterScene(SceneDefinition.FromAction("2", BuildMission));
        engine.LoadScene("2");
        engine.Frame(0.02f);
        var first = GameManagerScript.Instance;
        var firstLevel = LevelManager.instance;

        LevelManager.deers = -3;
        LevelManager.levelsActivated = true;
        Timer.timeOver = true;
        SelfDamage.gameOver = true;
        TextTyper.chkTrue = true;
        engine.ActiveScene!.FindFirstActive<SceneFadeInOut>()!.sceneStarting = false;

        engine.LoadScene("2");
        // Creation steps have run; activation steps come with the first frame.
        Assert.Equal((0, false), (LevelManager.deers, LevelManager.levelsActivated));
        Assert.NotSame(firstLevel, LevelManager.instance);
        Assert.Same(first, GameManagerScript.Instance);
        engine.Frame(0.02f);

        Assert.False(Timer.timeOver);
        Assert.False(SelfDamage.gameOver);
        Assert.False(TextTyper.chkTrue);
        Assert.True(engine.ActiveScene!.FindFirstActive<SceneFadeInOut>()!.sceneStarting);
        Assert.NotSame(first, GameManagerScript.Instance);
    }
}
