using System.Runtime.InteropServices;
using Longshot.Platform.Graphics;

namespace Longshot.Platform.UI;

public enum UiDrawKind
{
    /// <summary>A sprite, a texture or (with neither) a flat rectangle of <see cref="UiDrawCommand.Color"/>.</summary>
    Image,
    /// <summary>The lines of <see cref="UiDrawCommand.Text"/>.</summary>
    Text,
}

/// <summary>
/// One thing for the renderer to draw, in screen pixels, already positioned. Draw in list order; the
/// colour to draw with is <see cref="FinalColor"/> (the element's colour times the widget tint).
/// </summary>
public readonly record struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }

    public RectF Rect { get; init; }

    /// <summary>The element's own colour.</summary>
    public Color Color { get; init; }

    /// <summary>The widget state tint (hover, pressed, disabled) or the GUI tint; white when none.</summary>
    public Color Tint { get; init; }

    public Sprite? Sprite { get; init; }

    /// <summary>The texture to sample: the sprite's, or one drawn directly by the immediate-mode GUI.</summary>
    public Texture? Texture { get; init; }

    /// <summary>The part of <see cref="Texture"/> to draw, in texture pixels.</summary>
    public RectF SourceRegion { get; init; }

    /// <summary>Null for an unfilled image; otherwise draw only <see cref="FillAmount"/> of it.</summary>
    public FillMethod? Fill { get; init; }

    public FillOrigin FillOrigin { get; init; }

    public float FillAmount { get; init; }

    public bool FillClockwise { get; init; }

    public TextLayout? Text { get; init; }

    public Color FinalColor => Color * Tint;

    internal static UiDrawCommand ForImage(RectF rect, Color color, Color tint, Sprite? sprite, FillMethod? fill, FillOrigin origin, float amount, bool clockwise) => new()
    {
        Kind = UiDrawKind.Image,
        Rect = rect,
        Color = color,
        Tint = tint,
        Sprite = sprite,
        Texture = sprite?.Texture,
        SourceRegion = sprite?.Region ?? default,
        Fill = fill,
        FillOrigin = origin,
        FillAmount = amount,
        FillClockwise = clockwise,
    };

    internal static UiDrawCommand ForTexture(RectF rect, Texture? texture, Color color, Color tint) => new()
    {
        Kind = UiDrawKind.Image,
        Rect = rect,
        Color = color,
        Tint = tint,
        Texture = texture,
        SourceRegion = texture is null ? default : new RectF(0, 0, texture.Width, texture.Height),
        FillAmount = 1f,
    };

    internal static UiDrawCommand ForText(RectF rect, Color color, Color tint, TextLayout layout) => new()
    {
        Kind = UiDrawKind.Text,
        Rect = rect,
        Color = color,
        Tint = tint,
        Text = layout,
        FillAmount = 1f,
    };

    /// <summary>
    /// For horizontal and vertical fills: the part of <see cref="Rect"/> to draw and the matching part
    /// of <see cref="SourceRegion"/>. Radial fills are drawn as a pie by the renderer.
    /// </summary>
    public (RectF Screen, RectF Source) LinearFillRects()
    {
        float t = Fill is null ? 1f : FillAmount;
        var r = Rect;
        var s = SourceRegion;
        return (Fill, FillOrigin) switch
        {
            (FillMethod.Horizontal, FillOrigin.Right) =>
                (r with { X = r.Right - r.Width * t, Width = r.Width * t }, s with { X = s.Right - s.Width * t, Width = s.Width * t }),
            (FillMethod.Horizontal, _) => (r with { Width = r.Width * t }, s with { Width = s.Width * t }),
            (FillMethod.Vertical, FillOrigin.Top) => (r with { Height = r.Height * t }, s with { Height = s.Height * t }),
            (FillMethod.Vertical, _) =>
                (r with { Y = r.Bottom - r.Height * t, Height = r.Height * t }, s with { Y = s.Bottom - s.Height * t, Height = s.Height * t }),
            _ => (r, s),
        };
    }
}

/// <summary>An ordered list of draw commands, reused from frame to frame.</summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = [];

    public int Count => _commands.Count;

    public ReadOnlySpan<UiDrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    public UiDrawCommand this[int index] => _commands[index];

    internal void Add(in UiDrawCommand command) => _commands.Add(command);

    internal void Clear() => _commands.Clear();
}
