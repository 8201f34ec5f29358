using System.Diagnostics.CodeAnalysis;
using System.Text;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Desktop.Settings;

/// <summary>
/// The settings file's text, made to be edited by hand: "key = value" lines, comments from a '#' at the
/// start of a line or after a space to its end, and blank lines. Every line is read alone: a line that is not "key = value" is skipped with a log
/// line, and a key set twice counts from its last line. Only bytes that are not text at all (not UTF-8,
/// or with NUL bytes) make the file damaged. The previous build's checksummed envelope is read too.
/// </summary>
internal sealed class SettingsFormat(Log log) : IDurableFormat<SettingsDocument>
{
    public const string Header =
        "# Longshot settings. The game reads this file when it starts; edit it while the game is closed.\n" +
        "# A value it cannot use falls back to that setting's default, with a line in the log naming it.\n" +
        "# A '#' starts a comment, at the start of a line or after a space.\n" +
        "# Controls: none, key-<key> (key-space, key-left-shift, key-f1), mouse-left, mouse-right, mouse-middle,\n" +
        "# wheel-up, wheel-down, and for the gamepad pad-a, pad-b, pad-x, pad-y, pad-left-shoulder,\n" +
        "# pad-right-shoulder, pad-left-trigger, pad-right-trigger, pad-back, pad-start, pad-left-stick,\n" +
        "# pad-right-stick and pad-dpad-up, -down, -left, -right.\n";

    /// <summary>The first line of the checksummed files earlier builds wrote.</summary>
    private const string OldEnvelope = "longshot-settings 1";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public byte[] Write(SettingsDocument document)
    {
        var b = new StringBuilder(Header);
        foreach (var line in document.Lines)
        {
            b.Append('\n');
            if (line.Comment.Length > 0)
                b.Append("# ").Append(OneLine(line.Comment)).Append('\n');
            b.Append(line.Key).Append(" = ").Append(OneLine(line.Value)).Append('\n');
        }
        return Utf8.GetBytes(b.ToString());
    }

    public bool TryRead(ReadOnlySpan<byte> data, [MaybeNullWhen(false)] out SettingsDocument value, out string problem)
    {
        value = null;
        string text;
        try
        {
            text = Utf8.GetString(data);
        }
        catch (DecoderFallbackException)
        {
            problem = "it is not UTF-8 text";
            return false;
        }
        if (text.Contains('\0'))
        {
            problem = "it holds NUL bytes, so it is not text";
            return false;
        }
        var lines = text.Split('\n');
        bool oldEnvelope = lines.Length > 0 && lines[0].Trim() == OldEnvelope;
        var document = new SettingsDocument();
        for (int i = oldEnvelope ? 1 : 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#') || (oldEnvelope && line.StartsWith("checksum ", StringComparison.Ordinal)))
                continue;
            int number = i + 1;
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                log.Warning($"settings: line {number} ('{Shown(line)}') is not 'key = value'; ignored");
                continue;
            }
            var key = line[..eq].Trim();
            if (document.TryGet(key, out var earlier))
                log.Warning($"settings: {key} is set on line {earlier.Line} and again on line {number}; the last one counts");
            document.Set(new SettingLine(key, WithoutComment(line[(eq + 1)..]), Line: number));
        }
        value = document;
        problem = "";
        return true;
    }

    /// <summary>The value before a comment after it ("on  # turned on by hand"); a '#' inside a value, as in a link, stays.</summary>
    private static string WithoutComment(string value)
    {
        for (int i = 1; i < value.Length; i++)
            if (value[i] == '#' && char.IsWhiteSpace(value[i - 1]))
                return value[..i].Trim();
        return value.Trim();
    }

    /// <summary>A value as the log quotes it: cut short, so a long line cannot flood the log.</summary>
    public static string Shown(string text) => text.Length <= 80 ? text : text[..77] + "...";

    // A line break in a value would end its line early and turn the rest into a setting of its own.
    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
