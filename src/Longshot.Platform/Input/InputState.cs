using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Input;

/// <summary>
/// The frame's input: keys, mouse, gamepad and touches, all derived from raw events in one place so the window
/// and a playtest script produce exactly the same state. At the start of every frame the source's
/// events (and any queued by <see cref="Enqueue"/>) are applied in order; the answers then hold for the
/// whole frame. A key pressed and released within one frame still reads as pressed that frame; a touch
/// that begins and ends within one frame reports Began this frame and Ended the next. The left mouse
/// button also acts as a finger (id <see cref="MouseFingerId"/>) unless <see cref="MouseActsAsTouch"/> is
/// off or the window holds the pointer (<see cref="PointerCaptured"/>): a held pointer aims, it never
/// presses a widget. The first movement after the window opens, and after each capture or release,
/// moves nothing, so a pointer warped by the window never jolts the view.
/// </summary>
public sealed class InputState : EngineService
{
    public const int MouseFingerId = -1;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<MouseButton>().Length;

    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonDown = new bool[ButtonCount];
    private readonly bool[] _buttonUp = new bool[ButtonCount];
    private readonly List<InputEvent> _pending = [];
    private readonly List<InputEvent> _applying = [];
    private readonly List<Finger> _fingers = [];
    private readonly Stack<Finger> _lifted = new();
    private readonly List<Touch> _touches = [];
    private readonly GamepadState _pad = new();
    private Vector2 _previousMouse;
    private Vector2 _mouseDelta;
    private Vector2 _motion;
    private bool _mousePositioned;
    private bool _motionSettled;
    private float _mouseWheel;
    private float _wheelCarry;
    private int _wheelSteps;
    private bool _anyKeyDown;

    public IInputSource? Source { get; set; }

    public bool MouseActsAsTouch { get; set; } = true;

    /// <summary>The window holds the pointer: hidden, no edge, relative motion only, no presses on widgets.</summary>
    public bool PointerCaptured { get; private set; }

    /// <summary>The kind of device the last input came from; the desktop starts on the mouse.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    public bool LastInputWasTouch => LastDevice == InputDevice.Touch;

    /// <summary>
    /// A full-screen overlay (the advertisement card) took this frame's input after reading it: from then
    /// on, until the next frame starts, every key, button, touch, wheel and mouse movement reads as idle,
    /// so nothing under the overlay reacts to the presses meant for it.
    /// </summary>
    public bool Captured { get; private set; }

    /// <summary>The touches of this frame, oldest first: index 0 is the first finger down.</summary>
    public IReadOnlyList<Touch> Touches => Captured ? [] : _touches;

    public int TouchCount => Captured ? 0 : _touches.Count;

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta => Captured ? Vector2.Zero : _mouseDelta;

    /// <summary>Wheel steps this frame; positive away from the user.</summary>
    public float MouseWheel => Captured ? 0f : _mouseWheel;

    /// <summary>
    /// Whole wheel steps this frame, positive away from the user. A touchpad scrolls in fractions of a
    /// step: the rest waits for more, so slow scrolling still adds up to steps.
    /// </summary>
    public int WheelSteps => Captured ? 0 : _wheelSteps;

    /// <summary>True once any mouse event has arrived (hover only means something with a mouse).</summary>
    public bool MousePresent { get; private set; }

    public bool AnyKeyDown => !Captured && _anyKeyDown;

    /// <summary>The back key (Escape, or the gamepad's B) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape) || GetPadButtonDown(GamepadButton.B);

    /// <summary>A gamepad is connected (one is followed at a time).</summary>
    public bool GamepadConnected => _pad.Connected;

    /// <summary>Any gamepad button went down this frame.</summary>
    public bool AnyPadButtonDown => !Captured && _pad.AnyButtonDown;

    public bool GetPadButton(GamepadButton button) => !Captured && _pad.Held(button);

    public bool GetPadButtonDown(GamepadButton button) => !Captured && _pad.Down(button);

    public bool GetPadButtonUp(GamepadButton button) => !Captured && _pad.Up(button);

    /// <summary>An axis as last reported; see <see cref="GamepadAxis"/> for the ranges.</summary>
    public float GetAxis(GamepadAxis axis) => Captured ? 0f : _pad.Axis(axis);

    /// <summary>The left stick (x right, y pushed away), each axis -1 to 1.</summary>
    public Vector2 LeftStick => new(GetAxis(GamepadAxis.LeftX), GetAxis(GamepadAxis.LeftY));

    /// <summary>The right stick (x right, y pushed away), each axis -1 to 1.</summary>
    public Vector2 RightStick => new(GetAxis(GamepadAxis.RightX), GetAxis(GamepadAxis.RightY));

    public Touch GetTouch(int index) => Touches[index];

    public bool GetKey(Key key) => !Captured && _keyHeld[(int)key];

    public bool GetKeyDown(Key key) => !Captured && _keyDown[(int)key];

    public bool GetKeyUp(Key key) => !Captured && _keyUp[(int)key];

    public bool GetMouseButton(MouseButton button) => !Captured && _buttonHeld[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => !Captured && _buttonDown[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => !Captured && _buttonUp[(int)button];

    /// <summary>Takes the rest of this frame's input for an overlay (see <see cref="Captured"/>).</summary>
    public void Capture() => Captured = true;

    /// <summary>Adds an event for the start of the next frame (after the source's events).</summary>
    public void Enqueue(in InputEvent e) => _pending.Add(e);

    protected internal override void BeginFrame()
    {
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        Captured = false;
        _anyKeyDown = false;
        _mouseWheel = 0f;
        _motion = Vector2.Zero;
        _pad.BeginFrame();
        _previousMouse = MousePosition;
        StartFingerFrame();

        _applying.Clear();
        Source?.Poll(_applying);
        _applying.AddRange(_pending);
        _pending.Clear();
        foreach (var e in _applying)
            Apply(e);

        _mouseDelta = MousePosition - _previousMouse + _motion;
        _wheelCarry += _mouseWheel;
        _wheelSteps = (int)MathF.Truncate(_wheelCarry);
        _wheelCarry -= _wheelSteps;
        BuildTouches();
    }

    /// <summary>What this frame leaves for the next (see <see cref="InputSnapshot"/>).</summary>
    public InputSnapshot Snapshot() => new()
    {
        KeysHeld = [.. Enum.GetValues<Key>().Where(k => IsKey(k) && _keyHeld[(int)k])],
        ButtonsHeld = [.. Enum.GetValues<MouseButton>().Where(b => _buttonHeld[(int)b])],
        MousePosition = MousePosition,
        MousePositioned = _mousePositioned,
        MotionSettled = _motionSettled,
        MousePresent = MousePresent,
        PointerCaptured = PointerCaptured,
        MouseActsAsTouch = MouseActsAsTouch,
        LastDevice = LastDevice,
        WheelCarry = _wheelCarry,
        PadConnected = _pad.Connected,
        PadHeld = _pad.HeldButtons(),
        PadAxes = _pad.Axes(),
        Fingers = [.. _fingers.Select(f => new FingerSnapshot(f.Id, f.Position, f.End, f.EndReported))],
    };

    /// <summary>Takes up where a snapshot left off: the next frame reads as the frame after the one it was taken in.</summary>
    public void Restore(InputSnapshot snapshot)
    {
        Array.Clear(_keyHeld);
        foreach (var key in snapshot.KeysHeld)
            if (IsKey(key))
                _keyHeld[(int)key] = true;
        Array.Clear(_buttonHeld);
        foreach (var button in snapshot.ButtonsHeld)
            if (IsButton(button))
                _buttonHeld[(int)button] = true;
        MousePosition = snapshot.MousePosition;
        _mousePositioned = snapshot.MousePositioned;
        _motionSettled = snapshot.MotionSettled;
        MousePresent = snapshot.MousePresent;
        PointerCaptured = snapshot.PointerCaptured;
        MouseActsAsTouch = snapshot.MouseActsAsTouch;
        LastDevice = snapshot.LastDevice;
        _wheelCarry = snapshot.WheelCarry;
        _pad.Restore(snapshot.PadConnected, snapshot.PadHeld, snapshot.PadAxes);
        _fingers.Clear();
        foreach (var f in snapshot.Fingers)
        {
            var finger = new Finger().Press(f.Id, f.Position);
            finger.End = f.End;
            finger.EndReported = f.EndReported;
            _fingers.Add(finger);
        }
        _pending.Clear();
    }

    private void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown when IsKey(e.Key):
                LastDevice = InputDevice.Keyboard;
                if (!_keyHeld[(int)e.Key])
                {
                    _keyHeld[(int)e.Key] = true;
                    _keyDown[(int)e.Key] = true;
                    _anyKeyDown = true;
                }
                break;
            case InputEventKind.KeyUp when IsKey(e.Key):
                if (_keyHeld[(int)e.Key])
                {
                    _keyHeld[(int)e.Key] = false;
                    _keyUp[(int)e.Key] = true;
                }
                break;
            case InputEventKind.MouseMove:
                MoveMouse(e.Position);
                break;
            case InputEventKind.MouseButtonDown when IsButton(e.Button):
                MoveMouse(e.Position);
                LastDevice = InputDevice.Mouse;
                if (!_buttonHeld[(int)e.Button])
                {
                    _buttonHeld[(int)e.Button] = true;
                    _buttonDown[(int)e.Button] = true;
                    if (e.Button == MouseButton.Left && MouseActsAsTouch && !PointerCaptured)
                        FingerDown(MouseFingerId, e.Position);
                }
                break;
            case InputEventKind.MouseButtonUp when IsButton(e.Button):
                MoveMouse(e.Position);
                if (_buttonHeld[(int)e.Button])
                {
                    _buttonHeld[(int)e.Button] = false;
                    _buttonUp[(int)e.Button] = true;
                    if (e.Button == MouseButton.Left)
                        FingerUp(MouseFingerId, e.Position, canceled: false);
                }
                break;
            case InputEventKind.MouseWheel when float.IsFinite(e.Wheel):
                MousePresent = true;
                LastDevice = InputDevice.Mouse;
                _mouseWheel += e.Wheel;
                break;
            case InputEventKind.MouseMotion when IsFinite(e.Motion):
                MousePresent = true;
                LastDevice = InputDevice.Mouse;
                if (_motionSettled)
                    _motion += e.Motion;
                _motionSettled = true;
                break;
            case InputEventKind.PointerCaptured or InputEventKind.PointerReleased:
                SetCaptured(e.Kind == InputEventKind.PointerCaptured);
                break;
            case InputEventKind.TouchDown when e.FingerId != MouseFingerId && IsFinite(e.Position):
                LastDevice = InputDevice.Touch;
                FingerDown(e.FingerId, e.Position);
                break;
            case InputEventKind.TouchMove when e.FingerId != MouseFingerId && IsFinite(e.Position):
                FingerMove(e.FingerId, e.Position);
                break;
            case InputEventKind.TouchUp when e.FingerId != MouseFingerId:
                FingerUp(e.FingerId, IsFinite(e.Position) ? e.Position : null, canceled: false);
                break;
            case InputEventKind.TouchCancel:
                FingerUp(e.FingerId, null, canceled: true);
                break;
            case InputEventKind.FocusLost:
                ReleaseEverything();
                break;
            case >= InputEventKind.GamepadButtonDown and <= InputEventKind.GamepadDisconnected:
                if (_pad.Apply(e))
                    LastDevice = InputDevice.Gamepad;
                break;
        }
    }

    private void MoveMouse(Vector2 position)
    {
        if (!IsFinite(position))
            return;
        if (PointerCaptured)
            return; // a held pointer has no position, only motion
        if (!_mousePositioned)
            _previousMouse = position; // the first position the window reports is no movement
        else if (position != MousePosition)
            LastDevice = InputDevice.Mouse;
        _mousePositioned = true;
        MousePresent = true;
        MousePosition = position;
        if (_buttonHeld[(int)MouseButton.Left])
            FingerMove(MouseFingerId, position);
    }

    /// <summary>The window took or gave back the pointer: the next movement in either form is a fresh start.</summary>
    private void SetCaptured(bool captured)
    {
        if (captured == PointerCaptured)
            return;
        PointerCaptured = captured;
        _mousePositioned = false;
        _motionSettled = false;
        if (captured)
            FingerUp(MouseFingerId, null, canceled: true); // a press that was pointing at a widget points no more
    }

    private void ReleaseEverything()
    {
        for (int k = 0; k < KeyCount; k++)
        {
            if (!_keyHeld[k])
                continue;
            _keyHeld[k] = false;
            _keyUp[k] = true;
        }
        for (int b = 0; b < ButtonCount; b++)
        {
            if (!_buttonHeld[b])
                continue;
            _buttonHeld[b] = false;
            _buttonUp[b] = true;
        }
        foreach (var finger in _fingers)
            if (finger.End is null)
                finger.End = TouchPhase.Canceled;
        _pad.ReleaseAll();
    }

    // --- fingers -------------------------------------------------------------------------------

    private sealed class Finger
    {
        public int Id { get; private set; }
        public Vector2 Position { get; set; }
        public Vector2 Previous { get; set; }
        public bool BeganThisFrame { get; set; }
        /// <summary>Set once the finger was lifted or cancelled.</summary>
        public TouchPhase? End { get; set; }
        /// <summary>The end has been reported; the finger goes at the next frame start.</summary>
        public bool EndReported { get; set; }

        /// <summary>Put down at <paramref name="position"/>: a new finger, or a lifted one used again.</summary>
        public Finger Press(int id, Vector2 position)
        {
            Id = id;
            Position = Previous = position;
            BeganThisFrame = true;
            End = null;
            EndReported = false;
            return this;
        }
    }

    private void StartFingerFrame()
    {
        // Lifted fingers wait for the next press, which would otherwise make a new one.
        for (int i = _fingers.Count - 1; i >= 0; i--)
        {
            if (!_fingers[i].EndReported)
                continue;
            _lifted.Push(_fingers[i]);
            _fingers.RemoveAt(i);
        }
        foreach (var finger in _fingers)
        {
            finger.Previous = finger.Position;
            finger.BeganThisFrame = false;
        }
    }

    // A loop rather than Find: a predicate capturing the id would be allocated at every pointer move.
    private Finger? Live(int id)
    {
        foreach (var finger in _fingers)
            if (finger.Id == id && finger.End is null)
                return finger;
        return null;
    }

    private void FingerDown(int id, Vector2 position)
    {
        if (Live(id) is not null)
            return; // a repeated down is a move in disguise
        _fingers.Add((_lifted.TryPop(out var lifted) ? lifted : new Finger()).Press(id, position));
    }

    private void FingerMove(int id, Vector2 position)
    {
        if (Live(id) is { } finger)
            finger.Position = position;
    }

    private void FingerUp(int id, Vector2? position, bool canceled)
    {
        if (Live(id) is not { } finger)
            return;
        if (position is { } p)
            finger.Position = p;
        finger.End = canceled ? TouchPhase.Canceled : TouchPhase.Ended;
    }

    private void BuildTouches()
    {
        _touches.Clear();
        foreach (var finger in _fingers)
        {
            TouchPhase phase;
            if (finger.BeganThisFrame)
                phase = TouchPhase.Began; // an end in the same frame shows next frame
            else if (finger.End is { } end)
            {
                phase = end;
                finger.EndReported = true;
            }
            else
                phase = finger.Position != finger.Previous ? TouchPhase.Moved : TouchPhase.Stationary;
            var delta = finger.BeganThisFrame ? Vector2.Zero : finger.Position - finger.Previous;
            _touches.Add(new Touch(finger.Id, finger.Position, delta, phase));
        }
    }

    private static bool IsKey(Key key) => key > Key.None && (int)key < KeyCount;

    private static bool IsButton(MouseButton button) => (int)button >= 0 && (int)button < ButtonCount;

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
