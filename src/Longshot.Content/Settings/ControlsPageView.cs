/*
 * Connects the slot buttons to the BindingCapture and PlayerControls services. A press goes
 * through Wait, which starts a capture with Done as its callback; Update draws the countdown
 * meanwhile, and Done redraws the slots and reports the result. Update also compares the controls'
 * revision with the last one drawn, so changes made elsewhere reach the captions too.
 */
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Content.Settings;

/// <summary>
/// Keeps the controls page's slots showing the bindings, and binds: a slot pressed waits for its control
/// (<see cref="BindingCapture"/>), counting down on the slot, and the line at the foot says what was
/// bound and which action took the slot's old control in a swap. Closing the page ends a wait.
/// </summary>
public sealed class ControlsPageView : Component
{
    public Label? message;

    private readonly List<SlotView> _slots = [];
    /// <summary>
    /// The PlayerControls revision the captions were last drawn from.
    /// </summary>
    private int _revision = -1;
    /// <summary>
    /// The countdown figure last drawn, or -1 when none is; it spares rewriting the caption on
    /// every update.
    /// </summary>
    private int _secondsShown = -1;

    private sealed record SlotView(PlayerAction Action, BindingSlot Slot, Button Button, Label Caption);

    internal void Add(PlayerAction action, BindingSlot slot, Button button, Label caption)
    {
        _slots.Add(new SlotView(action, slot, button, caption));
        button.OnClick.AddListener(() => Wait(action, slot));
    }

    /// <summary>
    /// Ends a pending wait first, so that it cannot bind over the restored defaults. The captions
    /// follow in Update when the revision has changed.
    /// </summary>
    public void ResetToDefaults()
    {
        Engine.Service<BindingCapture>().Cancel();
        Engine.Service<PlayerControls>().ResetToDefaults();
        Say("EVERY CONTROL IS BACK TO ITS DEFAULT");
    }

    /// <summary>Shows every slot's control as it is now.</summary>
    internal void Refresh(PlayerControls controls)
    {
        _revision = controls.Revision;
        foreach (var view in _slots)
            view.Caption.Text = controls.Get(view.Action, view.Slot).Glyph;
    }

    protected override void Update()
    {
        var controls = Engine.Service<PlayerControls>();
        var capture = Engine.Service<BindingCapture>();
        // Comes before the countdown, since a refresh overwrites every caption, including the
        // waiting slot's.
        if (controls.Revision != _revision)
            Refresh(controls);
        int seconds = capture.IsWaiting ? capture.SecondsLeft : -1;
        if (seconds == _secondsShown)
            return;
        _secondsShown = seconds;
        foreach (var view in _slots)
            if (capture.IsWaiting && view.Action == capture.Action && view.Slot == capture.Slot)
                view.Caption.Text = $"PRESS…  {seconds}";
    }

    protected override void OnDisabled()
    {
        var capture = Engine.Service<BindingCapture>();
        if (capture.IsWaiting)
            capture.Cancel();
        // Cleared after the cancel, so the page does not reopen with an old message.
        Say("");
    }

    private void Wait(PlayerAction action, BindingSlot slot)
    {
        var caption = PlayerActions.Of(action).Caption;
        Engine.Service<BindingCapture>().Begin(action, slot, Done);
        // Forces the next Update to draw. Without it, a wait starting at the same second the last
        // one showed would leave its slot without the prompt.
        _secondsShown = -1;
        Say(slot == BindingSlot.Pad
            ? $"PRESS A GAMEPAD BUTTON FOR {caption}  ·  ESC OR WAITING CANCELS"
            : $"PRESS A KEY, A MOUSE BUTTON OR THE WHEEL FOR {caption}  ·  ESC CANCELS  ·  BACKSPACE CLEARS");
    }

    private void Done(BindingResult result)
    {
        _secondsShown = -1;
        // The callback can arrive after the page is gone, when there are no labels left to write
        // to.
        if (IsDestroyed)
            return;
        // Redraws all slots, not just the bound one, because a swap changes another action's slot
        // as well.
        Refresh(Engine.Service<PlayerControls>());
        var action = PlayerActions.Of(Engine.Service<BindingCapture>().Action).Caption;
        // A swap entry whose new control is none means the other action lost its control and got
        // nothing back, hence "TAKEN FROM". Any other outcome blanks the line, which removes the
        // prompt.
        Say(result.Outcome switch
        {
            BindingOutcome.Bound => $"{result.Control.Glyph.ToUpperInvariant()} IS NOW {action}"
                + string.Concat(result.Swaps.Select(s => s.Now.IsNone
                    ? $"  ·  TAKEN FROM {PlayerActions.Of(s.Action).Caption}"
                    : $"  ·  SWAPPED: {PlayerActions.Of(s.Action).Caption} TAKES {s.Now.Glyph.ToUpperInvariant()}")),
            BindingOutcome.Cleared => $"{action} HAS ONE CONTROL FEWER",
            _ => "",
        });
    }

    private void Say(string text)
    {
        if (message is not null)
            message.Text = text;
    }
}
