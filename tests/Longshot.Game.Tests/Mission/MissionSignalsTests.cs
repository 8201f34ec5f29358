using Longshot.Game.Mission;

namespace Longshot.Game.Tests.Mission;

public class MissionSignalsTests
{
    [Fact]
    public void LoadingTheMissionAgain_ResetsTheCounterAndFlags_WhateverTheLastMissionLeft()
    {
        var f = new MissionFixture().Load();
        var first = GameManagerScript.Instance;
        var firstLevel = LevelManager.instance;

        LevelManager.deers = -3;
        LevelManager.levelsActivated = true;
        Timer.timeOver = true;
        SelfDamage.gameOver = true;
        TextTyper.chkTrue = true;
        f.Fader.sceneStarting = false;

        f.Engine.LoadScene("2");
        // Creation steps have run; activation steps come with the first frame.
        Assert.Equal((2, false), (LevelManager.deers, LevelManager.levelsActivated));
        Assert.NotSame(firstLevel, LevelManager.instance);
        Assert.Same(first, GameManagerScript.Instance);
        f.Engine.Frame(MissionFixture.Frame);

        Assert.False(Timer.timeOver);
        Assert.False(SelfDamage.gameOver);
        Assert.False(TextTyper.chkTrue);
        Assert.True(f.Fader.sceneStarting);
        Assert.NotSame(first, GameManagerScript.Instance);
    }

    [Fact]
    public void ADeathAndAHitOnTheProtectedFigureInOneHandling_LeaveTheCounterForLaterReaders()
    {
        var f = new MissionFixture().Load().Dismiss();
        LevelManager.deers = 1;
        f.Frames(1);
        LevelManager.deers -= 1;
        LevelManager.deers += 1;
        f.Run(3.5f);
        Assert.False(f.LevelCompleteShown);
        Assert.Equal("1", f.Level.remainingDeers!.Text);
    }
}
