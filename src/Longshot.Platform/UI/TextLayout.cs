using System.Numerics;

namespace Longshot.Platform.UI;

/// <summary>One laid-out line: its text and its offset in pixels from the label's top-left corner.</summary>
public readonly record struct TextLine(string Text, float X, float Y, float Width);

/// <summary>
/// A label's text broken into lines and aligned in its rectangle. Lines break at the text's own line
/// breaks and, with word wrap, at spaces before a word would cross the right edge; a word wider than
/// the whole rectangle is broken between characters.
/// </summary>
public sealed class TextLayout
{
    private readonly string _text;
    private readonly Vector2 _size;
    private readonly TextAlignment _alignment;
    private readonly bool _wrap;
    private readonly IFontMetrics _metrics;

    private TextLayout(string text, float fontSize, Vector2 size, TextAlignment alignment, bool wrap, IFontMetrics metrics, TextLine[] lines, float lineHeight)
    {
        _text = text;
        FontSize = fontSize;
        _size = size;
        _alignment = alignment;
        _wrap = wrap;
        _metrics = metrics;
        Lines = lines;
        LineHeight = lineHeight;
    }

    /// <summary>Font size in pixels.</summary>
    public float FontSize { get; }

    public float LineHeight { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    internal bool Matches(string text, float fontSize, Vector2 size, TextAlignment alignment, bool wrap, IFontMetrics metrics) =>
        text == _text && fontSize == FontSize && size == _size && alignment == _alignment && wrap == _wrap && metrics == _metrics;

    public static TextLayout Build(string text, float fontSize, Vector2 size, TextAlignment alignment, bool wrap, IFontMetrics metrics)
    {
        var raw = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrap && size.X > 0f)
                Wrap(paragraph, fontSize, size.X, metrics, raw);
            else
                raw.Add(paragraph);
        }

        float lineHeight = metrics.LineHeight(fontSize);
        float blockHeight = raw.Count * lineHeight;
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float top = row switch
        {
            0 => 0f,
            1 => (size.Y - blockHeight) * 0.5f,
            _ => size.Y - blockHeight,
        };
        var lines = new TextLine[raw.Count];
        for (int i = 0; i < raw.Count; i++)
        {
            float width = metrics.MeasureWidth(raw[i], fontSize);
            float x = column switch
            {
                0 => 0f,
                1 => (size.X - width) * 0.5f,
                _ => size.X - width,
            };
            lines[i] = new TextLine(raw[i], x, top + i * lineHeight, width);
        }
        return new TextLayout(text, fontSize, size, alignment, wrap, metrics, lines, lineHeight);
    }

    private static void Wrap(string paragraph, float fontSize, float maxWidth, IFontMetrics metrics, List<string> output)
    {
        int lineStart = 0;
        int lastBreak = -1; // index of the space after the last word that fits
        int i = 0;
        while (i < paragraph.Length)
        {
            if (paragraph[i] == ' ')
                lastBreak = i;
            var candidate = paragraph.AsSpan(lineStart, i - lineStart + 1);
            if (metrics.MeasureWidth(candidate.TrimEnd(' '), fontSize) > maxWidth && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    output.Add(paragraph[lineStart..lastBreak]);
                    lineStart = lastBreak + 1;
                }
                else
                {
                    // One word wider than the line: break it here.
                    output.Add(paragraph[lineStart..i]);
                    lineStart = i;
                }
                lastBreak = -1;
                i = lineStart;
                continue;
            }
            i++;
        }
        output.Add(paragraph[lineStart..]);
    }
}
