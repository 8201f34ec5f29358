using Longshot.Game;
using Longshot.Game.Mission;
using Longshot.Platform.Input;
using Longshot.Platform.Rendering;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;

namespace Longshot.Playtests;

/// <summary>The real menus driven with a gamepad alone, or the keys alone: settings, the controls page, the quit question and the pause menu's settings.</summary>
public class MenuWithoutAMousePlaytests
{
    private static ScriptedPlayer AtTheMenu()
    {
        var p = new ScriptedPlayer();
        p.Engine.LoadScene(SceneNames.MainMenu);
        p.Frames(1);
        p.Input.Send(InputEvent.PadConnected());
        return p;
    }

    private static string Text(ScriptedPlayer p, string name) => p.Scene.Find(name)!.GetComponentInChildren<Label>()!.Text;

    /// <summary>
    /// With the pad: the settings page's field of view moved by the D-pad, the fire binding moved to Y on the
    /// controls page, B back out of both; then a mission started with the pad sees with that field of view
    /// and fires on Y.
    /// </summary>
    [Fact]
    public void WithThePadAlone_ThePlayerSetsTheFieldOfViewAndRebindsFire_AndTheMissionPlaysSo()
    {
        var p = AtTheMenu();
        p.ChooseWithPad("SettingsButton");
        p.Frames(20); // the card slides in
        p.FocusOn("FieldOfView");
        for (int i = 0; i < 10; i++)
            p.Press(GamepadButton.DPadRight);
        Assert.Equal(70f, p.Engine.Service<LookSettings>().FieldOfView);
        Assert.Equal("70°", p.Scene.Find("FieldOfViewValue")!.GetComponent<Label>()!.Text);

        p.ChooseWithPad("Controls");
        p.ChooseWithPad("fire Pad");
        Assert.StartsWith("PRESS…", Text(p, "fire Pad"));
        p.Press(GamepadButton.Y);
        Assert.Equal(Control.Of(GamepadButton.Y), p.Engine.Service<PlayerControls>().Get(PlayerAction.Fire, BindingSlot.Pad));
        Assert.Equal("Y", Text(p, "fire Pad"));
        Assert.Equal("Y IS NOW FIRE", p.Scene.Find("Message")!.GetComponent<Label>()!.Text);

        p.Press(GamepadButton.B); // the controls page closes over the settings
        Assert.Null(p.Scene.Find("ControlsPage"));
        Assert.NotNull(p.Scene.Find("FieldOfView"));
        p.Press(GamepadButton.B); // the settings card goes
        p.Frames(20);
        Assert.Equal("SettingsButton", p.FocusedName()); // focus comes back where it was

        p.PlayFromMenuWithPad(1);
        Assert.True(p.PlayUntil(() => p.Scene.Find("Ok") is not null, 30f));
        p.Press(GamepadButton.A);
        p.Frames(60);
        Assert.Equal(70f, p.Scene.FindWithTag("MainCamera")!.GetComponent<Camera>()!.FieldOfView, 2);
        var gun = p.Scene.FindFirstActive<Gun>()!;
        int rounds = gun.Action.Rounds;
        p.Press(GamepadButton.Y);
        Assert.Equal(rounds - 1, gun.Action.Rounds);
    }

    /// <summary>With the keys alone: Tab and Enter open the settings, Escape closes them, Escape on the main menu asks, and Enter on its STAY stays.</summary>
    [Fact]
    public void WithTheKeysAlone_TabAndEnterOpenThePanels_AndEscapeGoesBack()
    {
        var p = AtTheMenu();
        p.Press(Key.Tab); // the first key brings the frame up on PLAY
        Assert.Equal("Play", p.FocusedName());
        while (p.FocusedName() != "SettingsButton")
            p.Press(Key.Tab);
        p.Press(Key.Enter);
        p.Frames(20);
        Assert.NotNull(p.Scene.Find("Close"));
        Assert.NotNull(p.FocusedName());

        p.Press(Key.Escape);
        p.Frames(20);
        p.Press(Key.Escape);
        Assert.NotNull(p.Scene.Find("QuitDialog"));
        Assert.Equal("Stay", p.FocusedName());
        p.Press(Key.Enter);
        Assert.Null(p.Scene.Find("QuitDialog"));
        Assert.False(p.Engine.Application.QuitRequested);
    }

    /// <summary>In a mission: Start pauses, the pause menu's SETTINGS opens the same card, B closes it back to the pause menu and B again plays on.</summary>
    [Fact]
    public void ThePauseMenusSettings_OpenAndCloseWithThePad()
    {
        var p = AtTheMenu();
        p.PlayFromMenuWithPad(1);
        Assert.True(p.PlayUntil(() => p.Scene.Find("Ok") is not null, 30f));
        p.Press(GamepadButton.A);
        p.Frames(5);
        var controller = GameManagerScript.Instance!;
        p.Press(GamepadButton.Start);
        Assert.Equal(MissionPhase.Paused, controller.Phase);

        p.ChooseWithPad("PauseSettings");
        Assert.NotNull(p.Scene.Find("SettingsPage"));
        p.FocusOn("MouseSpeed");
        p.Press(GamepadButton.DPadRight);
        Assert.Equal(1.05f, p.Engine.Service<LookSettings>().MouseSensitivity, 3);

        p.Press(GamepadButton.B);
        Assert.Null(p.Scene.Find("SettingsPage"));
        Assert.Equal(MissionPhase.Paused, controller.Phase);
        p.Press(GamepadButton.B);
        Assert.Equal(MissionPhase.Live, controller.Phase);
    }
}
