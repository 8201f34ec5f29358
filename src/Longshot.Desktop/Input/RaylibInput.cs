using System.Numerics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Raylib_cs;
using GameMouseButton = Longshot.Platform.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Longshot.Desktop.Input;

/// <summary>
/// The window's keyboard and mouse as input events, read once per frame from raylib. Keys come from
/// raylib's press queue as well as its key states, so a tap shorter than a frame still arrives as a
/// press and a release. raylib's desktop back end has no touch screen (it reports the mouse as touch
/// point 0, which the input model already derives from the left button), so no touch events are made
/// here. Losing focus sends one focus-lost event, which releases everything held.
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

    private readonly bool[] _held = new bool[s_keys.Length];
    private readonly List<KeyboardKey> _tapped = [];
    private Vector2? _mouse;
    private bool _focusLost;

    public RaylibInput(WindowEvents window) => window.FocusLost += () => _focusLost = true;

    public void Poll(List<InputEvent> events)
    {
        if (_focusLost)
        {
            _focusLost = false;
            Array.Clear(_held);
            events.Add(InputEvent.FocusLost());
        }
        Keys(events);
        Mouse(events);
    }

    private void Keys(List<InputEvent> events)
    {
        _tapped.Clear();
        for (var code = (KeyboardKey)Raylib.GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)Raylib.GetKeyPressed())
            _tapped.Add(code);
        for (int i = 0; i < s_keys.Length; i++)
        {
            var (key, code) = s_keys[i];
            bool down = Raylib.IsKeyDown(code);
            bool tapped = _tapped.Contains(code);
            if ((down || tapped) && !_held[i])
                events.Add(InputEvent.KeyDown(key));
            else if (tapped && _held[i])
            {
                // Released and pressed again since the last frame.
                events.Add(InputEvent.KeyUp(key));
                events.Add(InputEvent.KeyDown(key));
            }
            if (!down && (_held[i] || tapped))
                events.Add(InputEvent.KeyUp(key));
            _held[i] = down;
        }
    }

    private void Mouse(List<InputEvent> events)
    {
        var position = Raylib.GetMousePosition();
        if (_mouse != position)
        {
            _mouse = position;
            events.Add(InputEvent.MouseMove(position));
        }
        foreach (var (button, raylib) in s_buttons)
        {
            if (Raylib.IsMouseButtonPressed(raylib))
                events.Add(InputEvent.MouseDown(button, position));
            if (Raylib.IsMouseButtonReleased(raylib))
                events.Add(InputEvent.MouseUp(button, position));
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            events.Add(InputEvent.MouseWheel(wheel));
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
        '0' => "Zero", '1' => "One", '2' => "Two", '3' => "Three", '4' => "Four",
        '5' => "Five", '6' => "Six", '7' => "Seven", '8' => "Eight", _ => "Nine",
    };
}
