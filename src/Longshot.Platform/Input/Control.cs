using System.Text;

namespace Longshot.Platform.Input;

public enum ControlKind : byte
{
    None,
    Key,
    Mouse,
    /// <summary>A direction of the mouse wheel: <see cref="Control.Code"/> 1 away from the user, -1 towards.</summary>
    Wheel,
    Pad,
}

/// <summary>
/// One thing the player can press to do an action: a key, a mouse button, a turn of the wheel or a
/// gamepad button. Its <see cref="Word"/> is how the settings file writes it ("key-space", "mouse-left",
/// "wheel-up", "pad-right-trigger", "none"); its <see cref="Glyph"/> is how the screen shows it.
/// </summary>
public readonly record struct Control(ControlKind Kind, int Code)
{
    public static readonly Control None = default;
    public static readonly Control WheelUp = new(ControlKind.Wheel, 1);
    public static readonly Control WheelDown = new(ControlKind.Wheel, -1);

    private static readonly Dictionary<string, Control> s_byWord = AllWords();

    public static Control Of(Key key) => key == Input.Key.None ? None : new(ControlKind.Key, (int)key);

    public static Control Of(MouseButton button) => new(ControlKind.Mouse, (int)button);

    public static Control Of(GamepadButton button) => new(ControlKind.Pad, (int)button);

    public bool IsNone => Kind == ControlKind.None;

    public bool IsPad => Kind == ControlKind.Pad;

    public Key Key => Kind == ControlKind.Key ? (Key)Code : Input.Key.None;

    public string Word => Kind switch
    {
        ControlKind.Key => "key-" + KeyWord((Key)Code),
        ControlKind.Mouse => "mouse-" + Kebab(((MouseButton)Code).ToString()),
        ControlKind.Wheel => Code > 0 ? "wheel-up" : "wheel-down",
        ControlKind.Pad => "pad-" + Kebab(((GamepadButton)Code).ToString()),
        _ => "none",
    };

    /// <summary>The short name the screen shows: "Space", "Left mouse", "RT".</summary>
    public string Glyph => Kind switch
    {
        ControlKind.Key => KeyGlyph((Key)Code),
        ControlKind.Mouse => (MouseButton)Code switch
        {
            MouseButton.Left => "Left mouse",
            MouseButton.Right => "Right mouse",
            _ => "Middle mouse",
        },
        ControlKind.Wheel => Code > 0 ? "Wheel up" : "Wheel down",
        ControlKind.Pad => PadGlyph((GamepadButton)Code),
        _ => "—",
    };

    /// <summary>Reads a control from its settings-file word, exactly as <see cref="Word"/> writes it.</summary>
    public static bool TryParse(string word, out Control control) => s_byWord.TryGetValue(word, out control);

    public override string ToString() => Word;

    private static Dictionary<string, Control> AllWords()
    {
        var words = new Dictionary<string, Control>(StringComparer.Ordinal) { ["none"] = None };
        void Add(Control c) => words[c.Word] = c;
        foreach (var key in Enum.GetValues<Key>())
            if (key != Input.Key.None)
                Add(Of(key));
        foreach (var button in Enum.GetValues<MouseButton>())
            Add(Of(button));
        Add(WheelUp);
        Add(WheelDown);
        foreach (var button in Enum.GetValues<GamepadButton>())
            Add(Of(button));
        return words;
    }

    private static string KeyWord(Key key) =>
        key is >= Input.Key.Digit0 and <= Input.Key.Digit9 ? ((int)(key - Input.Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture) : Kebab(key.ToString());

    private static string KeyGlyph(Key key) => key switch
    {
        >= Input.Key.Digit0 and <= Input.Key.Digit9 => KeyWord(key),
        Input.Key.Escape => "Esc",
        Input.Key.Left => "←",
        Input.Key.Right => "→",
        Input.Key.Up => "↑",
        Input.Key.Down => "↓",
        Input.Key.LeftControl => "Left Ctrl",
        Input.Key.RightControl => "Right Ctrl",
        _ => Split(key.ToString(), ' '),
    };

    private static string PadGlyph(GamepadButton button) => button switch
    {
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        _ => button.ToString(),
    };

    /// <summary>"LeftShift" as "left-shift", "DPadUp" as "dpad-up".</summary>
    private static string Kebab(string name) => Split(name, '-').ToLowerInvariant();

    /// <summary>Words of a name apart: "LeftShift" as "Left Shift" with a space.</summary>
    private static string Split(string name, char separator)
    {
        var b = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
                b.Append(separator);
            b.Append(name[i]);
        }
        return b.ToString();
    }
}
