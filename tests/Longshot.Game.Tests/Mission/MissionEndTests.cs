/*
 * Checks how a mission ends: won, lost, paused on the way, or revived by a video. Tests load the
 * fixture, usually dismiss the briefing, then set the static counter or countdown or call the
 * controller directly, run game time, and read panels, coins and recorded ad calls. There are two
 * ways to win: the level setup reacts to a counter of exactly 0 after two seconds, and the
 * controller reacts to 0 or less after a fade. Times are chosen just before and just after each
 * delay, so changing a delay in the game breaks these tests.
 */
using Longshot.Game.Mission;
using Longshot.Platform.Ads;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Input;

namespace Longshot.Game.Tests.Mission;

public class MissionEndTests
{
    [Fact]
    public void CounterExactlyZero_OpensLevelCompleteTwoSecondsLater_WithoutAFade()
    {
        // The two runs bracket the two-second delay: nothing at 1.9 s, the panel at 2.1 s.
        var f = new MissionFixture().Load().Dismiss();
        LevelManager.deers = 0;
        f.Run(1.9f);
        Assert.False(f.LevelCompleteShown);
        f.Run(0.2f);

        Assert.True(f.LevelCompleteShown);
        Assert.True(f.Paused);
        // A nearly clear screen tells this win from the controller's, which opens its panel at an
        // opacity of 0.7 or more.
        Assert.True(f.Fader.Opacity < 0.1f);
        Assert.False(f.C.timer!.ActiveSelf);
        Assert.True(f.Gun.Enabled); // frozen time stops play; the rifle is left as it was
        Assert.Equal(500, f.Engine.Store.GetInt("Coins", 0));
    }

    /// <summary>The setup's check wants exactly 0; the controller's is "0 or less", so a counter that jumps past 0 still wins.</summary>
    [Theory]
    [InlineData(2, "-1")]
    [InlineData(4, "-3")]
    public void DeathsInOneFrame_SkipZero_AndTheControllerCompletesAfterItsFade(int deaths, string shown)
    {
        var f = new MissionFixture().Load().Dismiss();
        LevelManager.deers = 1;
        f.Frames(1);
        // Starting from 1, two deaths give -1 and four give -3. The subtraction happens between
        // frames, so no frame sees the counter at 0.
        LevelManager.deers -= deaths;
        // The controller's flag is still unset at 2.9 s and set by 3.1 s; the panel follows within
        // another second, once the fade has darkened the screen.
        f.Run(2.9f);
        Assert.False(f.Level.lvlOnce);
        Assert.False(f.LevelCompleteShown);

        f.Run(0.2f);
        Assert.True(f.C.levelCompleted);
        Assert.False(f.Fader.sceneStarting);
        Assert.False(f.LevelCompleteShown); // waits for the screen to be dark enough
        f.Run(1f);

        Assert.True(f.LevelCompleteShown);
        Assert.True(f.Fader.Opacity >= 0.7f);
        Assert.Equal(shown, f.Level.remainingDeers!.Text);
    }

    /// <summary>
    /// The briefing is never dismissed here, so the mission is not yet live when the counter
    /// reaches 0.
    /// </summary>
    [Fact]
    public void ACounterAtZeroBeforeDismissal_IsAWinOnlyThroughTheSetupPath()
    {
        var f = new MissionFixture().Load();
        LevelManager.deers = 0;
        f.Run(2.1f);
        Assert.True(f.LevelCompleteShown);
        Assert.False(f.C.LvlOnce1); // the controller waits for a live mission
    }

    /// <summary>
    /// Selects how the theory below brings about the loss; the checks after the switch are the same
    /// for each cause.
    /// </summary>
    public enum LossCause { Countdown, Health, Prey, DirectCall }

    [Theory]
    [InlineData(LossCause.Countdown)]
    [InlineData(LossCause.Health)]
    [InlineData(LossCause.Prey)]
    [InlineData(LossCause.DirectCall)]
    public void EveryLossCause_EndsInTheGameOverScreen(LossCause cause)
    {
        var f = new MissionFixture().Load().Dismiss();
        switch (cause)
        {
            case LossCause.Countdown:
                // At 0.02 s a frame, 0.05 s runs out on the third frame; five leave a margin.
                Timer.timeLeft = 0.05f;
                f.Frames(5);
                Assert.True(Timer.timeOver);
                break;
            case LossCause.Health:
                f.Health.Damage(1f);
                // Small hits with five frames between them wear the health down. The cap of 200
                // rounds turns a health bar that never empties into a failed check instead of an
                // endless loop.
                for (int i = 0; i < 200 && !SelfDamage.gameOver; i++)
                {
                    f.Health.Damage(0.3f);
                    f.Frames(5);
                }
                break;
            case LossCause.Prey:
                // The message finds its method by name, so renaming PreyDeath on the controller
                // would not be caught by the compiler here. The panel opens between 1.4 s and 1.6
                // s later.
                f.Scene.Find("GUI_Manager")!.SendMessage("PreyDeath");
                f.Run(1.4f);
                Assert.False(f.GameOverShown);
                f.Run(0.2f);
                break;
            case LossCause.DirectCall:
                f.C.GameOver();
                break;
        }
        f.Frames(1);

        Assert.True(f.GameOverShown);
        Assert.True(f.Paused);
        Assert.False(f.Gun.Enabled);
        Assert.False(f.C.fire1!.ActiveSelf || f.C.zoomSlider!.SceneObject.ActiveSelf);
        Assert.Contains("interstitial.show:none", f.Ads.Calls);
    }

    [Fact]
    public void ALossBeforeTheDelayedWin_PreventsTheWin()
    {
        var f = new MissionFixture().Load().Dismiss();
        LevelManager.deers = 0;
        // Halfway through the two-second win delay, so the win is already pending when the loss
        // arrives. The zero coins checked below show that its reward is withheld too.
        f.Run(1f);
        f.C.GameOver();
        f.Run(5f);
        Assert.True(f.GameOverShown);
        Assert.False(f.LevelCompleteShown);
        Assert.Equal(0, f.Engine.Store.GetInt("Coins", 0));
    }

    /// <summary>A mission ends once: a second loss call, or a loss after the win, opens nothing and asks for no other card.</summary>
    [Fact]
    public void AMissionEndsOnce_LaterGameOverCallsChangeNothing()
    {
        var f = new MissionFixture().Load().Dismiss();
        f.C.GameOver();
        // Hidden by hand so that a second GameOver call that reopened the panel would be seen.
        f.C.gameOverPanel!.SetActive(false);
        f.C.GameOver();
        Assert.False(f.GameOverShown);
        Assert.Equal(1, f.Ads.Calls.Count(c => c == "interstitial.show:none"));

        // Needs a fresh fixture because the first mission has already ended; this one is won first
        // and then told it is lost.
        var won = new MissionFixture().Load().Dismiss();
        won.C.LevelComplete();
        won.C.GameOver();
        Assert.Equal((true, false), (won.LevelCompleteShown, won.GameOverShown));
    }

    /// <summary>Nobody asked for a video at the end of a mission: even with one ready, only an interstitial is asked for.</summary>
    [Fact]
    public void AnEndedMission_ShowsNoVideoNobodyAskedFor()
    {
        var f = new MissionFixture().Load().Dismiss();
        // With a video ready, its absence from the calls cannot be put down to there being none to
        // show.
        f.Ads.ReadyPlacements.Add(f.Ads.DefaultPlacement);
        f.C.LevelComplete();
        Assert.DoesNotContain(f.Ads.Calls, c => c.StartsWith("rewarded.show", StringComparison.Ordinal));
        Assert.Contains("interstitial.show:none", f.Ads.Calls);
    }

    [Fact]
    public void PauseFreezesCountdownFaderAndDelayedCalls_AndResumeBringsThemBack()
    {
        var f = new MissionFixture().Load().Dismiss();
        LevelManager.deers = 0;
        // Puts the fader in the state it has during the controller's win, when the screen darkens,
        // so the pause has a moving opacity to freeze.
        f.Fader.sceneStarting = false;
        f.Run(1f);
        f.Input.PressKey(Key.Escape);
        f.Frames(2);
        Assert.True(f.C.PauseMenuPanel!.ActiveSelf);
        float left = Timer.timeLeft, opacity = f.Fader.Opacity;
        Assert.False(Longshot.Platform.Weapons.Gun.ShowCrosshair);
        // Ten paused seconds must not count towards the two-second win delay: about 1 s was spent
        // before the pause, and the 1.1 s after Resume completes it.
        f.Run(10f);
        Assert.Equal(left, Timer.timeLeft, 2);
        Assert.Equal(opacity, f.Fader.Opacity, 3);
        Assert.False(f.LevelCompleteShown);

        f.C.Resume();
        Assert.True(Longshot.Platform.Weapons.Gun.ShowCrosshair);
        Assert.True(f.C.timer!.ActiveSelf && f.C.fire2!.ActiveSelf);
        f.Run(1.1f);
        Assert.True(f.LevelCompleteShown);
    }

    /// <summary>
    /// Escape opens the pause menu during play, but not once the mission is over. The count of one
    /// interstitial shows that the key press asks for no second ad either.
    /// </summary>
    [Fact]
    public void TheBackKeyOverTheGameOverPanel_LeavesItAlone()
    {
        var f = new MissionFixture().Load().Dismiss();
        f.C.GameOver();
        f.Input.PressKey(Key.Escape);
        f.Frames(2);
        Assert.False(f.C.PauseMenuPanel!.ActiveSelf);
        Assert.True(f.GameOverShown);
        Assert.Equal(1, f.Ads.Calls.Count(c => c.StartsWith("interstitial.show", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(ShowResult.Failed, "The ad failed to be shown.", LogLevel.Error)]
    [InlineData(ShowResult.Skipped, "The ad was skipped before reaching the end.", LogLevel.Debug)]
    [InlineData(ShowResult.Finished, "The ad was successfully shown.", LogLevel.Debug)]
    public void ReviveVideo_OnlyAFinishedOneBringsTheMissionBack(ShowResult result, string line, LogLevel level)
    {
        var f = new MissionFixture().Load().Dismiss();
        // Moved off the spawn point so that the revive's return to Spawn1 is a visible change.
        f.Player.Transform.Position += new System.Numerics.Vector3(3f, 0f, 0f);
        Timer.timeLeft = 0.01f;
        f.Frames(3);
        Assert.True(f.GameOverShown);

        f.Ads.ReadyPlacements.Add("rewardedVideo");
        f.Ads.NextResult = result;
        // Two steps: RewardedVideo only opens the offer panel, and ShowRewardedAd then plays the
        // video, whose scripted result decides the rest.
        f.C.RewardedVideo();
        Assert.True(f.C.RewardedVideoPanel!.ActiveSelf);
        f.C.ShowRewardedAd();
        f.Frames(2);

        Assert.True(f.Engine.Log.Contains(level, line));
        bool revived = result == ShowResult.Finished;
        Assert.Equal(!revived, f.GameOverShown);
        Assert.Equal(revived, !f.Paused);
        // A failed or skipped video leaves the loss standing, so the restored state below is
        // checked only for a finished one.
        if (!revived)
            return;
        Assert.Equal(MissionFixture.Spawn1, f.Player.Transform.Position);
        // The revive grants 120 s, a value that differs from each of the fixture's mission timers
        // (61 to 72), so it cannot be a plain restart of the mission's clock.
        Assert.Equal(120f, Timer.timeLeft, 0.1f);
        Assert.Equal(1f, f.Health.healthFill!.FillAmount);
        Assert.True(f.Gun.Enabled && f.C.zoomSlider!.SceneObject.ActiveSelf && f.C.timer!.ActiveSelf);
        Assert.False(f.C.RewardedVideoPanel.ActiveSelf);
        Assert.False(Timer.timeOver);
    }

    [Fact]
    public void AfterThePreyDied_NoReviveIsOffered()
    {
        var f = new MissionFixture().Load().Dismiss();
        // A video is ready, so the refusal comes from the prey's death and not from a missing ad.
        f.Ads.ReadyPlacements.Add("rewardedVideo");
        f.C.PreyDeath();
        // The second call checks that the death is handled once: the cry is expected to start a
        // single time.
        f.C.PreyDeath();
        f.Run(1.6f);
        Assert.True(f.GameOverShown);
        Assert.False(f.C.reviveButton!.ActiveSelf);
        // Called directly although the button is hidden, which shows that the controller itself
        // refuses and does not rely on the button being out of reach.
        f.C.RewardedVideo();
        f.C.ShowRewardedAd();
        Assert.False(f.C.RewardedVideoPanel!.ActiveSelf);
        Assert.DoesNotContain("rewarded.show:rewardedVideo", f.Ads.Calls);
        Assert.Single(f.Audio.StartsOf("cry"));
    }

    [Fact]
    public void ThePreysDeath_PlaysItsDeathClip()
    {
        var f = new MissionFixture().Load().Dismiss();
        var prey = f.Scene.FindWithTag("prey")!.GetComponent<Longshot.Platform.Animation.ClipAnimationPlayer>()!;
        // The idle clip must be running first, or the check that it stopped would pass without
        // proving anything.
        prey.Play("idle");
        f.C.PreyDeath();
        Assert.True(prey.IsPlaying("death"));
        Assert.False(prey.IsPlaying("idle"));
    }

    [Fact]
    public void NoReadyVideo_TheReviveButtonShowsAnInterstitialInstead()
    {
        var f = new MissionFixture().Load().Dismiss();
        f.C.GameOver();
        // Drops the interstitial that GameOver itself showed, so the exact list below holds only
        // what the revive press causes, in order.
        f.Ads.Calls.Clear();
        f.C.RewardedVideo();
        Assert.False(f.C.RewardedVideoPanel!.ActiveSelf);
        Assert.Equal(["interstitial.show:none", "interstitial.request"], f.Ads.Calls);
    }
}
