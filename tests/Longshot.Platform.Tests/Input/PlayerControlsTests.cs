using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Tests.UI;

namespace Longshot.Platform.Tests.Input;

/// <summary>The player's bindings: every action's three slots, clashes swapped, and the frame's actions read through them.</summary>
public class PlayerControlsTests
{
    private static (Engine Engine, PlayerControls Controls, ScriptedInput Script) Fixture()
    {
        var engine = new Engine();
        var script = engine.Script();
        return (engine, engine.Service<PlayerControls>(), script);
    }

    [Fact]
    public void TheTable_HasEveryActionOnce_InTheEnumsOrder_AndNoDefaultClashes()
    {
        Assert.Equal(Enum.GetValues<PlayerAction>(), PlayerActions.All.Select(a => a.Action));
        Assert.Equal(PlayerActions.All.Count, PlayerActions.All.Select(a => a.Word).Distinct().Count());
        var all = PlayerActions.All;
        foreach (var a in all)
            foreach (var b in all.Where(b => b != a && (b.Contexts & a.Contexts) != 0))
                Assert.Empty(new[] { a.Primary, a.Secondary, a.Pad }.Where(c => !c.IsNone).Intersect([b.Primary, b.Secondary, b.Pad]));
    }

    [Fact]
    public void EveryControl_ReadsBackFromItsWord()
    {
        var all = Enum.GetValues<Key>().Where(k => k != Key.None).Select(Control.Of)
            .Concat(Enum.GetValues<MouseButton>().Select(Control.Of))
            .Concat(Enum.GetValues<GamepadButton>().Select(Control.Of))
            .Append(Control.WheelUp).Append(Control.WheelDown).Append(Control.None).ToList();
        foreach (var control in all)
        {
            Assert.True(Control.TryParse(control.Word, out var read), control.Word);
            Assert.Equal(control, read);
            Assert.NotEmpty(control.Glyph);
        }
        Assert.Equal(all.Count, all.Select(c => c.Word).Distinct().Count());
        Assert.Equal(["key-left-shift", "key-7", "mouse-right", "pad-dpad-up", "pad-right-trigger"],
            new[] { Control.Of(Key.LeftShift), Control.Of(Key.Digit7), Control.Of(MouseButton.Right), Control.Of(GamepadButton.DPadUp), Control.Of(GamepadButton.RightTrigger) }.Select(c => c.Word));
        Assert.False(Control.TryParse("Key-Space", out _)); // words are exact
    }

    /// <summary>
    /// Each row binds one control to one slot: where an action sharing a context has it, the two swap; an
    /// action elsewhere (walking against the rifle) keeps it; a slot of the wrong kind changes nothing.
    /// </summary>
    [Theory]
    [InlineData(PlayerAction.Fire, BindingSlot.Secondary, "key-r", "reload:primary=none")] // reload had R; fire's secondary was empty
    [InlineData(PlayerAction.Fire, BindingSlot.Primary, "key-r", "reload:primary=mouse-left")] // reload takes fire's old control
    [InlineData(PlayerAction.Reload, BindingSlot.Primary, "key-w", "")] // W walks, but walking is not the rifle's
    [InlineData(PlayerAction.Pause, BindingSlot.Primary, "key-w", "walk-forward:primary=key-escape throttle:primary=key-escape")] // pause is everywhere
    [InlineData(PlayerAction.Scope, BindingSlot.Primary, "key-z", "scope:secondary=mouse-right")] // within the action: its slots swap
    [InlineData(PlayerAction.Fire, BindingSlot.Pad, "pad-left-trigger", "scope:pad=pad-right-trigger")]
    [InlineData(PlayerAction.Fire, BindingSlot.Pad, "key-f", "refused")] // a key is no gamepad button
    [InlineData(PlayerAction.Fire, BindingSlot.Primary, "pad-a", "refused")]
    public void Binding_SwapsAClashWithinAContext(PlayerAction action, BindingSlot slot, string word, string expected)
    {
        var (_, controls, _) = Fixture();
        Assert.True(Control.TryParse(word, out var control));
        int revision = controls.Revision;

        var swaps = controls.Bind(action, slot, control);

        if (expected == "refused")
        {
            Assert.Equal(revision, controls.Revision);
            Assert.NotEqual(control, controls.Get(action, slot));
            return;
        }
        Assert.Equal(control, controls.Get(action, slot));
        Assert.Equal(expected, string.Join(" ", swaps.Select(s => $"{PlayerActions.Of(s.Action).Word}:{s.Slot.ToString().ToLowerInvariant()}={s.Now.Word}")));
        foreach (var swap in swaps)
            Assert.Equal(swap.Now, controls.Get(swap.Action, swap.Slot));
    }

    [Fact]
    public void ResetToDefaults_PutsEveryBindingBack()
    {
        var (_, controls, _) = Fixture();
        controls.Bind(PlayerAction.Fire, BindingSlot.Primary, Control.Of(Key.F));
        controls.Bind(PlayerAction.Use, BindingSlot.Pad, Control.None);
        controls.ResetToDefaults();
        foreach (var info in PlayerActions.All)
            Assert.Equal((info.Primary, info.Secondary, info.Pad),
                (controls.Get(info.Action, BindingSlot.Primary), controls.Get(info.Action, BindingSlot.Secondary), controls.Get(info.Action, BindingSlot.Pad)));
    }

    /// <summary>An action reads through all three slots: a key, a mouse button, a wheel step each, a gamepad button.</summary>
    [Fact]
    public void Actions_AreReadThroughTheirBindings()
    {
        var (engine, controls, script) = Fixture();
        controls.Bind(PlayerAction.Reload, BindingSlot.Secondary, Control.Of(MouseButton.Middle));

        script.Send(InputEvent.MouseDown(MouseButton.Middle, default));
        engine.Frame(0.02f);
        Assert.True(controls.Pressed(PlayerAction.Reload));
        Assert.True(controls.Held(PlayerAction.Reload));
        engine.Frame(0.02f);
        Assert.False(controls.Pressed(PlayerAction.Reload));
        Assert.True(controls.Held(PlayerAction.Reload));

        script.Send(InputEvent.MouseWheel(-3f)).Send(InputEvent.KeyDown(Key.X));
        engine.Frame(0.02f);
        Assert.Equal(4, controls.Presses(PlayerAction.ZoomOut)); // three wheel steps and X
        Assert.Equal(0, controls.Presses(PlayerAction.ZoomIn));

        script.Send(InputEvent.PadDown(GamepadButton.Start));
        engine.Frame(0.02f);
        Assert.True(controls.Pressed(PlayerAction.Pause));

        engine.Service<InputState>().Capture(); // an overlay took the frame: nothing reads through
        Assert.False(controls.Held(PlayerAction.Pause));
    }

    [Theory]
    [InlineData(PlayerAction.Dismiss, false, "Space / Enter")]
    [InlineData(PlayerAction.Dismiss, true, "A")]
    [InlineData(PlayerAction.Fire, false, "Left mouse")]
    [InlineData(PlayerAction.WalkForward, false, "W / ↑")]
    public void Glyphs_NameTheControlsForTheDevice(PlayerAction action, bool pad, string glyphs) =>
        Assert.Equal(glyphs, new Engine().Service<PlayerControls>().Glyphs(action, pad));
}
