using Longshot.Platform.Core;

namespace Longshot.Platform.Input;

/// <summary>The three places an action's controls sit: two for keys, mouse buttons and the wheel, one for a gamepad button.</summary>
public enum BindingSlot
{
    Primary,
    Secondary,
    Pad,
}

/// <summary>A control that moved to another action's slot when a clash was resolved by swapping.</summary>
public readonly record struct BindingSwap(PlayerAction Action, BindingSlot Slot, Control Now);

/// <summary>
/// The player's bindings and the frame's actions read through them. Every action has a primary and a
/// secondary key-or-mouse control and a gamepad button (<see cref="PlayerActions"/> gives the defaults).
/// Binding a control that another action in the same context already has swaps the two: that action
/// takes the control the slot held before, so no control ever does two things at once and nothing is
/// lost. The answers follow <see cref="InputState"/>, idle while an overlay holds the frame's input.
/// </summary>
public sealed class PlayerControls : EngineService
{
    private static readonly int ActionCount = PlayerActions.All.Count;
    private static readonly BindingSlot[] s_slots = Enum.GetValues<BindingSlot>();

    private readonly Control[,] _controls = new Control[ActionCount, s_slots.Length];
    private InputState? _input;

    public PlayerControls() => ResetToDefaults(notify: false);

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    /// <summary>Goes up at every change, so a hint rebuilds its text only then.</summary>
    public int Revision { get; private set; }

    private InputState Input => _input ??= Engine.Service<InputState>();

    public Control Get(PlayerAction action, BindingSlot slot) => _controls[(int)action, (int)slot];

    /// <summary>Whether a slot takes the control: the pad slot takes gamepad buttons, the others the rest.</summary>
    public static bool Accepts(BindingSlot slot, Control control) => control.IsNone || (slot == BindingSlot.Pad) == control.IsPad;

    /// <summary>
    /// Puts <paramref name="control"/> in the slot (none clears it). Where another slot of an action
    /// sharing a context holds it, that slot takes what this one held before; the moves are returned.
    /// A control the slot does not take changes nothing.
    /// </summary>
    public IReadOnlyList<BindingSwap> Bind(PlayerAction action, BindingSlot slot, Control control)
    {
        if (!Accepts(slot, control) || Get(action, slot) == control)
            return [];
        var before = Get(action, slot);
        var swaps = new List<BindingSwap>();
        if (!control.IsNone)
        {
            var contexts = PlayerActions.Of(action).Contexts;
            foreach (var other in PlayerActions.All)
            {
                if ((other.Contexts & contexts) == 0)
                    continue;
                foreach (var s in s_slots)
                {
                    if ((other.Action == action && s == slot) || Get(other.Action, s) != control)
                        continue;
                    var moved = Accepts(s, before) ? before : Control.None;
                    _controls[(int)other.Action, (int)s] = moved;
                    swaps.Add(new BindingSwap(other.Action, s, moved));
                }
            }
        }
        _controls[(int)action, (int)slot] = control;
        Notify();
        return swaps;
    }

    /// <summary>Sets every binding at once, as a settings file holds them, without resolving clashes.</summary>
    public void Load(PlayerAction action, Control primary, Control secondary, Control pad)
    {
        _controls[(int)action, (int)BindingSlot.Primary] = Accepts(BindingSlot.Primary, primary) ? primary : Control.None;
        _controls[(int)action, (int)BindingSlot.Secondary] = Accepts(BindingSlot.Secondary, secondary) ? secondary : Control.None;
        _controls[(int)action, (int)BindingSlot.Pad] = Accepts(BindingSlot.Pad, pad) ? pad : Control.None;
        Notify();
    }

    public void ResetToDefaults() => ResetToDefaults(notify: true);

    /// <summary>The action's controls held now.</summary>
    public bool Held(PlayerAction action)
    {
        foreach (var slot in s_slots)
            if (IsHeld(Get(action, slot)))
                return true;
        return false;
    }

    /// <summary>One of the action's controls went down this frame (or the wheel turned its way).</summary>
    public bool Pressed(PlayerAction action) => Presses(action) > 0;

    /// <summary>How many times the action was pressed this frame: a wheel gives one per step, anything else one.</summary>
    public int Presses(PlayerAction action)
    {
        int count = 0;
        foreach (var slot in s_slots)
            count += PressesOf(Get(action, slot));
        return count;
    }

    /// <summary>The action's controls as the screen names them for a device: "Space / Enter", or the pad's "A".</summary>
    public string Glyphs(PlayerAction action, bool pad)
    {
        if (pad)
            return Get(action, BindingSlot.Pad).Glyph;
        var primary = Get(action, BindingSlot.Primary);
        var secondary = Get(action, BindingSlot.Secondary);
        return primary.IsNone ? secondary.Glyph : secondary.IsNone ? primary.Glyph : $"{primary.Glyph} / {secondary.Glyph}";
    }

    private bool IsHeld(Control control) => control.Kind switch
    {
        ControlKind.Key => Input.GetKey((Key)control.Code),
        ControlKind.Mouse => Input.GetMouseButton((MouseButton)control.Code),
        ControlKind.Pad => Input.GetPadButton((GamepadButton)control.Code),
        _ => false,
    };

    private int PressesOf(Control control) => control.Kind switch
    {
        ControlKind.Key => Input.GetKeyDown((Key)control.Code) ? 1 : 0,
        ControlKind.Mouse => Input.GetMouseButtonDown((MouseButton)control.Code) ? 1 : 0,
        ControlKind.Pad => Input.GetPadButtonDown((GamepadButton)control.Code) ? 1 : 0,
        ControlKind.Wheel => Math.Max(0, Input.WheelSteps * control.Code),
        _ => 0,
    };

    private void ResetToDefaults(bool notify)
    {
        foreach (var info in PlayerActions.All)
        {
            _controls[(int)info.Action, (int)BindingSlot.Primary] = info.Primary;
            _controls[(int)info.Action, (int)BindingSlot.Secondary] = info.Secondary;
            _controls[(int)info.Action, (int)BindingSlot.Pad] = info.Pad;
        }
        if (notify)
            Notify();
    }

    private void Notify()
    {
        Revision++;
        Changed?.Invoke();
    }
}
