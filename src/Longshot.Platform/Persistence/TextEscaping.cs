using System.Globalization;
using System.Text;

namespace Longshot.Platform.Persistence;

/// <summary>
/// Turns any .NET string into one line without '=' and back, exactly: line breaks, the escape character,
/// '=', control characters and lone surrogates (which UTF-8 cannot carry) become backslash escapes.
/// </summary>
internal static class TextEscaping
{
    public static void Append(StringBuilder line, string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\\': line.Append(@"\\"); break;
                case '=': line.Append(@"\="); break;
                case '\n': line.Append(@"\n"); break;
                case '\r': line.Append(@"\r"); break;
                case '\t': line.Append(@"\t"); break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                        line.Append(c).Append(text[++i]);
                    else if (char.IsControl(c) || char.IsSurrogate(c))
                        line.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        line.Append(c);
                    break;
            }
        }
    }

    /// <summary>
    /// Reads escaped text up to the first unescaped '=' (when <paramref name="stopAtEquals"/>) or to the end.
    /// <paramref name="end"/> is the index of that '=' or the length. False on a malformed escape, a missing
    /// '=' or a stray one.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<char> source, bool stopAtEquals, out string text, out int end)
    {
        var result = new StringBuilder(source.Length);
        text = "";
        for (end = 0; end < source.Length; end++)
        {
            var c = source[end];
            if (c == '=')
            {
                if (!stopAtEquals)
                    return false;
                text = result.ToString();
                return true;
            }
            if (c != '\\')
            {
                result.Append(c);
                continue;
            }
            if (++end == source.Length)
                return false;
            switch (source[end])
            {
                case '\\': result.Append('\\'); break;
                case '=': result.Append('='); break;
                case 'n': result.Append('\n'); break;
                case 'r': result.Append('\r'); break;
                case 't': result.Append('\t'); break;
                case 'u' when end + 4 < source.Length
                              && ushort.TryParse(source.Slice(end + 1, 4), NumberStyles.AllowHexSpecifier,
                                  CultureInfo.InvariantCulture, out var code):
                    result.Append((char)code);
                    end += 4;
                    break;
                default: return false;
            }
        }
        text = result.ToString();
        return !stopAtEquals;
    }
}
