using Longshot.Platform.Input;

namespace Longshot.Platform.UI.Focus;

internal enum NavigationDirection
{
    None,
    Up,
    Down,
    Left,
    Right,
}

/// <summary>
/// The moves of menu focus from the arrows, the gamepad's D-pad and its left stick: a press moves once,
/// and holding repeats after a pause, as a keyboard repeats a held key. The stick counts once pushed past
/// half way and until it comes back inside a third, so it neither flickers at the edge nor moves from drift.
/// </summary>
internal sealed class NavigationKeys
{
    private const double FirstRepeat = 0.4;
    private const double RepeatEvery = 0.12;
    private const float StickOut = 0.5f, StickBack = 0.35f;

    private NavigationDirection _held;
    private double _nextRepeat;
    private bool _stickOut;

    /// <summary>The move this frame, if any; <paramref name="now"/> is unscaled time (menus run while the game is frozen).</summary>
    public NavigationDirection Read(InputState input, double now)
    {
        var pressed = Pressed(input);
        var held = Held(input);
        if (pressed != NavigationDirection.None)
        {
            _held = pressed;
            _nextRepeat = now + FirstRepeat;
            return pressed;
        }
        if (held == NavigationDirection.None)
        {
            _held = NavigationDirection.None;
            return NavigationDirection.None;
        }
        if (held != _held)
        {
            _held = held;
            _nextRepeat = now + FirstRepeat;
            return held;
        }
        if (now < _nextRepeat)
            return NavigationDirection.None;
        _nextRepeat = now + RepeatEvery;
        return held;
    }

    private static NavigationDirection Pressed(InputState input) =>
        input.GetKeyDown(Key.Up) || input.GetPadButtonDown(GamepadButton.DPadUp) ? NavigationDirection.Up
        : input.GetKeyDown(Key.Down) || input.GetPadButtonDown(GamepadButton.DPadDown) ? NavigationDirection.Down
        : input.GetKeyDown(Key.Left) || input.GetPadButtonDown(GamepadButton.DPadLeft) ? NavigationDirection.Left
        : input.GetKeyDown(Key.Right) || input.GetPadButtonDown(GamepadButton.DPadRight) ? NavigationDirection.Right
        : NavigationDirection.None;

    private NavigationDirection Held(InputState input)
    {
        if (input.GetKey(Key.Up) || input.GetPadButton(GamepadButton.DPadUp))
            return NavigationDirection.Up;
        if (input.GetKey(Key.Down) || input.GetPadButton(GamepadButton.DPadDown))
            return NavigationDirection.Down;
        if (input.GetKey(Key.Left) || input.GetPadButton(GamepadButton.DPadLeft))
            return NavigationDirection.Left;
        if (input.GetKey(Key.Right) || input.GetPadButton(GamepadButton.DPadRight))
            return NavigationDirection.Right;
        var stick = input.LeftStick;
        float length = stick.Length();
        _stickOut = length > (_stickOut ? StickBack : StickOut);
        if (!_stickOut)
            return NavigationDirection.None;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? stick.X > 0f ? NavigationDirection.Right : NavigationDirection.Left
            : stick.Y > 0f ? NavigationDirection.Up : NavigationDirection.Down;
    }
}
