using System.Numerics;

namespace Longshot.Platform.Input;

/// <summary>
/// A playtest's hands: events scheduled by frame, handed to <see cref="InputState"/> exactly as the window
/// hands over its own. Frame 0 is the next frame to start; every helper schedules from the end of
/// what is already queued, so calls read as a script: click, wait, press the back key. Given the
/// game's <see cref="Capture"/>, it also holds and frees the pointer as the window does, reporting each
/// change before the frame's other events.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<(long Frame, InputEvent Event)> _queue = [];
    private long _polls;
    private long _cursor;
    private bool _captured;

    /// <summary>The game's wish to hold the pointer, followed as the window follows it; none: never held.</summary>
    public PointerCapture? Capture { get; set; }

    /// <summary>The pointer is held now, as the window would hold it.</summary>
    public bool PointerCaptured => _captured;

    /// <summary>True when every scheduled event has been delivered.</summary>
    public bool IsIdle => _queue.Count == 0;

    /// <summary>The script's next step starts this many frames after the previous one.</summary>
    public ScriptedInput Wait(int frames)
    {
        _cursor = Math.Max(_cursor, _polls) + Math.Max(0, frames);
        return this;
    }

    /// <summary>Delivers <paramref name="e"/> at the script's current frame.</summary>
    public ScriptedInput Send(in InputEvent e)
    {
        _cursor = Math.Max(_cursor, _polls);
        _queue.Add((_cursor, e));
        return this;
    }

    /// <summary>Key down now, up on the next frame.</summary>
    public ScriptedInput PressKey(Key key) => Send(InputEvent.KeyDown(key)).Wait(1).Send(InputEvent.KeyUp(key)).Wait(1);

    /// <summary>Key held for <paramref name="frames"/> frames.</summary>
    public ScriptedInput HoldKey(Key key, int frames) => Send(InputEvent.KeyDown(key)).Wait(frames).Send(InputEvent.KeyUp(key)).Wait(1);

    /// <summary>A mouse click at a point: move and press now, release on the next frame.</summary>
    public ScriptedInput Click(Vector2 position, MouseButton button = MouseButton.Left) =>
        Send(InputEvent.MouseMove(position)).Send(InputEvent.MouseDown(button, position)).Wait(1)
            .Send(InputEvent.MouseUp(button, position)).Wait(1);

    /// <summary>A finger laid at <paramref name="from"/>, moved in even steps over <paramref name="frames"/> frames, and lifted at <paramref name="to"/>.</summary>
    public ScriptedInput Drag(int fingerId, Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(1, frames);
        Send(InputEvent.TouchDown(fingerId, from));
        for (int i = 1; i <= frames; i++)
            Wait(1).Send(InputEvent.TouchMove(fingerId, Vector2.Lerp(from, to, i / (float)frames)));
        return Wait(1).Send(InputEvent.TouchUp(fingerId, to)).Wait(1);
    }

    /// <summary>Relative movement of the held pointer, now.</summary>
    public ScriptedInput MoveRelative(Vector2 pixels) => Send(InputEvent.MouseMotion(pixels));

    /// <summary>A press and release of a held pointer's button: down now, up on the next frame.</summary>
    public ScriptedInput ClickCaptured(MouseButton button = MouseButton.Left) =>
        Send(InputEvent.MouseDown(button, default)).Wait(1).Send(InputEvent.MouseUp(button, default)).Wait(1);

    /// <summary>A gamepad button: down now, up on the next frame.</summary>
    public ScriptedInput PressPad(GamepadButton button) => Send(InputEvent.PadDown(button)).Wait(1).Send(InputEvent.PadUp(button)).Wait(1);

    /// <summary>A gamepad button held for <paramref name="frames"/> frames.</summary>
    public ScriptedInput HoldPad(GamepadButton button, int frames) =>
        Send(InputEvent.PadDown(button)).Wait(frames).Send(InputEvent.PadUp(button)).Wait(1);

    /// <summary>Puts a stick at <paramref name="at"/> (x right, y pushed away) now; it stays there until moved again.</summary>
    public ScriptedInput Stick(bool right, Vector2 at) =>
        Send(InputEvent.PadAxis(right ? GamepadAxis.RightX : GamepadAxis.LeftX, at.X))
            .Send(InputEvent.PadAxis(right ? GamepadAxis.RightY : GamepadAxis.LeftY, at.Y));

    /// <summary>A trigger pulled all the way now and let go on the next frame, as the window reports one: its axis, and its button past half way.</summary>
    public ScriptedInput PullTrigger(bool right)
    {
        var axis = right ? GamepadAxis.RightTrigger : GamepadAxis.LeftTrigger;
        var button = right ? GamepadButton.RightTrigger : GamepadButton.LeftTrigger;
        return Send(InputEvent.PadAxis(axis, 1f)).Send(InputEvent.PadDown(button)).Wait(1)
            .Send(InputEvent.PadAxis(axis, 0f)).Send(InputEvent.PadUp(button)).Wait(1);
    }

    /// <summary>A finger tap: down now, up on the next frame.</summary>
    public ScriptedInput Tap(int fingerId, Vector2 position) =>
        Send(InputEvent.TouchDown(fingerId, position)).Wait(1).Send(InputEvent.TouchUp(fingerId, position)).Wait(1);

    public void Poll(List<InputEvent> events)
    {
        if (Capture is { } capture && capture.Wanted != _captured)
        {
            _captured = capture.Wanted;
            events.Add(_captured ? InputEvent.PointerCaptured() : InputEvent.PointerReleased());
        }
        // Stable: events of one frame keep the order they were scheduled in.
        int kept = 0;
        for (int i = 0; i < _queue.Count; i++)
        {
            if (_queue[i].Frame <= _polls)
                events.Add(_queue[i].Event);
            else
                _queue[kept++] = _queue[i];
        }
        _queue.RemoveRange(kept, _queue.Count - kept);
        _polls++;
    }
}
