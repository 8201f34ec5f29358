using Longshot.Platform.Diagnostics;
using Longshot.Platform.Graphics;

namespace Longshot.Platform.UI;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// A UI text label. <see cref="FontSize"/> is in canvas units, so text scales with its canvas. The line
/// layout is worked out only when the text, size, rectangle or font metrics change.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";
    private float _fontSize = 14f;
    private TextLayout? _layout;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                ComponentLog.Error(this, $"ignored font size {value}; it must be a positive number");
                return;
            }
            _fontSize = value;
        }
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    public bool WordWrap { get; set; } = true;

    /// <summary>The lines of the text as last laid out for a rectangle <paramref name="size"/> pixels wide and high.</summary>
    public TextLayout LayoutFor(System.Numerics.Vector2 size, float scale)
    {
        var metrics = Engine.Service<Fonts>().Metrics;
        float pixelSize = _fontSize * scale;
        if (_layout is null)
            _layout = TextLayout.Build(_text, pixelSize, size, Alignment, WordWrap, metrics);
        else if (!_layout.Matches(_text, pixelSize, size, Alignment, WordWrap, metrics))
            _layout.Relayout(_text, pixelSize, size, Alignment, WordWrap, metrics);
        return _layout;
    }

    internal override void AddTo(UiDrawList list, RectF rect, float scale, Color tint)
    {
        if (_text.Length == 0)
            return;
        list.Add(UiDrawCommand.ForText(rect, Color, tint, LayoutFor(rect.Size, scale)));
    }
}
