using Longshot.Platform.Core;

namespace Longshot.Platform.Input;

public enum BindingOutcome
{
    Bound,
    Cleared,
    Cancelled,
}

/// <summary>How a wait for a control ended, and which other slots took part in a swap.</summary>
public readonly record struct BindingResult(BindingOutcome Outcome, Control Control, IReadOnlyList<BindingSwap> Swaps);

/// <summary>
/// Waits for the control to bind to a slot: the next key, mouse button, turn of the wheel or gamepad
/// button the slot takes becomes its binding (a clash is swapped, see <see cref="PlayerControls.Bind"/>).
/// Escape cancels, Backspace clears the slot, and after <see cref="TimeoutSeconds"/> with nothing
/// pressed the wait gives up (so a player with only a gamepad can leave it too). While it waits the
/// frame's input is the wait's alone: nothing else reacts to the press meant for it.
/// </summary>
public sealed class BindingCapture : EngineService
{
    public const double TimeoutSeconds = 6;

    private static readonly Key[] s_keys = Enum.GetValues<Key>();
    private static readonly MouseButton[] s_mouse = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] s_pad = Enum.GetValues<GamepadButton>();

    private InputState _input = null!;
    private Action<BindingResult>? _done;
    private double _until;

    public bool IsWaiting => _done is not null;

    public PlayerAction Action { get; private set; }

    public BindingSlot Slot { get; private set; }

    /// <summary>Whole seconds until the wait gives up.</summary>
    public int SecondsLeft => IsWaiting ? (int)Math.Ceiling(Math.Max(0, _until - Engine.Time.UnscaledTime)) : 0;

    protected override void OnAttached() => _input = Engine.Service<InputState>();

    /// <summary>Starts waiting for the slot's control from the next frame; a wait already running is cancelled first.</summary>
    public void Begin(PlayerAction action, BindingSlot slot, Action<BindingResult> done)
    {
        Cancel();
        Action = action;
        Slot = slot;
        _until = Engine.Time.UnscaledTime + TimeoutSeconds;
        _done = done;
    }

    public void Cancel() => Finish(new BindingResult(BindingOutcome.Cancelled, Control.None, []));

    protected internal override void BeginFrame()
    {
        if (!IsWaiting)
            return;
        if (Engine.Time.UnscaledTime >= _until || _input.GetKeyDown(Key.Escape))
            Cancel();
        else if (_input.GetKeyDown(Key.Backspace))
            Finish(new BindingResult(BindingOutcome.Cleared, Control.None, Engine.Service<PlayerControls>().Bind(Action, Slot, Control.None)));
        else if (Pressed() is { } control)
            Finish(new BindingResult(BindingOutcome.Bound, control, Engine.Service<PlayerControls>().Bind(Action, Slot, control)));
        else
        {
            _input.Capture();
            return;
        }
        _input.Capture();
    }

    /// <summary>The first control the slot takes that went down this frame.</summary>
    private Control? Pressed()
    {
        foreach (var key in s_keys)
            if (key != Key.None && _input.GetKeyDown(key) && Take(Control.Of(key)))
                return Control.Of(key);
        foreach (var button in s_mouse)
            if (_input.GetMouseButtonDown(button) && Take(Control.Of(button)))
                return Control.Of(button);
        if (_input.WheelSteps != 0 && Take(Control.WheelUp))
            return _input.WheelSteps > 0 ? Control.WheelUp : Control.WheelDown;
        foreach (var button in s_pad)
            if (_input.GetPadButtonDown(button) && Take(Control.Of(button)))
                return Control.Of(button);
        return null;
    }

    private bool Take(Control control) => PlayerControls.Accepts(Slot, control);

    private void Finish(BindingResult result)
    {
        var done = _done;
        _done = null;
        done?.Invoke(result);
    }
}
