/*
 * Converts a Replay to file bytes and back. Write builds the body as lines and seals it; TryRead
 * opens the envelope and hands the lines to a Reader, which walks them once with one cursor and
 * throws at the first bad line. The starting lines have a fixed order shared by Write and
 * Reader.Read, so a change to one needs the same change in the other. Frame lines give window size
 * and focus only when they change, so both sides track the last values. InputSnapshotText handles
 * the input line, whose words may come in any order.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Persistence;

namespace Longshot.Platform.Replays;

/// <summary>
/// A replay file: a line per starting value ("game", "seed", "clock", "input", "ads" with a "placement" line
/// per rewarded placement, a "store" line per saved value, a "setting" line per setting), then an "f" line per frame: its step, "s&lt;w&gt;x&lt;h&gt;" when the
/// window's size changed, "u0"/"u1" when its focus did, and the frame's events (see <see cref="InputEventText"/>);
/// then "end" and the state hash the play ended in, when it was taken; inside the game's checksummed envelope ("longshot-replay 1").
/// </summary>
public static class ReplayFormat
{
    /// <summary>
    /// Given to both Seal and TryOpen, so writing and reading have to use the same name.
    /// </summary>
    public const string Kind = "longshot-replay";
    /// <summary>
    /// Reader does not look at this number: it goes only to the envelope calls. A starting line
    /// added to or dropped from Write makes Read throw on files of the other layout.
    /// </summary>
    public const int Version = 1;

    /// <summary>Hours of play at a high frame rate stay well under this; a larger file is not read into memory.</summary>
    public const int MaxFileBytes = 256 * 1024 * 1024;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Free text goes through TextEscaping and numbers through the invariant culture, so that a
    /// value cannot be taken for a line end or a separator when the body is split again.
    /// </summary>
    public static byte[] Write(Replay replay)
    {
        var body = new StringBuilder();
        Line(body, "game", replay.GameVersion);
        Line(body, "label", replay.Label);
        Line(body, "scene", replay.SceneName);
        // Converted to UTC before writing, so the recorder's local offset is not kept, only the
        // instant.
        body.Append("recorded ").Append(replay.RecordedAt.UtcDateTime.ToString("O", Invariant)).Append('\n');
        body.Append("seed ").Append(replay.Seed.ToString(Invariant)).Append('\n');
        var clock = replay.Clock;
        body.Append("clock ").Append(clock.Time.ToString("R", Invariant)).Append(' ').Append(clock.UnscaledTime.ToString("R", Invariant))
            .Append(' ').Append(clock.FrameCount.ToString(Invariant)).Append(' ');
        InputEventText.AppendNumber(body, clock.TimeScale);
        body.Append('\n');
        // A dash stands for no override: level 2 without one is "quality 2 -", and with override 0
        // it is "quality 2 0".
        body.Append("quality ").Append(replay.Quality.ToString(Invariant)).Append(' ')
            .Append(replay.QualityOverride is { } q ? q.ToString(Invariant) : "-").Append('\n');
        body.Append(replay.Watchable ? "watch 1\n" : "watch 0\n");
        body.Append(Invariant, $"monitor {replay.Monitor.Width} {replay.Monitor.Height}\n");
        body.Append(Invariant, $"screen {replay.Screen.Width} {replay.Screen.Height} {(replay.Focused ? 1 : 0)}\n");
        InputSnapshotText.Append(body.Append("input "), replay.Input);
        body.Append('\n');
        var ads = replay.Ads;
        body.Append(Invariant, $"ads {ads.NextCard} {Slot(ads.Interstitial)} {Slot(ads.Video)}\n");
        foreach (var (placement, state) in ads.Placements)
        {
            body.Append("placement ");
            TextEscaping.Append(body, placement);
            body.Append('=').Append(Slot(state)).Append('\n');
        }
        // Dictionary order is not fixed, so the keys are sorted; equal progress then gives the
        // same lines. No line end is added here, unlike for the other entries.
        foreach (var key in replay.Store.Keys.Order(StringComparer.Ordinal))
            SaveFileFormat.AppendEntry(body.Append("store "), key, replay.Store[key]);
        foreach (var (key, value) in replay.Settings)
        {
            body.Append("setting ");
            TextEscaping.Append(body, key);
            body.Append('=');
            TextEscaping.Append(body, value);
            body.Append('\n');
        }
        // The screen line is the state before the first frame. Starting at 1280x720, frames of
        // 1280x720, 800x600 and 800x600 write nothing, " s800x600" and nothing. ReadFrames has to
        // start from the same values to rebuild them.
        var (width, height, focused) = (replay.Screen.Width, replay.Screen.Height, replay.Focused);
        foreach (var frame in replay.Frames)
        {
            InputEventText.AppendNumber(body.Append("f "), frame.Step);
            if ((frame.Width, frame.Height) != (width, height))
                body.Append(Invariant, $" s{frame.Width}x{frame.Height}");
            if (frame.Focused != focused)
                body.Append(frame.Focused ? " u1" : " u0");
            (width, height, focused) = (frame.Width, frame.Height, frame.Focused);
            // Events keep their order within the frame, after any size and focus words.
            foreach (var e in frame.Events)
                InputEventText.Append(body.Append(' '), e);
            body.Append('\n');
        }
        // Has to stay the last line, since ReadFrames accepts "end" only there. Without an end
        // state there is no such line, and reading leaves EndState null.
        if (replay.EndState is { } end)
            body.Append("end ").Append(end.ToString("x16", Invariant)).Append('\n');
        return ChecksummedText.Seal(Kind, Version, body.ToString());
    }

    /// <summary>False with a short reason when the bytes are not a whole replay file of this format.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, [MaybeNullWhen(false)] out Replay replay, out string problem)
    {
        replay = null;
        if (!ChecksummedText.TryOpen(data, Kind, Version, out var lines, out problem))
            return false;
        var reader = new Reader(lines);
        try
        {
            // Assigned only once the whole body has been read, so a failure part way leaves replay
            // null rather than half filled.
            replay = reader.Read();
            return true;
        }
        catch (FormatException e)
        {
            // Reader reports bad content as FormatException, and its message becomes the reason.
            // Other exception types are not caught here.
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// The loaded flag, a slash, then the remaining value: a loaded slot with 2.5 remaining is
    /// "1/2.5".
    /// </summary>
    private static string Slot(AdSlotState slot) => string.Create(Invariant, $"{(slot.Loaded ? 1 : 0)}/{slot.Remaining:R}");

    /// <summary>
    /// Null when the text is not as Slot writes it. The slash must be at index 1, so "1/2.5" passes
    /// and "10/2.5" does not; "1/" fails because no number follows, and NaN or infinity is refused
    /// as well.
    /// </summary>
    private static AdSlotState? SlotFrom(string text)
    {
        var slash = text.IndexOf('/');
        return slash == 1 && text[0] is '0' or '1' && InputEventText.TryNumber(text[2..], out float remaining) && float.IsFinite(remaining)
            ? new AdSlotState(text[0] == '1', remaining)
            : null;
    }

    private static void Line(StringBuilder body, string name, string text)
    {
        body.Append(name).Append(' ');
        TextEscaping.Append(body, text);
        body.Append('\n');
    }

    /// <summary>Reads the body line by line; a line that is not as written throws with its number.</summary>
    private sealed class Reader(string[] lines)
    {
        /// <summary>
        /// Index in lines of the next line to read. Rest moves it on at once, while the loops over
        /// repeated lines move it only after accepting a line.
        /// </summary>
        private int _at;

        /// <summary>
        /// Takes the starting lines in the order Write puts them, then the optional runs of
        /// placement, store and setting lines, and leaves the remainder to ReadFrames. A line out
        /// of place ends its run and fails at the next step that meets it.
        /// </summary>
        public Replay Read()
        {
            var game = Text("game");
            var label = Text("label");
            var scene = Text("scene");
            // Text without an offset is taken as UTC rather than the reading machine's local time.
            if (!DateTimeOffset.TryParse(Rest("recorded"), Invariant, DateTimeStyles.AssumeUniversal, out var recorded))
                throw Bad();
            int seed = Int(Rest("seed"));
            var clock = Words("clock", 4);
            var clockReading = new ClockReading(Double(clock[0]), Double(clock[1]), Long(clock[2]), Float(clock[3]));
            var quality = Words("quality", 2);
            var watch = Rest("watch");
            var monitor = Words("monitor", 2);
            var screen = Words("screen", 3);
            if (!InputSnapshotText.TryParse(Rest("input"), out var input))
                throw Bad();
            var adWords = Words("ads", 3);
            var placements = new List<KeyValuePair<string, AdSlotState>>();
            // Zero or more lines; the first with another prefix ends the run and stays for the
            // next step.
            while (_at < lines.Length && lines[_at].StartsWith("placement ", StringComparison.Ordinal))
            {
                var rest = lines[_at].AsSpan("placement ".Length);
                // The equals out value is where the name stopped, so the slot text begins one past
                // it.
                if (!TextEscaping.TryRead(rest, stopAtEquals: true, out var placement, out var equals) || SlotFrom(rest[(equals + 1)..].ToString()) is not { } state)
                    throw Bad();
                placements.Add(new(placement, state));
                _at++;
            }
            var ads = new AdsSnapshot(Int(adWords[0]), SlotFrom(adWords[1]) ?? throw Bad(), SlotFrom(adWords[2]) ?? throw Bad(), placements);
            var store = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            while (_at < lines.Length && lines[_at].StartsWith("store ", StringComparison.Ordinal))
            {
                // A repeated key is refused, since TryAdd fails on it; repeated placements and
                // settings are kept in their lists as they come.
                if (!SaveFileFormat.TryParseLine(lines[_at]["store ".Length..], out var key, out var value) || !store.TryAdd(key, value))
                    throw Bad();
                _at++;
            }
            var settings = new List<KeyValuePair<string, string>>();
            while (_at < lines.Length && lines[_at].StartsWith("setting ", StringComparison.Ordinal))
            {
                var rest = lines[_at].AsSpan("setting ".Length);
                // The key stops at the first bare '=', and the value takes all that follows, so a
                // value may hold '=' itself.
                if (!TextEscaping.TryRead(rest, stopAtEquals: true, out var key, out var equals)
                    || !TextEscaping.TryRead(rest[(equals + 1)..], stopAtEquals: false, out var value, out _))
                    throw Bad();
                settings.Add(new(key, value));
                _at++;
            }
            var replay = new Replay
            {
                GameVersion = game,
                Label = label,
                SceneName = scene,
                RecordedAt = recorded,
                Seed = seed,
                Clock = clockReading,
                Quality = Int(quality[0]),
                QualityOverride = quality[1] == "-" ? null : Int(quality[1]),
                Watchable = watch == "1",
                Monitor = (Int(monitor[0]), Int(monitor[1])),
                Screen = (Int(screen[0]), Int(screen[1])),
                Focused = screen[2] == "1",
                Input = input,
                Ads = ads,
                Store = store,
                Settings = settings,
            };
            ReadFrames(replay);
            return replay;
        }

        /// <summary>
        /// Expects replay to carry its Screen and Focused already, because they are the values in
        /// force before the first frame. Each frame line updates the running values and adds one
        /// frame that holds them in full.
        /// </summary>
        private void ReadFrames(Replay replay)
        {
            // Declared outside the loop so that a frame without "s" or "u" words keeps the size
            // and focus of the one before.
            var (width, height, focused) = (replay.Screen.Width, replay.Screen.Height, replay.Focused);
            var events = new List<InputEvent>();
            for (; _at < lines.Length; _at++)
            {
                // "end" counts only on the last line; anywhere earlier it falls through to the
                // frame check below and is refused.
                if (_at == lines.Length - 1 && lines[_at].StartsWith("end ", StringComparison.Ordinal))
                {
                    // Hexadecimal digits only, with no "0x" in front; more digits than a ulong can
                    // hold are refused.
                    replay.EndState = ulong.TryParse(lines[_at].AsSpan(4), NumberStyles.AllowHexSpecifier, Invariant, out ulong end) ? end : throw Bad();
                    break;
                }
                var words = lines[_at].Split(' ');
                // A step the window could not have measured would stall or race the playback.
                if (words.Length < 2 || words[0] != "f" || !InputEventText.TryNumber(words[1], out float step) || !float.IsFinite(step) || step < 0f)
                    throw Bad();
                events.Clear();
                for (int i = 2; i < words.Length; i++)
                {
                    var word = words[i];
                    // Event words begin with a digit, so they cannot be mistaken for size or focus
                    // words. A malformed size such as "s800" gives null here, goes on to TryParse,
                    // fails there too and is refused.
                    if (word.StartsWith('s') && ScreenSize(word) is { } size)
                        (width, height) = size;
                    else if (word is "u0" or "u1")
                        focused = word == "u1";
                    else if (InputEventText.TryParse(word, out var e))
                        events.Add(e);
                    else
                        throw Bad();
                }
                // The list is reused and cleared for each line, so each frame gets an array of its
                // own; sharing the list would leave every frame with the last one's events.
                replay.Frames.Add(new ReplayFrame(step, width, height, focused, [.. events]));
            }
        }

        /// <summary>
        /// For "s800x600" the 'x' is at index 4, so the width is characters 1 to 3 and the height
        /// starts at 5. An 'x' at index 1 means there is no width, and a missing one gives -1; both
        /// return null.
        /// </summary>
        private static (int, int)? ScreenSize(string word)
        {
            var x = word.IndexOf('x');
            return x > 1 && InputEventText.TryInt(word[1..x], out int w) && InputEventText.TryInt(word[(x + 1)..], out int h) ? (w, h) : null;
        }

        /// <summary>
        /// Returns what follows the name and one space, and moves to the next line. It throws
        /// before moving when the lines have run out or another name stands there, which is what
        /// enforces the order.
        /// </summary>
        private string Rest(string name)
        {
            if (_at >= lines.Length || !lines[_at].StartsWith(name + " ", StringComparison.Ordinal))
                throw new FormatException($"line {_at + 2} is not the {name} line");
            return lines[_at++][(name.Length + 1)..];
        }

        private string Text(string name)
        {
            var rest = Rest(name);
            // Rest has already moved on, so the message adds 1 to _at where Rest itself adds 2:
            // both name the same line.
            if (!TextEscaping.TryRead(rest, stopAtEquals: false, out var text, out _))
                throw new FormatException($"line {_at + 1} is not a valid {name} line");
            return text;
        }

        private string[] Words(string name, int count)
        {
            // A doubled space makes an empty word, so the count no longer matches and the line is
            // refused.
            var words = Rest(name).Split(' ');
            if (words.Length != count)
                throw new FormatException($"line {_at + 1} is not a valid {name} line");
            return words;
        }

        private FormatException Bad() => new($"line {_at + 2} is not a valid entry");

        private int Int(string text) => InputEventText.TryInt(text, out int v) ? v : throw Bad();

        private long Long(string text) => long.TryParse(text, NumberStyles.AllowLeadingSign, Invariant, out long v) ? v : throw Bad();

        private float Float(string text) => InputEventText.TryNumber(text, out float v) ? v : throw Bad();

        /// <summary>
        /// Clock times are doubles, so they are parsed as such; going through Float would drop
        /// digits that Write kept.
        /// </summary>
        private double Double(string text) => double.TryParse(text, NumberStyles.Float, Invariant, out double v) ? v : throw Bad();
    }
}

/// <summary>An <see cref="InputSnapshot"/> as space-separated "name=value" words.</summary>
internal static class InputSnapshotText
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Spaces separate the words, so values use other marks: commas within lists, semicolons
    /// between fingers and slashes within a finger. An empty list is written as its name and '='
    /// with nothing after.
    /// </summary>
    public static void Append(StringBuilder text, InputSnapshot s)
    {
        text.Append("keys=").AppendJoin(',', s.KeysHeld.Select(k => ((int)k).ToString(Invariant)));
        text.Append(" buttons=").AppendJoin(',', s.ButtonsHeld.Select(b => ((int)b).ToString(Invariant)));
        InputEventText.AppendPair(text.Append(" mouse="), s.MousePosition);
        // The six bits have no names, so their order here must match the indexes flags[0] to
        // flags[5] in TryParse.
        text.Append(" flags=").Append(Bits(s.MousePositioned, s.MotionSettled, s.MousePresent, s.PointerCaptured, s.MouseActsAsTouch, s.PadConnected));
        text.Append(" device=").Append(((int)s.LastDevice).ToString(Invariant));
        InputEventText.AppendNumber(text.Append(" carry="), s.WheelCarry);
        text.Append(" pad=").AppendJoin(',', s.PadHeld.Select(b => ((int)b).ToString(Invariant)));
        text.Append(" axes=").AppendJoin(',', s.PadAxes.Select(a => a.ToString("R", Invariant)));
        // A finger is id/x/y/end/reported, with -1 for one that has no end phase: finger 3 at
        // (10.5, 20), not ended, is "3/10.5/20/-1/0".
        text.Append(" fingers=").AppendJoin(';', s.Fingers.Select(f =>
            string.Create(Invariant, $"{f.Id}/{f.Position.X:R}/{f.Position.Y:R}/{(f.End is { } end ? (int)end : -1)}/{(f.EndReported ? 1 : 0)}")));
    }

    /// <summary>
    /// Collects the words by name first, so their order does not matter, then needs all nine to be
    /// there. A name it does not know is ignored, while a repeated one is refused. The snapshot
    /// stays null until everything has parsed.
    /// </summary>
    public static bool TryParse(string text, [MaybeNullWhen(false)] out InputSnapshot snapshot)
    {
        snapshot = null;
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var word in text.Split(' '))
        {
            var equals = word.IndexOf('=');
            // The name needs at least one character, so "=5" is refused as well as a word without
            // '='.
            if (equals <= 0 || !fields.TryAdd(word[..equals], word[(equals + 1)..]))
                return false;
        }
        if (!fields.TryGetValue("flags", out var flags) || flags.Length != 6 || flags.Any(c => c is not ('0' or '1'))
            || !fields.TryGetValue("mouse", out var mouse) || !InputEventText.TryPair(mouse, out var position)
            || !fields.TryGetValue("device", out var device) || !InputEventText.TryInt(device, out int lastDevice)
            || !fields.TryGetValue("carry", out var carry) || !InputEventText.TryNumber(carry, out float wheelCarry)
            || List(fields, "keys", out var keys) is false || List(fields, "buttons", out var buttons) is false
            || List(fields, "pad", out var pad) is false || !fields.TryGetValue("axes", out var axesText)
            || !fields.TryGetValue("fingers", out var fingersText))
            return false;
        var axes = new List<float>();
        // Removing empty entries lets "axes=" give an empty list; otherwise the split would yield
        // one empty text that is not a number.
        foreach (var a in axesText.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!InputEventText.TryNumber(a, out float value))
                return false;
            axes.Add(value);
        }
        var fingers = new List<FingerSnapshot>();
        foreach (var f in fingersText.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = f.Split('/');
            if (p.Length != 5 || !InputEventText.TryInt(p[0], out int id) || !InputEventText.TryNumber(p[1], out float x)
                || !InputEventText.TryNumber(p[2], out float y) || !InputEventText.TryInt(p[3], out int end))
                return false;
            // A negative end becomes null, matching the -1 that Append writes for a finger without
            // an end phase.
            fingers.Add(new FingerSnapshot(id, new Vector2(x, y), end < 0 ? null : (TouchPhase)end, p[4] == "1"));
        }
        snapshot = new InputSnapshot
        {
            KeysHeld = [.. keys.Select(k => (Key)k)],
            ButtonsHeld = [.. buttons.Select(b => (MouseButton)b)],
            MousePosition = position,
            MousePositioned = flags[0] == '1',
            MotionSettled = flags[1] == '1',
            MousePresent = flags[2] == '1',
            PointerCaptured = flags[3] == '1',
            MouseActsAsTouch = flags[4] == '1',
            PadConnected = flags[5] == '1',
            LastDevice = (InputDevice)lastDevice,
            WheelCarry = wheelCarry,
            PadHeld = [.. pad.Select(b => (GamepadButton)b)],
            PadAxes = axes,
            Fingers = fingers,
        };
        return true;
    }

    private static string Bits(params bool[] bits) => new([.. bits.Select(b => b ? '1' : '0')]);

    /// <summary>
    /// False when the name is missing or an item is not a whole number; a name with nothing after
    /// '=' is a valid empty list.
    /// </summary>
    private static bool List(Dictionary<string, string> fields, string name, out List<int> values)
    {
        values = [];
        if (!fields.TryGetValue(name, out var text))
            return false;
        foreach (var item in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!InputEventText.TryInt(item, out int v))
                return false;
            values.Add(v);
        }
        return true;
    }
}
