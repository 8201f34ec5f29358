/*
 * Turns the store's dictionary of values into the bytes of a save file and back. Writing builds a
 * body of one line per key and has ChecksummedText seal it; reading opens that envelope first,
 * then parses its lines one at a time. AppendEntry and TryParseLine are the two halves of the line
 * syntax, so a change to one needs the matching change in the other.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Longshot.Platform.Persistence;

/// <summary>
/// The save file: one line per key, sorted, "int &lt;key&gt;=&lt;value&gt;" or "text &lt;key&gt;=&lt;value&gt;", with key
/// and text escaped, inside a checksummed envelope ("longshot-save 1").
/// </summary>
internal sealed class SaveFileFormat : IDurableFormat<Dictionary<string, StoredValue>>
{
    public const string Kind = "longshot-save";
    public const int Version = 1;
    private const string IntMarker = "int ";
    private const string TextMarker = "text ";

    public static SaveFileFormat Instance { get; } = new();

    public byte[] Write(Dictionary<string, StoredValue> values)
    {
        var body = new StringBuilder();
        // Ordinal order makes the body depend on the values alone, not on the order in which keys
        // were added.
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            AppendEntry(body, key, values[key]);
        return ChecksummedText.Seal(Kind, Version, body.ToString());
    }

    public bool TryRead(ReadOnlySpan<byte> data, [MaybeNullWhen(false)] out Dictionary<string, StoredValue> values,
        out string problem)
    {
        values = null;
        if (!ChecksummedText.TryOpen(data, Kind, Version, out var lines, out problem))
            return false;
        // Loading is all or nothing: entries gather here, and the caller gets them only after the
        // last line has parsed.
        var read = new Dictionary<string, StoredValue>(lines.Length, StringComparer.Ordinal);
        for (var i = 0; i < lines.Length; i++)
        {
            // TryAdd makes a repeated key an error instead of letting the later line win.
            if (!TryParseLine(lines[i], out var key, out var value) || !read.TryAdd(key, value))
            {
                problem = $"line {i + 2} is not a valid entry";
                return false;
            }
        }
        values = read;
        return true;
    }

    /// <summary>One entry's line, "int key=value" or "text key=value", ending with '\n'.</summary>
    public static void AppendEntry(StringBuilder body, string key, StoredValue value)
    {
        body.Append(value.IsText ? TextMarker : IntMarker);
        TextEscaping.Append(body, key);
        body.Append('=');
        if (value.IsText)
            TextEscaping.Append(body, value.Text!);
        else
            body.Append(value.Int.ToString(CultureInfo.InvariantCulture));
        body.Append('\n');
    }

    public static bool TryParseLine(string line, out string key, out StoredValue value)
    {
        value = default;
        key = "";
        var isText = line.StartsWith(TextMarker, StringComparison.Ordinal);
        if (!isText && !line.StartsWith(IntMarker, StringComparison.Ordinal))
            return false;
        var rest = line.AsSpan((isText ? TextMarker : IntMarker).Length);
        if (!TextEscaping.TryRead(rest, stopAtEquals: true, out key, out var equals))
            return false;
        // For "int a=5", rest is "a=5", equals is 1 and raw is "5".
        var raw = rest[(equals + 1)..];
        if (isText)
        {
            if (!TextEscaping.TryRead(raw, stopAtEquals: false, out var text, out _))
                return false;
            value = StoredValue.OfText(text);
            return true;
        }
        // Only digits with an optional leading sign pass; an empty value, spaces or a number
        // outside int's range reject the line.
        if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            return false;
        value = StoredValue.OfInt(number);
        return true;
    }
}
