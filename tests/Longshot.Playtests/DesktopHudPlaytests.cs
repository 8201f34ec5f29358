/*
 * Plays mission 1 through a ScriptedPlayer and checks what the heads-up display shows as the input
 * device, the zoom, the kill camera and the key bindings change. Each test builds its own player,
 * sends input or adds a stage, lets frames pass with Settle, Frames or PlayUntil, and only then
 * reads the scene. Visibility is read from component flags, hints from label text.
 */
using Longshot.Harness.Stages;
using Longshot.Platform.Input;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;

namespace Longshot.Playtests;

/// <summary>The mission's heads-up display as a desktop player meets it.</summary>
public class DesktopHudPlaytests
{
    /// <summary>
    /// A hidden button stays in the scene with its Image disabled, so the flag is read, not the
    /// object's presence.
    /// </summary>
    private static bool Shows(ScriptedPlayer p, string name) => p.Scene.Find(name)!.GetComponent<Image>()!.Enabled;

    [Fact]
    public void FireAndPauseButtons_ShowForTouchAlone_TheSliderFollowsTheZoom_AndTheHintFadesAfterTheFirstShot()
    {
        var p = new ScriptedPlayer();
        p.OpenMission(1);
        p.DismissBriefing();
        p.Frames(2);
        Assert.False(Shows(p, "Fire1") || Shows(p, "Fire2") || Shows(p, "Pause"));
        p.Input.Tap(4, new System.Numerics.Vector2(200, 300));
        p.Settle();
        Assert.True(Shows(p, "Fire1") && Shows(p, "Fire2") && Shows(p, "Pause"));

        // The slider is read after keys and again after the wheel, so it must follow the zoom
        // itself, whichever control moved it.
        var slider = p.Scene.Find("ZoomSlider")!.GetComponent<Slider>()!;
        p.Input.PressKey(Key.Z).PressKey(Key.Z);
        p.Settle();
        Assert.Equal(1f, slider.Value);
        p.Input.Send(InputEvent.MouseWheel(-5f));
        p.Settle();
        Assert.Equal(0f, slider.Value);

        // Unlike the buttons, the hint leaves the scene once faded; 100 frames of 0.02 s give it 2
        // s after the shot.
        Assert.NotNull(p.Scene.Find("ControlsHint"));
        p.Input.ClickCaptured();
        p.Settle();
        p.Frames(100);
        Assert.Null(p.Scene.Find("ControlsHint"));
    }

    [Fact]
    public void TheKillCamera_HidesTheHeadsUpDisplay_AndItComesBackAfter()
    {
        var p = new ScriptedPlayer();
        p.OpenMission(1);
        ScreenshotStage.AddTo(p.Scene, Stage.Killcam);
        var camera = p.Scene.FindFirstActive<ActionCamera>()!;
        var display = p.Scene.Find("HudDisplay")!.GetComponent<Canvas>()!;
        var controls = p.Scene.Find("HudControls")!.GetComponent<Canvas>()!;
        Assert.True(p.PlayUntil(() => camera.IsViewing, 30f), "the kill camera never showed");
        Assert.False(display.Enabled || controls.Enabled);
        // IsViewing ends the first wait and IsRunning this one, so the display is checked only
        // once the whole sequence is over, plus one frame.
        Assert.True(p.PlayUntil(() => !camera.IsRunning, 30f));
        p.Frames(1);
        Assert.True(display.Enabled && controls.Enabled);
    }

    /// <summary>The hints name the player's own controls for the device used last: the mouse's, then the pad's once it is taken up, and a new binding at once.</summary>
    [Fact]
    public void TheHints_NameTheBindingsOfTheDeviceUsedLast()
    {
        var p = new ScriptedPlayer();
        p.OpenMission(1);
        Assert.True(p.PlayUntil(() => p.Scene.Find("Ok") is not null, 30f));
        p.Frames(1);
        string Hint(string name) => p.Scene.Find(name)!.GetComponent<Label>()!.Text;
        Assert.Equal("Space / Enter", Hint("Hint"));
        // A push of the left stick and its release are enough to make the pad the device used
        // last; the briefing stays open and its hint changes.
        p.Input.Stick(right: false, new System.Numerics.Vector2(0f, 0.9f)).Wait(1).Stick(right: false, default);
        p.Settle();
        Assert.Equal("A", Hint("Hint"));
        p.Press(GamepadButton.A);
        p.Frames(2);
        Assert.Equal("Right stick aim  ·  RT fire  ·  LT scope  ·  RB/LB zoom  ·  LS hold breath  ·  X reload  ·  Start pause", Hint("ControlsHint"));

        // The pad is still the device in use here; pressing W brings back the keyboard and mouse
        // names, now with T for reload.
        p.Engine.Service<PlayerControls>().Bind(PlayerAction.Reload, BindingSlot.Primary, Control.Of(Key.T));
        p.Input.PressKey(Key.W);
        p.Settle();
        Assert.Equal("Mouse aim  ·  Left mouse fire  ·  Right mouse scope  ·  Wheel up/down zoom  ·  Left Shift hold breath  ·  T reload  ·  Esc pause", Hint("ControlsHint"));
    }
}
