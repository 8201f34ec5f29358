/*
 * Checks the wait for a new control binding and the handling of the back key by open pages.
 * Waiting starts a capture for the reload action and collects its outcomes, then a test sends
 * scripted input, steps the engine and reads the result. While the wait runs it swallows presses,
 * so the tests also check that InputState shows none of them. The last test opens two pages and
 * closes them one press at a time.
 */
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Tests.Core;
using Longshot.Platform.Tests.UI;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.Input;

/// <summary>Waiting for the control to bind, and the back key closing the page on top.</summary>
public class BindingCaptureTests
{
    /// <summary>
    /// The results list is filled by the capture's callback, so Assert.Single in the tests also
    /// proves that it was called exactly once.
    /// </summary>
    private static (Engine Engine, BindingCapture Capture, ScriptedInput Script, List<BindingResult> Results) Waiting(BindingSlot slot)
    {
        var engine = new Engine();
        var script = engine.Script();
        var capture = engine.Service<BindingCapture>();
        var results = new List<BindingResult>();
        engine.Frame(0.02f);
        capture.Begin(PlayerAction.Reload, slot, results.Add);
        return (engine, capture, script, results);
    }

    /// <summary>Each row: what is pressed while the wait runs, what comes of it, and the reload slot after.</summary>
    [Theory]
    [InlineData(BindingSlot.Primary, "key-f", BindingOutcome.Bound, "key-f")]
    [InlineData(BindingSlot.Primary, "mouse-middle", BindingOutcome.Bound, "mouse-middle")]
    [InlineData(BindingSlot.Primary, "wheel-down", BindingOutcome.Bound, "wheel-down")] // zoom out gives it up in a swap
    [InlineData(BindingSlot.Primary, "key-escape", BindingOutcome.Cancelled, "key-r")]
    [InlineData(BindingSlot.Primary, "key-backspace", BindingOutcome.Cleared, "none")]
    [InlineData(BindingSlot.Pad, "pad-y", BindingOutcome.Bound, "pad-y")]
    [InlineData(BindingSlot.Pad, "key-escape", BindingOutcome.Cancelled, "pad-x")]
    public void TheNextPress_BindsCancelsOrClears(BindingSlot slot, string pressed, BindingOutcome outcome, string after)
    {
        var (engine, capture, script, results) = Waiting(slot);
        Assert.True(Control.TryParse(pressed, out var control));
        // Code means something different for each kind: a mouse button, a wheel amount or a pad
        // button. Whatever is not key, mouse or wheel is sent as a pad press.
        script.Send(control.Kind switch
        {
            ControlKind.Key => InputEvent.KeyDown(control.Key),
            ControlKind.Mouse => InputEvent.MouseDown((MouseButton)control.Code, default),
            ControlKind.Wheel => InputEvent.MouseWheel(control.Code),
            _ => InputEvent.PadDown((GamepadButton)control.Code),
        });
        engine.Frame(0.02f);

        Assert.Equal(outcome, Assert.Single(results).Outcome);
        Assert.False(capture.IsWaiting);
        // A cancelled wait leaves the slot with the word it had before, key-r or pad-x, while a
        // cleared one reads none.
        Assert.Equal(after, engine.Service<PlayerControls>().Get(PlayerAction.Reload, slot).Word);
        Assert.False(engine.Service<InputState>().BackPressed); // the press was the wait's alone
    }

    [Fact]
    public void AControlTheSlotDoesNotTake_IsPassedOver_AndWaitingLongGivesUp()
    {
        var (engine, capture, script, results) = Waiting(BindingSlot.Pad);
        script.Send(InputEvent.KeyDown(Key.F));
        engine.Frame(0.02f);
        // A keyboard key cannot fill a pad slot, so the wait goes on instead of ending or binding
        // it.
        Assert.True(capture.IsWaiting);
        Assert.False(engine.Service<InputState>().GetKey(Key.F)); // nothing else sees presses while it waits

        // The extra 0.1 s carries the run past the limit, and giving up is reported as a
        // cancellation.
        engine.RunFor((float)BindingCapture.TimeoutSeconds + 0.1f);
        Assert.Equal(BindingOutcome.Cancelled, Assert.Single(results).Outcome);
    }

    /// <summary>The back key closes the page opened last, and only it: what lies under it does not see the key.</summary>
    [Fact]
    public void TheBackKey_ClosesThePageOpenedLast_AndIsTakenByIt()
    {
        var engine = Fixtures.Load(scene =>
        {
            var canvas = UiFixtures.AddCanvas(scene);
            foreach (var name in new[] { "settings", "controls" })
            {
                var page = UiFixtures.AddElement(canvas.Transform, name, 0, 0, 1280, 720);
                page.AddComponent<ClosesOnBack>();
                // Both pages start closed, so the order of the SetActive calls below decides which
                // one was opened last.
                page.SetActive(false);
            }
        });
        var script = engine.Script();
        // The pages are inactive here and the scene's own Find returns only active objects, so
        // they are reached through the canvas's transform.
        var settings = engine.Scene().Find("Canvas")!.Transform.Find("settings")!.SceneObject;
        var controls = engine.Scene().Find("Canvas")!.Transform.Find("controls")!.SceneObject;
        settings.SetActive(true);
        controls.SetActive(true);

        script.PressPad(GamepadButton.B);
        engine.Frame(0.02f);
        // Only controls, opened second, has closed. The press is then gone from InputState, so
        // settings cannot react to it in the same frame.
        Assert.Equal((true, false), (settings.ActiveSelf, controls.ActiveSelf));
        Assert.False(engine.Service<InputState>().BackPressed);

        // With controls closed, settings is the page on top, and Escape works on it as the pad's B
        // did on the other.
        script.PressKey(Key.Escape);
        engine.Play(script);
        Assert.False(settings.ActiveSelf);
    }
}
