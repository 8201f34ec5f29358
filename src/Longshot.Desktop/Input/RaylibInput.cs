using System.Numerics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Raylib_cs;
using GameMouseButton = Longshot.Platform.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Longshot.Desktop.Input;

/// <summary>
/// The window's keyboard, mouse and gamepad as input events. raylib reads the window's events only when polled
/// and keeps just the latest state, so the loop polls it several times a frame (see
/// <see cref="Hosting.FramePacer"/>) and <see cref="Sample"/> runs after every poll: a press and a release
/// that land in different polls both arrive, and the mouse motion, wheel and key queue that each poll
/// resets are gathered up. <see cref="Poll"/> hands the frame everything gathered since the last one.
/// A key tapped within one poll still arrives, from raylib's press queue; a button pressed and released
/// within one poll is lost inside raylib. The window holds the pointer when the game asks for it
/// (<see cref="FollowCapture"/>): hidden, raw motion where the platform has it, no edge. raylib's desktop
/// back end has no touch screen (it reports the mouse as touch point 0, which the input model already
/// derives from the left button), so no touch events are made here. The gamepad goes through
/// <see cref="GamepadMapping"/>, which follows pads plugged in and out; it is read only while the window
/// has the focus. Losing focus sends one focus-lost event, which releases everything held.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] s_keys = KeyTable();
    private static readonly (GameMouseButton Button, RaylibMouseButton Raylib)[] s_buttons =
    [
        (GameMouseButton.Left, RaylibMouseButton.Left),
        (GameMouseButton.Right, RaylibMouseButton.Right),
        (GameMouseButton.Middle, RaylibMouseButton.Middle),
    ];

    private readonly bool[] _keyHeld = new bool[s_keys.Length];
    private readonly bool[] _buttonHeld = new bool[s_buttons.Length];
    private readonly List<KeyboardKey> _tapped = [];
    private readonly List<InputEvent> _gathered = [];
    private readonly GamepadMapping _pad = new();
    private readonly WindowEvents _window;
    private Vector2? _mouse;
    private bool _captured;

    public RaylibInput(WindowEvents window)
    {
        _window = window;
        window.FocusLost += OnFocusLost;
    }

    /// <summary>Whether the window holds the pointer now.</summary>
    public bool PointerCaptured => _captured;

    public void Poll(List<InputEvent> events)
    {
        events.AddRange(_gathered);
        _gathered.Clear();
    }

    /// <summary>Holds or frees the pointer as the game wants it, reporting the change before what follows it.</summary>
    public void FollowCapture(bool wanted)
    {
        if (wanted == _captured)
            return;
        _captured = wanted;
        if (wanted)
            Raylib.DisableCursor();
        else
            Raylib.EnableCursor();
        _mouse = null;
        _gathered.Add(wanted ? InputEvent.PointerCaptured() : InputEvent.PointerReleased());
    }

    /// <summary>Reads what the last poll of the window brought; call after every <c>PollInputEvents</c> (and after <c>EndDrawing</c>, which polls too).</summary>
    public void Sample()
    {
        Keys();
        Mouse();
        if (_window.Focused)
            _pad.Read(RaylibGamepads.Instance, _gathered);
    }

    /// <summary>
    /// Takes up the window's state after the game stood still (a replay was shown over it): what was let go
    /// meanwhile is reported, and what is held now goes down for the game only once let go and pressed again.
    /// </summary>
    public void Forget()
    {
        Raylib.PollInputEvents();
        Sample();
        _gathered.RemoveAll(e => e.Kind is not (InputEventKind.KeyUp or InputEventKind.MouseButtonUp or InputEventKind.GamepadButtonUp
            or InputEventKind.MouseMove));
    }

    private void OnFocusLost()
    {
        Array.Clear(_keyHeld);
        Array.Clear(_buttonHeld);
        _pad.Forget();
        _gathered.Add(InputEvent.FocusLost());
    }

    private void Keys()
    {
        _tapped.Clear();
        for (var code = (KeyboardKey)Raylib.GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)Raylib.GetKeyPressed())
            _tapped.Add(code);
        for (int i = 0; i < s_keys.Length; i++)
        {
            var (key, code) = s_keys[i];
            bool down = Raylib.IsKeyDown(code);
            bool tapped = _tapped.Contains(code);
            if ((down || tapped) && !_keyHeld[i])
                _gathered.Add(InputEvent.KeyDown(key));
            else if (tapped && _keyHeld[i])
            {
                // Released and pressed again since the last poll.
                _gathered.Add(InputEvent.KeyUp(key));
                _gathered.Add(InputEvent.KeyDown(key));
            }
            if (!down && (_keyHeld[i] || tapped))
                _gathered.Add(InputEvent.KeyUp(key));
            _keyHeld[i] = down;
        }
    }

    private void Mouse()
    {
        var position = Raylib.GetMousePosition();
        if (_captured)
        {
            var motion = Raylib.GetMouseDelta();
            if (motion != Vector2.Zero)
                _gathered.Add(InputEvent.MouseMotion(motion));
        }
        else if (_mouse != position)
        {
            _mouse = position;
            _gathered.Add(InputEvent.MouseMove(position));
        }
        for (int i = 0; i < s_buttons.Length; i++)
        {
            var (button, raylib) = s_buttons[i];
            bool down = Raylib.IsMouseButtonDown(raylib);
            if (down == _buttonHeld[i])
                continue;
            _buttonHeld[i] = down;
            _gathered.Add(down ? InputEvent.MouseDown(button, position) : InputEvent.MouseUp(button, position));
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            _gathered.Add(InputEvent.MouseWheel(wheel));
    }

    /// <summary>raylib's gamepad calls.</summary>
    private sealed class RaylibGamepads : IGamepadReadings
    {
        public static readonly RaylibGamepads Instance = new();

        public bool IsAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

        public float Axis(int pad, Raylib_cs.GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);

        public bool IsDown(int pad, Raylib_cs.GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);
    }

    /// <summary>Every game key with its raylib key; letters, digits and function keys by name.</summary>
    internal static (Key Key, KeyboardKey Raylib)[] KeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
                continue;
            var name = key.ToString();
            string raylibName = name switch
            {
                _ when name.StartsWith("Digit", StringComparison.Ordinal) => DigitName(name[^1]),
                _ => name,
            };
            if (!Enum.TryParse<KeyboardKey>(raylibName, out var code))
                throw new InvalidOperationException($"no raylib key for {key}");
            table.Add((key, code));
        }
        return [.. table];
    }

    private static string DigitName(char digit) => digit switch
    {
        '0' => "Zero",
        '1' => "One",
        '2' => "Two",
        '3' => "Three",
        '4' => "Four",
        '5' => "Five",
        '6' => "Six",
        '7' => "Seven",
        '8' => "Eight",
        _ => "Nine",
    };
}
