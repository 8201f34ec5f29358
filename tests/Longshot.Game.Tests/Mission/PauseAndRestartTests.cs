using Longshot.Game.Mission;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;

namespace Longshot.Game.Tests.Mission;

/// <summary>Escape, a lost focus and the ways back into a mission, as a desktop player meets them.</summary>
public class PauseAndRestartTests
{
    private static void Escape(MissionFixture f)
    {
        f.Input.PressKey(Key.Escape);
        f.Frames(2);
    }

    [Fact]
    public void Escape_PausesLivePlay_AndEscapeAgainResumesIt()
    {
        var f = new MissionFixture().Load().Dismiss();
        Escape(f);
        Assert.Equal((MissionPhase.Paused, true), (f.C.Phase, f.Paused));
        float left = Timer.timeLeft;
        f.Run(2f);
        Assert.Equal(left, Timer.timeLeft);

        Escape(f);
        Assert.Equal((MissionPhase.Live, false, true), (f.C.Phase, f.Paused, f.C.timer!.ActiveSelf));
        f.Run(1f);
        Assert.True(Timer.timeLeft < left);
        Assert.DoesNotContain(f.Ads.Calls, c => c.StartsWith("interstitial.show", StringComparison.Ordinal)); // no card on a pause
    }

    /// <summary>A briefing paused and resumed is still a briefing: the clock has not started, the rifle is still locked.</summary>
    [Fact]
    public void APausedBriefing_ResumesAsABriefing_WithTheClockStillWaiting()
    {
        var f = new MissionFixture().Load();
        float left = Timer.timeLeft;
        Escape(f);
        Assert.Equal(MissionPhase.Paused, f.C.Phase);
        Escape(f);
        f.Run(1f);
        Assert.Equal(MissionPhase.Briefing, f.C.Phase);
        Assert.False(f.C.timer!.ActiveSelf);
        Assert.Equal(left, Timer.timeLeft);
        Assert.False(f.Gun.Enabled);

        f.Dismiss();
        f.Run(1f);
        Assert.Equal(MissionPhase.Live, f.C.Phase);
        Assert.True(Timer.timeLeft < left);
    }

    [Fact]
    public void LosingTheWindowsFocus_PausesLivePlay_AndComingBackLeavesThePauseMenuUp()
    {
        var f = new MissionFixture().Load().Dismiss();
        var window = f.Engine.Service<WindowEvents>();
        window.SetFocused(false);
        f.Frames(1);
        Assert.Equal(MissionPhase.Paused, f.C.Phase);
        window.SetFocused(true);
        f.Run(1f);
        Assert.Equal(MissionPhase.Paused, f.C.Phase);
    }

    [Fact]
    public void LosingTheFocus_OverABriefing_OrAnEndedMission_OpensNoPauseMenu()
    {
        var briefing = new MissionFixture().Load();
        briefing.Engine.Service<WindowEvents>().SetFocused(false);
        briefing.Frames(1);
        Assert.Equal(MissionPhase.Briefing, briefing.C.Phase);

        var lost = new MissionFixture().Load().Dismiss();
        lost.C.GameOver();
        lost.Engine.Service<WindowEvents>().SetFocused(false);
        lost.Frames(1);
        Assert.Equal((MissionPhase.Lost, false), (lost.C.Phase, lost.C.PauseMenuPanel!.ActiveSelf));
    }

    /// <summary>
    /// The counter reaching exactly 0 sets both ways to the win going. Whatever is pressed on the win panel
    /// afterwards (Escape, a stray resume that unfreezes time), the win is paid once.
    /// </summary>
    [Fact]
    public void AWin_PaysOnce_WhateverIsPressedOnItsPanel()
    {
        var f = new MissionFixture().Load().Dismiss();
        LevelManager.deers = 0;
        f.Run(2.1f);
        Assert.Equal(MissionPhase.Won, f.C.Phase);
        Escape(f);
        Assert.False(f.C.PauseMenuPanel!.ActiveSelf);
        f.C.Resume();
        f.Run(5f);
        f.C.LevelComplete();
        Assert.Equal(SavedProgress.WinReward, f.Engine.Store.GetInt(StoreKeys.Coins, 0));
    }

    /// <summary>TRY AGAIN and RESTART come in with time frozen by their panel: the new mission types its briefing and plays at normal speed.</summary>
    [Theory]
    [InlineData(true)]  // from the pause menu
    [InlineData(false)] // from the game-over panel
    public void ARestart_StartsAPlayableMission(bool fromPause)
    {
        var f = new MissionFixture().Load().Dismiss();
        if (fromPause)
            Escape(f);
        else
            f.C.GameOver();
        Assert.True(f.Paused);
        f.C.Replay();
        f.Frames(1);

        Assert.Equal((MissionPhase.Briefing, false), (f.C.Phase, f.Paused));
        f.Dismiss();
        f.Run(1f);
        Assert.Equal((MissionPhase.Live, 1f), (f.C.Phase, f.Engine.Time.TimeScale));
        Assert.True(f.Gun.Enabled);
    }

    /// <summary>
    /// The pause binding toggles (Escape and the pad's Start by default, or whatever the player bound), and
    /// the back key (Escape, the pad's B) only ever goes back: it resumes from the pause menu and does
    /// nothing in live play.
    /// </summary>
    [Theory]
    [InlineData("pad-start", "pad-start", "Paused Live")]
    [InlineData("pad-b", "pad-start", "Live Paused")] // B in play pauses nothing; Start does
    [InlineData("pad-start", "pad-b", "Paused Live")]
    [InlineData("key-escape", "key-escape", "Paused Live")]
    [InlineData("key-p", "key-escape", "Paused Live", "key-p")] // pause bound to P: Escape still goes back
    [InlineData("key-escape", "key-escape", "Live Live", "key-p")] // ... but no longer pauses
    public void ThePauseBinding_Toggles_AndTheBackKeyResumes(string first, string second, string phases, string? pauseBoundTo = null)
    {
        var f = new MissionFixture().Load().Dismiss();
        if (pauseBoundTo is not null && Control.TryParse(pauseBoundTo, out var bound))
            f.Engine.Service<PlayerControls>().Bind(PlayerAction.Pause, BindingSlot.Primary, bound);
        var seen = new List<MissionPhase>();
        foreach (var word in new[] { first, second })
        {
            Assert.True(Control.TryParse(word, out var control));
            if (control.IsPad)
                f.Input.PressPad((GamepadButton)control.Code);
            else
                f.Input.PressKey(control.Key);
            f.Frames(2);
            seen.Add(f.C.Phase);
        }
        Assert.Equal(phases, string.Join(" ", seen));
    }

    [Fact]
    public void Resuming_ClosesTheSettingsPageThePauseMenuOpened()
    {
        var f = new MissionFixture().Load().Dismiss();
        Escape(f);
        f.C.settingsPanel!.SetActive(true);
        f.Input.PressPad(GamepadButton.Start);
        f.Frames(2);
        Assert.Equal((MissionPhase.Live, false), (f.C.Phase, f.C.settingsPanel.ActiveSelf));
    }
}
