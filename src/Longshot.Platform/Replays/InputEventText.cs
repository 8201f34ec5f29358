/*
 * Turns input events into compact words and back, and holds the number helpers that the rest of
 * the replay text is built on. Append and TryParse mirror each other: a letter written by one is a
 * case in the other, so a new event field needs both. ReplayFormat splits frame lines at spaces,
 * so nothing written here may contain a space. No state is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Longshot.Platform.Input;

namespace Longshot.Platform.Replays;

/// <summary>
/// An input event as one word: its kind's number, then each field that is not at its default as a letter
/// and a value, split by ':' ("0:k12" is a key going down, "11:m-3,2" a held pointer's motion). Numbers
/// are written so they read back to the same bits.
/// </summary>
internal static class InputEventText
{
    /// <summary>
    /// A culture with a decimal comma would clash with the comma AppendPair puts between two
    /// numbers.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static void Append(StringBuilder text, in InputEvent e)
    {
        // Written even when it is 0, because TryParse takes the first part as the kind.
        text.Append(((int)e.Kind).ToString(Invariant));
        if (e.Key != default)
            text.Append(":k").Append(((int)e.Key).ToString(Invariant));
        if (e.Button != default)
            text.Append(":b").Append(((int)e.Button).ToString(Invariant));
        if (e.FingerId != 0)
            text.Append(":f").Append(e.FingerId.ToString(Invariant));
        if (e.Position != default)
            AppendPair(text.Append(":p"), e.Position);
        // Negative zero equals 0f, so the sign is tested as well; it is written as "-0" and keeps
        // its sign when read.
        if (e.Wheel != 0f || float.IsNegative(e.Wheel))
            AppendNumber(text.Append(":w"), e.Wheel);
        if (e.Motion != default)
            AppendPair(text.Append(":m"), e.Motion);
        if (e.PadButton != default)
            text.Append(":g").Append(((int)e.PadButton).ToString(Invariant));
        if (e.Axis != default)
            text.Append(":a").Append(((int)e.Axis).ToString(Invariant));
        if (e.Value != 0f || float.IsNegative(e.Value))
            AppendNumber(text.Append(":v"), e.Value);
    }

    /// <summary>
    /// Starts from the kind and sets one field per part, so a missing letter leaves the default,
    /// letters may come in any order and the last of a repeated letter wins. "11:m-3,2" gives kind
    /// 11, then 'm' with the value "-3,2", so Motion is (-3, 2).
    /// </summary>
    public static bool TryParse(string word, out InputEvent e)
    {
        e = default;
        var parts = word.Split(':');
        if (!int.TryParse(parts[0], NumberStyles.None, Invariant, out int kind) || !Enum.IsDefined((InputEventKind)kind))
            return false;
        e = new InputEvent((InputEventKind)kind);
        for (int i = 1; i < parts.Length; i++)
        {
            var part = parts[i];
            // A part needs its letter and at least one character of value; this also refuses the
            // empty part in "0:".
            if (part.Length < 2)
                return false;
            var value = part[1..];
            switch (part[0])
            {
                case 'k' when TryInt(value, out int key):
                    e = e with { Key = (Key)key };
                    break;
                case 'b' when TryInt(value, out int button):
                    e = e with { Button = (MouseButton)button };
                    break;
                case 'f' when TryInt(value, out int finger):
                    e = e with { FingerId = finger };
                    break;
                case 'p' when TryPair(value, out var position):
                    e = e with { Position = position };
                    break;
                case 'w' when TryNumber(value, out float wheel):
                    e = e with { Wheel = wheel };
                    break;
                case 'm' when TryPair(value, out var motion):
                    e = e with { Motion = motion };
                    break;
                case 'g' when TryInt(value, out int padButton):
                    e = e with { PadButton = (GamepadButton)padButton };
                    break;
                case 'a' when TryInt(value, out int axis):
                    e = e with { Axis = (GamepadAxis)axis };
                    break;
                case 'v' when TryNumber(value, out float v):
                    e = e with { Value = v };
                    break;
                // Reached by an unknown letter, and by a known one whose value does not parse,
                // since its when clause fails.
                default:
                    return false;
            }
        }
        return true;
    }

    public static void AppendNumber(StringBuilder text, float value) => text.Append(value.ToString("R", Invariant));

    public static void AppendPair(StringBuilder text, Vector2 v)
    {
        AppendNumber(text, v.X);
        AppendNumber(text.Append(','), v.Y);
    }

    /// <summary>
    /// "NaN" and "Infinity" parse too, so a caller that needs a finite number checks for itself.
    /// </summary>
    public static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, Invariant, out value);

    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, Invariant, out value);

    /// <summary>
    /// Splits at the first comma; a second one ends up in the text for y, which then fails to
    /// parse.
    /// </summary>
    public static bool TryPair(string text, out Vector2 v)
    {
        v = default;
        var comma = text.IndexOf(',');
        if (comma < 0 || !TryNumber(text[..comma], out float x) || !TryNumber(text[(comma + 1)..], out float y))
            return false;
        v = new Vector2(x, y);
        return true;
    }
}
