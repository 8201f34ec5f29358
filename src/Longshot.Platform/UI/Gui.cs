using Longshot.Platform.Core;
using Longshot.Platform.Graphics;

namespace Longshot.Platform.UI;

/// <summary>
/// The immediate-mode GUI: components draw in their GUI pass, in screen pixels, on top of everything.
/// What was drawn is kept as this frame's overlay draw list for the renderer; it starts empty, and the
/// tint white, at every frame start. Text drawn the same way as last frame reuses last frame's layout.
/// </summary>
public sealed class Gui : EngineService
{
    private readonly UiDrawList _drawList = new();
    private List<TextLayout> _layouts = [];
    private List<TextLayout> _lastLayouts = [];
    private Color _color = Color.White;

    /// <summary>The tint applied to what is drawn next.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (!value.IsFinite)
            {
                Engine.Log.Error($"ignored a GUI colour that is not a number {value}");
                return;
            }
            _color = value;
        }
    }

    public UiDrawList DrawList => _drawList;

    /// <summary>Draws a texture stretched over <paramref name="rect"/>; a missing texture draws nothing.</summary>
    public void DrawTexture(RectF rect, Texture? texture)
    {
        if (texture is null)
            return;
        _drawList.Add(UiDrawCommand.ForTexture(rect, texture, Color.White, _color));
    }

    /// <summary>A flat rectangle of <paramref name="color"/> (times the tint).</summary>
    public void DrawRect(RectF rect, Color color) => _drawList.Add(UiDrawCommand.ForTexture(rect, null, color, _color));

    /// <summary>
    /// Text of <paramref name="fontSize"/> pixels in the game's font, laid out in <paramref name="rect"/>
    /// (broken at spaces when <paramref name="wrap"/> is set) and tinted like everything else.
    /// </summary>
    public void DrawText(RectF rect, string text, float fontSize, TextAlignment alignment, Color color, bool wrap = true)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f) || !float.IsFinite(fontSize))
            return;
        var metrics = Engine.Service<Fonts>().Metrics;
        var layout = LastLayout(text, fontSize, rect.Size, alignment, wrap, metrics)
                     ?? TextLayout.Build(text, fontSize, rect.Size, alignment, wrap, metrics);
        _layouts.Add(layout);
        _drawList.Add(UiDrawCommand.ForText(rect, color, _color, layout));
    }

    private TextLayout? LastLayout(string text, float fontSize, System.Numerics.Vector2 size, TextAlignment alignment, bool wrap, IFontMetrics metrics)
    {
        foreach (var layout in _lastLayouts)
            if (layout.Matches(text, fontSize, size, alignment, wrap, metrics))
                return layout;
        return null;
    }

    /// <summary>The whole screen, for overlays.</summary>
    public RectF ScreenRect
    {
        get
        {
            var screen = Engine.Service<Screen>();
            return new RectF(0f, 0f, screen.Width, screen.Height);
        }
    }

    protected internal override void BeginFrame()
    {
        _drawList.Clear();
        (_lastLayouts, _layouts) = (_layouts, _lastLayouts);
        _layouts.Clear();
        _color = Color.White;
    }
}
