using Longshot.Platform.Core;

namespace Longshot.Platform.UI;

/// <summary>Measures text for line breaking; the desktop supplies one built on the real font.</summary>
public interface IFontMetrics
{
    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance in pixels from one line to the next.</summary>
    float LineHeight(float fontSize);
}

/// <summary>The game's one font and the metrics the UI lays text out with.</summary>
public sealed class Fonts : EngineService
{
    /// <summary>The shipped font file, relative to the game's content folder.</summary>
    public const string DefaultFontFile = "Fonts/DejaVuSans-Bold.ttf";

    public IFontMetrics Metrics { get; set; } = ApproximateFontMetrics.Instance;
}

/// <summary>
/// Headless text widths: a per-character advance table close to DejaVu Sans Bold's, in ems. Good
/// enough to break lines the way the real font does for ordinary text.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    private ApproximateFontMetrics()
    {
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float ems = 0f;
        foreach (char c in text)
            ems += Advance(c);
        return ems * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.17f;

    private static float Advance(char c) => c switch
    {
        ' ' => 0.35f,
        'i' or 'j' or 'l' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.34f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.45f,
        'm' or 'w' or 'M' or 'W' or '%' => 1.0f,
        >= 'A' and <= 'Z' => 0.77f,
        >= '0' and <= '9' => 0.7f,
        _ => 0.67f,
    };
}
