using System.Numerics;

namespace Longshot.Platform.Input;

/// <summary>The keys the game knows. <see cref="Escape"/> is the back key (a phone's back button maps to it).</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Escape, Enter, Space, Tab, Backspace,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

public enum MouseButton
{
    Left,
    Right,
    Middle,
}

/// <summary>A gamepad's buttons, named as on the common layout (A below, B right, X left, Y above); the triggers count as buttons past half way.</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}

/// <summary>A gamepad's axes: sticks from -1 to 1 (+X right, +Y pushed away, "up"), triggers from 0 (free) to 1 (pulled).</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}

public enum TouchPhase
{
    /// <summary>The finger touched the screen this frame.</summary>
    Began,
    /// <summary>The finger moved since the last frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move.</summary>
    Stationary,
    /// <summary>The finger was lifted; the touch is gone next frame.</summary>
    Ended,
    /// <summary>The system took the touch away (focus lost); gone next frame.</summary>
    Canceled,
}

/// <summary>One finger (or the mouse acting as one) in screen pixels, origin top-left, +Y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

public enum InputEventKind
{
    KeyDown,
    KeyUp,
    MouseMove,
    MouseButtonDown,
    MouseButtonUp,
    MouseWheel,
    TouchDown,
    TouchMove,
    TouchUp,
    TouchCancel,
    /// <summary>The window lost focus: every key and button is released and every touch cancelled.</summary>
    FocusLost,
    /// <summary>Relative mouse movement of a captured pointer (no position: the cursor is hidden and has no edge).</summary>
    MouseMotion,
    /// <summary>The window took the pointer: hidden, held, reporting only relative motion.</summary>
    PointerCaptured,
    /// <summary>The window gave the pointer back: visible and free to point at widgets again.</summary>
    PointerReleased,
    GamepadButtonDown,
    GamepadButtonUp,
    /// <summary>An axis of the gamepad has a new value (see <see cref="GamepadAxis"/> for the ranges).</summary>
    GamepadAxisMoved,
    /// <summary>A gamepad came (plugged in, or switched on); its state follows as buttons and axes.</summary>
    GamepadConnected,
    /// <summary>The gamepad went: its buttons are released and its axes centred.</summary>
    GamepadDisconnected,
}

/// <summary>What the player touched last: the on-screen touch controls show only for <see cref="Touch"/>.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Touch,
    Gamepad,
}

/// <summary>
/// One raw input event, as the window or a playtest script reports it. Positions are screen pixels.
/// Touch ids are the device's finger ids (0 and up); the mouse acting as a finger uses <see cref="InputState.MouseFingerId"/>.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    Key Key = Key.None,
    MouseButton Button = MouseButton.Left,
    int FingerId = 0,
    Vector2 Position = default,
    float Wheel = 0f,
    Vector2 Motion = default,
    GamepadButton PadButton = GamepadButton.A,
    GamepadAxis Axis = GamepadAxis.LeftX,
    float Value = 0f)
{
    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, Key: key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, Key: key);

    public static InputEvent MouseMove(Vector2 position) => new(InputEventKind.MouseMove, Position: position);

    public static InputEvent MouseDown(MouseButton button, Vector2 position) => new(InputEventKind.MouseButtonDown, Button: button, Position: position);

    public static InputEvent MouseUp(MouseButton button, Vector2 position) => new(InputEventKind.MouseButtonUp, Button: button, Position: position);

    public static InputEvent MouseWheel(float steps) => new(InputEventKind.MouseWheel, Wheel: steps);

    public static InputEvent TouchDown(int fingerId, Vector2 position) => new(InputEventKind.TouchDown, FingerId: fingerId, Position: position);

    public static InputEvent TouchMove(int fingerId, Vector2 position) => new(InputEventKind.TouchMove, FingerId: fingerId, Position: position);

    public static InputEvent TouchUp(int fingerId, Vector2 position) => new(InputEventKind.TouchUp, FingerId: fingerId, Position: position);

    public static InputEvent TouchCancel(int fingerId) => new(InputEventKind.TouchCancel, FingerId: fingerId);

    public static InputEvent FocusLost() => new(InputEventKind.FocusLost);

    /// <summary>Relative movement of a captured pointer, in pixels (+Y down).</summary>
    public static InputEvent MouseMotion(Vector2 pixels) => new(InputEventKind.MouseMotion, Motion: pixels);

    public static InputEvent PointerCaptured() => new(InputEventKind.PointerCaptured);

    public static InputEvent PointerReleased() => new(InputEventKind.PointerReleased);

    public static InputEvent PadDown(GamepadButton button) => new(InputEventKind.GamepadButtonDown, PadButton: button);

    public static InputEvent PadUp(GamepadButton button) => new(InputEventKind.GamepadButtonUp, PadButton: button);

    public static InputEvent PadAxis(GamepadAxis axis, float value) => new(InputEventKind.GamepadAxisMoved, Axis: axis, Value: value);

    public static InputEvent PadConnected() => new(InputEventKind.GamepadConnected);

    public static InputEvent PadDisconnected() => new(InputEventKind.GamepadDisconnected);
}

/// <summary>
/// Where the frame's input events come from: the desktop window or a playtest script. Polled once at
/// the start of every frame; it appends the events that happened since the last poll, in order. A
/// source that can hold the pointer follows <see cref="PointerCapture.Wanted"/> and reports each
/// change as a <see cref="InputEventKind.PointerCaptured"/> or <see cref="InputEventKind.PointerReleased"/> event.
/// </summary>
public interface IInputSource
{
    void Poll(List<InputEvent> events);
}
