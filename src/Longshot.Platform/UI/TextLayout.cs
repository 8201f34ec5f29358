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
    private readonly List<TextLine> _lines = [];
    private string _text = "";
    private Vector2 _size;
    private TextAlignment _alignment;
    private bool _wrap;
    private IFontMetrics _metrics = ApproximateFontMetrics.Instance;

    private TextLayout()
    {
    }

    /// <summary>Font size in pixels.</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    public IReadOnlyList<TextLine> Lines => _lines;

    internal bool Matches(string text, float fontSize, Vector2 size, TextAlignment alignment, bool wrap, IFontMetrics metrics) =>
        text == _text && fontSize == FontSize && size == _size && alignment == _alignment && wrap == _wrap && metrics == _metrics;

    public static TextLayout Build(string text, float fontSize, Vector2 size, TextAlignment alignment, bool wrap, IFontMetrics metrics)
    {
        var layout = new TextLayout();
        layout.Relayout(text, fontSize, size, alignment, wrap, metrics);
        return layout;
    }

    /// <summary>
    /// Lays out new text in this layout's own line list, so a label whose text changes every second
    /// (a clock, a score) allocates nothing for a one-line text.
    /// </summary>
    internal void Relayout(string text, float fontSize, Vector2 size, TextAlignment alignment, bool wrap, IFontMetrics metrics)
    {
        _text = text;
        FontSize = fontSize;
        _size = size;
        _alignment = alignment;
        _wrap = wrap;
        _metrics = metrics;
        _lines.Clear();
        if (text.Contains('\n'))
        {
            foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
                AddParagraph(paragraph);
        }
        else
            AddParagraph(text);

        LineHeight = metrics.LineHeight(fontSize);
        float blockHeight = _lines.Count * LineHeight;
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float top = row switch
        {
            0 => 0f,
            1 => (size.Y - blockHeight) * 0.5f,
            _ => size.Y - blockHeight,
        };
        for (int i = 0; i < _lines.Count; i++)
        {
            string line = _lines[i].Text;
            float width = metrics.MeasureWidth(line, fontSize);
            float x = column switch
            {
                0 => 0f,
                1 => (size.X - width) * 0.5f,
                _ => size.X - width,
            };
            _lines[i] = new TextLine(line, x, top + i * LineHeight, width);
        }
    }

    // Lines go in unplaced; Relayout measures and places them.
    private void AddParagraph(string paragraph)
    {
        if (_wrap && _size.X > 0f)
            Wrap(paragraph, FontSize, _size.X, _metrics, _lines);
        else
            _lines.Add(new TextLine(paragraph, 0f, 0f, 0f));
    }

    private static void Wrap(string paragraph, float fontSize, float maxWidth, IFontMetrics metrics, List<TextLine> output)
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
                    output.Add(new TextLine(paragraph[lineStart..lastBreak], 0f, 0f, 0f));
                    lineStart = lastBreak + 1;
                }
                else
                {
                    // One word wider than the line: break it here.
                    output.Add(new TextLine(paragraph[lineStart..i], 0f, 0f, 0f));
                    lineStart = i;
                }
                lastBreak = -1;
                i = lineStart;
                continue;
            }
            i++;
        }
        output.Add(new TextLine(paragraph[lineStart..], 0f, 0f, 0f));
    }
}
