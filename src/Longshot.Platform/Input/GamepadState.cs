namespace Longshot.Platform.Input;

/// <summary>
/// The gamepad's share of the frame's input: buttons held, pressed and released this frame, and each axis
/// as last reported. One pad at a time (the window follows one). A pad that goes, or a window that loses
/// its focus, releases every button and centres every axis.
/// </summary>
internal sealed class GamepadState
{
    /// <summary>How far a stick or trigger must move before it counts as the player taking up the pad (drift stays below).</summary>
    public const float TakenUp = 0.5f;

    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _up = new bool[ButtonCount];
    private readonly float[] _axes = new float[AxisCount];

    public bool Connected { get; private set; }

    public bool AnyButtonDown { get; private set; }

    public bool Held(GamepadButton button) => IsButton(button) && _held[(int)button];

    public bool Down(GamepadButton button) => IsButton(button) && _down[(int)button];

    public bool Up(GamepadButton button) => IsButton(button) && _up[(int)button];

    public float Axis(GamepadAxis axis) => IsAxis(axis) ? _axes[(int)axis] : 0f;

    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        AnyButtonDown = false;
    }

    /// <summary>Applies a gamepad event; true when it shows the player using the pad (a press, an axis pushed well over).</summary>
    public bool Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.GamepadConnected:
                Connected = true;
                return false;
            case InputEventKind.GamepadDisconnected:
                ReleaseAll();
                Connected = false;
                return false;
            case InputEventKind.GamepadButtonDown when IsButton(e.PadButton):
                Connected = true;
                if (!_held[(int)e.PadButton])
                {
                    _held[(int)e.PadButton] = true;
                    _down[(int)e.PadButton] = true;
                    AnyButtonDown = true;
                }
                return true;
            case InputEventKind.GamepadButtonUp when IsButton(e.PadButton):
                if (_held[(int)e.PadButton])
                {
                    _held[(int)e.PadButton] = false;
                    _up[(int)e.PadButton] = true;
                }
                return false;
            case InputEventKind.GamepadAxisMoved when IsAxis(e.Axis) && float.IsFinite(e.Value):
                Connected = true;
                bool trigger = e.Axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
                float value = Math.Clamp(e.Value, trigger ? 0f : -1f, 1f);
                _axes[(int)e.Axis] = value;
                return MathF.Abs(value) >= TakenUp;
            default:
                return false;
        }
    }

    public IReadOnlyList<GamepadButton> HeldButtons() => [.. Enum.GetValues<GamepadButton>().Where(b => _held[(int)b])];

    public IReadOnlyList<float> Axes() => [.. _axes];

    /// <summary>Puts the pad as a snapshot left it: nothing pressed or released this frame.</summary>
    public void Restore(bool connected, IReadOnlyList<GamepadButton> held, IReadOnlyList<float> axes)
    {
        BeginFrame();
        Connected = connected;
        Array.Clear(_held);
        foreach (var button in held)
            if (IsButton(button))
                _held[(int)button] = true;
        Array.Clear(_axes);
        for (int i = 0; i < Math.Min(axes.Count, AxisCount); i++)
            _axes[i] = axes[i];
    }

    /// <summary>Every held button goes up this frame and the axes come to rest.</summary>
    public void ReleaseAll()
    {
        for (int b = 0; b < ButtonCount; b++)
        {
            if (!_held[b])
                continue;
            _held[b] = false;
            _up[b] = true;
        }
        Array.Clear(_axes);
    }

    private static bool IsButton(GamepadButton button) => (int)button >= 0 && (int)button < ButtonCount;

    private static bool IsAxis(GamepadAxis axis) => (int)axis >= 0 && (int)axis < AxisCount;
}
