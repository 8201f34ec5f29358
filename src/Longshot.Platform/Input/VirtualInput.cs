using Longshot.Platform.Core;

namespace Longshot.Platform.Input;

/// <summary>
/// Named buttons ("Fire1") that on-screen controls hold, read like keys: a press shows as "down" from the
/// next frame, and a tap of one frame still reads as down once. Keys, mouse buttons and the gamepad reach
/// the game's actions through the player's bindings (<see cref="PlayerControls"/>) instead.
/// </summary>
public sealed class VirtualInput : EngineService
{
    private readonly Dictionary<string, VirtualButton> _buttons = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private InputState? _input;

    private InputState State => _input ??= Engine.Service<InputState>();

    // Registered after the input state, so an overlay's hold on the frame's input is known when buttons are read.
    protected override void OnAttached() => _input = Engine.Service<InputState>();

    /// <summary>Creates a button that on-screen controls press.</summary>
    public void Register(string name)
    {
        if (!_buttons.ContainsKey(name))
            _buttons[name] = new VirtualButton();
    }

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

    protected internal override void BeginFrame()
    {
        foreach (var button in _buttons.Values)
        {
            bool held = button.ScreenHolds > 0;
            button.Down = (held && !button.Held) || button.ScreenPressed;
            button.Up = (!held && button.Held) || (button.ScreenReleased && !held);
            button.Held = held;
            button.ScreenPressed = false;
            button.ScreenReleased = false;
        }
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
        public int ScreenHolds { get; set; }
        public bool ScreenPressed { get; set; }
        public bool ScreenReleased { get; set; }
        public bool Held { get; set; }
        public bool Down { get; set; }
        public bool Up { get; set; }
    }
}
