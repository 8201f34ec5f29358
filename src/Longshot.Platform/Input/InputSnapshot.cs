using System.Numerics;

namespace Longshot.Platform.Input;

/// <summary>
/// What <see cref="InputState"/> carries from one frame into the next: what is held, where the pointer is,
/// whether it is captured, the gamepad, the fingers still down. A replay starts its input from this.
/// </summary>
public sealed record InputSnapshot
{
    public IReadOnlyList<Key> KeysHeld { get; init; } = [];
    public IReadOnlyList<MouseButton> ButtonsHeld { get; init; } = [];
    public Vector2 MousePosition { get; init; }
    public bool MousePositioned { get; init; }
    public bool MotionSettled { get; init; }
    public bool MousePresent { get; init; }
    public bool PointerCaptured { get; init; }
    public bool MouseActsAsTouch { get; init; } = true;
    public InputDevice LastDevice { get; init; } = InputDevice.Mouse;
    public float WheelCarry { get; init; }
    public bool PadConnected { get; init; }
    public IReadOnlyList<GamepadButton> PadHeld { get; init; } = [];
    /// <summary>Every axis in <see cref="GamepadAxis"/> order.</summary>
    public IReadOnlyList<float> PadAxes { get; init; } = [];
    public IReadOnlyList<FingerSnapshot> Fingers { get; init; } = [];
}

/// <summary>A finger (or the mouse acting as one) as the last frame left it; <see cref="End"/> once lifted or cancelled.</summary>
public readonly record struct FingerSnapshot(int Id, Vector2 Position, TouchPhase? End, bool EndReported);
