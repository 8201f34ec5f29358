using Longshot.Platform.Core;

namespace Longshot.Platform.Input;

/// <summary>
/// Named buttons ("Fire1", "Cancel") that on-screen controls press and keys or mouse buttons are bound
/// to, plus the keys the game asks about through the same layer (the back key in the mission). A press
/// from an on-screen control shows as "down" from the next frame, like a key; a tap of one frame still
/// reads as down once. The back key is bound to "Cancel".
/// </summary>
public sealed class VirtualInput : EngineService
{
    public const string Cancel = "Cancel";

    private readonly Dictionary<string, VirtualButton> _buttons = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private InputState? _input;

    private InputState State => _input ??= Engine.Service<InputState>();

    protected override void OnAttached()
    {
        // Registered first so the key state is current when the buttons read it.
        _input = Engine.Service<InputState>();
        Bind(Cancel, Key.Escape);
    }

    /// <summary>Creates the button if needed and lets <paramref name="key"/> hold it.</summary>
    public void Bind(string name, Key key) => Button(name).Keys.Add(key);

    public void Bind(string name, MouseButton button) => Button(name).MouseButtons.Add(button);

    /// <summary>Creates a button that only on-screen controls press.</summary>
    public void Register(string name) => Button(name);

    /// <summary>An on-screen control started holding the button (several may hold it at once).</summary>
    public void SetButtonDown(string name)
    {
        if (Find(name) is not { } button)
            return;
        button.ScreenHolds++;
        button.ScreenPressed = true;
    }

    public void SetButtonUp(string name)
    {
        if (Find(name) is not { } button || button.ScreenHolds == 0)
            return;
        button.ScreenHolds--;
        if (button.ScreenHolds == 0)
            button.ScreenReleased = true;
    }

    // Buttons read as idle while an overlay holds the frame's input, whichever service ran first.
    public bool GetButton(string name) => Find(name)?.Held == true && !State.Captured;

    public bool GetButtonDown(string name) => Find(name)?.Down == true && !State.Captured;

    public bool GetButtonUp(string name) => Find(name)?.Up == true && !State.Captured;

    public bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public bool GetKey(Key key) => State.GetKey(key);

    /// <summary>The back key went down this frame (Escape, or anything else bound to "Cancel").</summary>
    public bool BackPressed => GetButtonDown(Cancel);

    protected internal override void BeginFrame()
    {
        var input = State;
        foreach (var button in _buttons.Values)
        {
            bool bound = false, boundDown = false, boundUp = false;
            foreach (var key in button.Keys)
            {
                bound |= input.GetKey(key);
                boundDown |= input.GetKeyDown(key);
                boundUp |= input.GetKeyUp(key);
            }
            foreach (var mouse in button.MouseButtons)
            {
                bound |= input.GetMouseButton(mouse);
                boundDown |= input.GetMouseButtonDown(mouse);
                boundUp |= input.GetMouseButtonUp(mouse);
            }
            bool held = bound || button.ScreenHolds > 0;
            button.Down = (held && !button.Held) || boundDown || button.ScreenPressed;
            button.Up = (!held && button.Held) || (boundUp && !held) || (button.ScreenReleased && !held);
            button.Held = held;
            button.ScreenPressed = false;
            button.ScreenReleased = false;
        }
    }

    private VirtualButton Button(string name)
    {
        if (!_buttons.TryGetValue(name, out var button))
            _buttons[name] = button = new VirtualButton();
        return button;
    }

    private VirtualButton? Find(string name)
    {
        if (_buttons.TryGetValue(name, out var button))
            return button;
        if (_reportedUnknown.Add(name))
            Engine.Log.Error($"no virtual button named '{name}'");
        return null;
    }

    private sealed class VirtualButton
    {
        public HashSet<Key> Keys { get; } = [];
        public HashSet<MouseButton> MouseButtons { get; } = [];
        public int ScreenHolds { get; set; }
        public bool ScreenPressed { get; set; }
        public bool ScreenReleased { get; set; }
        public bool Held { get; set; }
        public bool Down { get; set; }
        public bool Up { get; set; }
    }
}
