/*
 * Steps a loaded MissionFixture frame by frame and checks the countdown, the player's health, the
 * briefing, the screen fade, the typewriter and the death roll. Load leaves the mission waiting
 * behind its briefing, with the rifle off and the clock held, so tests that need play running call
 * Dismiss first. The time left, the game-over flag and the briefing flag are static, so tests read
 * them through their types and set Timer.timeLeft directly to jump near the moment under test. One
 * frame is 0.02 s.
 */
using System.Numerics;
using Longshot.Game.Mission;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Mission;

public class CountdownHealthBriefingTests
{
    [Theory]
    [InlineData(125f, 2f, 5f, "02:05")]
    [InlineData(59.7f, 0f, 59.7f, "00:60")] // seconds are rounded, not cut
    [InlineData(9.6f, 0f, 9.6f, "00:10")]
    [InlineData(60.4f, 1f, 0.4f, "01:00")]
    [InlineData(0.5f, 0f, 0.5f, "00:01")]   // a half rounds away from zero
    public void TheClock_ShowsRoundedMinutesAndSeconds(float left, float minutes, float seconds, string shown)
    {
        // Minutes are floored before the seconds are rounded, and nothing carries over: 59.7
        // splits into 0 and 59.7, which shows as 00:60, while 60.4 splits into 1 and 0.4 and shows
        // as 01:00.
        Assert.Equal(minutes, MathF.Floor(left / 60f));
        Assert.Equal(seconds, left % 60f, 3);
        Assert.Equal(shown, Timer.Format(minutes, seconds));
    }

    [Fact]
    public void TheCountdown_RunsOnlyOnceTheBriefingIsDismissed_AndEndsAtZeroOnTheFrameAfter()
    {
        var f = new MissionFixture().Load();
        // A whole second passes behind the briefing, yet the clock still holds its starting 61 s.
        f.Run(1f);
        Assert.Equal(61f, Timer.timeLeft, 0.01f);
        f.Dismiss();
        var label = f.C.timer!.GetComponent<Label>()!;
        Assert.Equal("01:01", label.Text);

        // At 0.02 s a frame, 0.03 goes to 0.01 and then to -0.01. Only the third frame finds the
        // time below zero, sets it to exactly 0 and raises timeOver.
        Timer.timeLeft = 0.03f;
        f.Frames(2);
        Assert.True(Timer.timeLeft < 0f); // the crossing frame leaves a little below zero
        Assert.Equal("00:00", label.Text);
        Assert.False(Timer.timeOver);
        f.Frames(1);
        Assert.Equal(0f, Timer.timeLeft);
        Assert.True(Timer.timeOver);
    }

    [Fact]
    public void TheClockAnimation_StartsBelowTenSeconds_AndStaysOnAfterARevive()
    {
        var f = new MissionFixture().Load().Dismiss();
        var clock = f.C.timer!.GetComponent<Timer>()!.clockAnim!;
        // One frame brings 10.02 down to 10, and the next, at 9.98, turns the animation on.
        Timer.timeLeft = 10.02f;
        f.Frames(1);
        Assert.Equal(10f, Timer.timeLeft, 3);
        Assert.False(clock.Enabled); // exactly ten is not yet the warning
        f.Frames(1);
        Assert.True(clock.Enabled);
        // Adding time, as a revive does, must not turn the animation off again.
        Timer.timeLeft = 120f;
        f.Frames(5);
        Assert.True(clock.Enabled);
    }

    [Fact]
    public void AHitOnAnAlmostEmptyBar_EmptiesIt_AndOnlyLaterHitsOnADarkScreenKill()
    {
        var f = new MissionFixture().Load().Dismiss();
        var health = f.Health;
        // A hit of 0.3 on 0.2 of health stops at 0 instead of going negative, and it still counts
        // as an ordinary hit with its sound. It takes two more hits to die: one to start the
        // darkening and one once the screen is dark.
        health.healthFill!.FillAmount = 0.2f;
        health.Damage(0.3f);
        Assert.Equal(0f, health.healthFill.FillAmount);
        Assert.Single(f.Audio.StartsOf("hit"));
        Assert.True(f.Fader.sceneStarting);

        health.Damage(0.3f); // empty bar: no sound, the screen starts to darken
        Assert.False(f.Fader.sceneStarting);
        Assert.Single(f.Audio.StartsOf("hit"));
        // Three seconds make the screen dark enough for the next hit to kill.
        f.Run(3f);
        Assert.False(SelfDamage.gameOver); // darkness alone does not end the mission
        Assert.False(f.GameOverShown);

        health.Damage(0.3f);
        Assert.True(SelfDamage.gameOver);
        // Damage raises the flag within the call, but the panel is checked only after a frame has
        // run.
        f.Frames(1);
        Assert.True(f.GameOverShown);
    }

    [Fact]
    public void TheDamageFlash_IsFullAfterEveryHit_AndFadesAHundredthPerGuiPass()
    {
        var f = new MissionFixture().Load().Dismiss();
        var health = f.Health;
        health.TextureDamage = Texture.Solid("blood", Color.White);
        // Raising the flag makes the next frame apply a hit of 0.3, taking the bar from 1 to 0.7.
        // The flash starts at 1 and is multiplied by 0.99 at each pass, giving 0.99 and then
        // 0.9801.
        health.damage = true;
        f.Frames(1);
        Assert.Equal(0.7f, health.healthFill!.FillAmount, 3);
        Assert.Equal(0.99f, health.hitalpha, 4);
        var overlay = f.Engine.Service<Gui>().DrawList;
        Assert.Equal(1, overlay.Count);
        Assert.Equal(Color.White, f.Engine.Service<Gui>().Color); // later drawers keep their own tint
        f.Frames(1);
        Assert.Equal(0.99f * 0.99f, health.hitalpha, 4);
        Assert.False(health.damage);
    }

    [Fact]
    public void TheBriefing_TypesLetterByLetter_LocksTheRifle_AndItsDismissalStartsTheMission()
    {
        var f = new MissionFixture().Load();
        var b = f.Briefing;
        Assert.False(f.Gun.Enabled);
        Assert.True(b.Instructions!.ActiveSelf);
        // Typing has already begun when Load returns. The slice would throw on an empty label, so
        // this line also demands at least one letter.
        Assert.Equal("H", b.textComp!.Text[..1]);
        int before = b.textComp.Text.Length;
        f.Frames(10);
        // Ten frames are 0.2 s, in which one to five more letters must appear.
        Assert.InRange(b.textComp.Text.Length, before + 1, before + 5);
        Assert.False(b.button!.ActiveSelf);

        f.Dismiss();
        Assert.True(f.Gun.Enabled);
        Assert.True(TextTyper.chkTrue && LevelManager.levelsActivated && f.Level.once);
        Assert.False(b.Instructions.ActiveSelf);
        Assert.True(b.Dimg!.ActiveSelf && b.timer!.ActiveSelf && b.touchControls!.ActiveSelf);
        // With the briefing gone, the Hud canvas must stop taking hits.
        Assert.False(f.Scene.Find("Hud")!.GetComponent<CanvasHitTester>()!.Enabled);

        b.DeActive(); // a second press changes nothing
        Assert.True(f.Gun.Enabled && !b.Instructions.ActiveSelf);
    }

    [Fact]
    public void AKeyWhileTyping_PutsTheWholeMessageUp_AndSpaceThenDismisses()
    {
        var f = new MissionFixture().Load();
        var b = f.Briefing;
        // The first press only completes the text and brings up the button. Dismissing takes a
        // press of its own, here Enter.
        f.Input.PressKey(Key.Space);
        f.Frames(2);
        Assert.Equal(b.message, b.textComp!.Text);
        Assert.True(b.button!.ActiveSelf);
        Assert.False(TextTyper.chkTrue); // the same press does not dismiss

        f.Input.PressKey(Key.Enter);
        f.Frames(2);
        Assert.True(TextTyper.chkTrue);
        Assert.True(f.Gun.Enabled);
    }

    /// <summary>Space pressed the moment the button shows dismisses, though the typing still waits out its last letter's pause.</summary>
    [Fact]
    public void SpaceAsTheButtonComesUp_Dismisses()
    {
        var f = new MissionFixture().Load();
        var b = f.Briefing;
        // Single frames stop the loop on the very frame the button appears, while the typing is
        // still in its last pause. The limit of 5000 keeps a button that never comes from hanging
        // the run.
        for (int i = 0; i < 5000 && !b.button!.ActiveSelf; i++)
            f.Frames(1);
        Assert.True(b.IsTyping); // its last pause is still running
        f.Input.PressKey(Key.Space);
        f.Frames(2);
        Assert.True(TextTyper.chkTrue);
        // Dismissing during that pause must leave time running at normal speed.
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void ALabelHoldingTextBeforeTyping_NeverShowsTheButton()
    {
        var f = new MissionFixture().Load();
        // The stray x stays in front of the typed letters, so the label never equals the message,
        // and the button is still hidden ten seconds later.
        f.Briefing.textComp!.Text = "x" + f.Briefing.textComp.Text;
        f.Run(10f);
        Assert.NotEqual(f.Briefing.message, f.Briefing.textComp.Text);
        Assert.False(f.Briefing.button!.ActiveSelf);
    }

    [Fact]
    public void WhileTimeIsFrozen_TheBriefingStopsTyping()
    {
        var f = new MissionFixture().Load();
        // PauseMenu freezes game time, so two seconds of frames add no letter. After Resume, 0.2 s
        // is enough for at least one.
        f.C.PauseMenu();
        string shown = f.Briefing.textComp!.Text;
        f.Run(2f);
        Assert.Equal(shown, f.Briefing.textComp.Text);
        f.C.Resume();
        f.Run(0.2f);
        Assert.True(f.Briefing.textComp.Text.Length > shown.Length);
    }

    [Fact]
    public void TheFader_PassesSevenTenthsAboutEightTenthsOfASecondIntoAFade_AndFreezesWithTime()
    {
        var f = new MissionFixture().Load();
        f.Run(5f);
        Assert.True(f.Fader.Opacity < 0.01f);
        Assert.True(f.Fader.guiTexture!.Enabled); // clearing never disables the image
        // Clearing this flag turns the fade towards dark. The opacity must cross 0.7 between 0.7 s
        // and 0.9 s later.
        f.Fader.sceneStarting = false;
        f.Run(0.7f);
        Assert.True(f.Fader.Opacity < 0.7f);
        f.Run(0.2f);
        Assert.True(f.Fader.Opacity >= 0.7f);

        // The fade moves with scaled time, so a scale of zero holds the opacity exactly.
        f.Engine.Time.TimeScale = 0f;
        float frozen = f.Fader.Opacity;
        f.Run(1f);
        Assert.Equal(frozen, f.Fader.Opacity);
    }

    [Fact]
    public void StartScene_ClearsAndSwitchesTheOverlayOffOnceAlmostClear()
    {
        var f = new MissionFixture().Load();
        f.Fader.sceneStarting = true;
        f.Fader.guiTexture!.Color = new Color(0f, 0f, 0f, 0.06f);
        // With no fade speed, StartScene cannot move the alpha itself, so each call judges the
        // value set here. 0.06 keeps the overlay on, while 0.05 already counts as clear.
        f.Fader.fadeSpeed = 0f;
        f.Fader.StartScene();
        Assert.True(f.Fader.guiTexture.Enabled);
        f.Fader.guiTexture.Color = new Color(0f, 0f, 0f, 0.05f);
        f.Fader.StartScene();
        Assert.False(f.Fader.guiTexture.Enabled);
        Assert.Equal(Color.Clear, f.Fader.guiTexture.Color);
        Assert.False(f.Fader.sceneStarting);
    }

    [Fact]
    public void TheTypewriter_RestartsOnANewText_AndEndsWithTheWholeText()
    {
        var f = new MissionFixture().Load();
        var o = f.Scene.CreateObject("Typewriter");
        var writer = o.AddComponent(new TypeWriterEffect { delay = 0.1f });
        var label = o.AddComponent(new Label());
        // Instance is set as soon as the component is added, before a frame has run.
        Assert.Same(writer, TypeWriterEffect.Instance);
        writer.ShowText("first text", label);
        // At 0.1 s a letter, 0.35 s is enough for three letters but not for the whole text.
        f.Run(0.35f);
        Assert.StartsWith("fir", label.Text);
        // The first text is still being typed here. The new call must empty the label at once and
        // stop the old typing, or its letters would mix into "Go".
        writer.ShowText("Go", label);
        Assert.Equal("", label.Text);
        f.Run(1f);
        Assert.Equal("Go", label.Text);
    }

    [Fact]
    public void TheTypingSound_IsOnWhileTheTextTypes_AndTurnedOffOnceItIsWhole()
    {
        var f = new MissionFixture().Load();
        var o = f.Scene.CreateObject("Typewriter");
        // The source starts disabled with PlayOnEnable set, so enabling it is what starts the
        // sound. The writer does that while it types and disables the source when the text is
        // whole.
        var sound = o.AddComponent(new AudioSource { Clip = new AudioClip("typing", new float[100], 100), Loop = true, PlayOnEnable = true, Enabled = false });
        var writer = o.AddComponent(new TypeWriterEffect { delay = 0.1f });
        var label = o.AddComponent(new Label());
        writer.ShowText("abc", label);
        f.Run(0.15f);
        Assert.True(sound.Enabled);
        Assert.True(sound.IsPlaying);
        f.Run(0.4f);
        Assert.Equal("abc", label.Text);
        Assert.False(sound.Enabled);
        Assert.False(sound.IsPlaying);
    }

    [Fact]
    public void ADeadBody_RollsOverTowardsMinusNinetyDegrees()
    {
        var f = new MissionFixture().Load();
        var body = f.Scene.CreateObject("Body");
        body.AddComponent(new PlayerDeath());
        f.Frames(1);
        float roll = MathUtil.ToEuler(body.Transform.Rotation).Z;
        // The roll is gradual: one frame turns the body by only half a degree to five degrees.
        Assert.InRange(roll, -5f, -0.5f);
        f.Frames(300);
        // A turn of -90 degrees about Z carries the up vector from +Y to +X, so an X part near 1
        // means the body lies on its side.
        var up = Vector3.Transform(Vector3.UnitY, body.Transform.Rotation);
        Assert.True(up.X > 0.9f, $"up is {up}"); // lying on its side
    }
}
