using Longshot.Platform.Diagnostics;
using Longshot.Platform.Graphics;

namespace Longshot.Platform.UI;

public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Only the <see cref="Image.FillAmount"/> part of the sprite, cut as <see cref="Image.FillMethod"/> says.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A pie from the centre, sweeping round from <see cref="Image.FillOrigin"/>.</summary>
    Radial360,
}

/// <summary>Where a fill starts: left/right for horizontal, top/bottom for vertical, the edge the sweep leaves from for radial.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}

/// <summary>
/// A UI image: a sprite (or a flat colour when it has none) tinted by <see cref="Graphic.Color"/>.
/// A filled image shows the <see cref="FillAmount"/> fraction of itself; the amount is kept in 0..1.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>For radial fills: the sweep runs clockwise on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0 to 1; values outside are clamped, a value that is not a number is logged and ignored.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value))
            {
                ComponentLog.Error(this, "ignored a fill amount that is not a number");
                return;
            }
            _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Sets the sprite registered under <paramref name="name"/>; an unknown name is logged and keeps the sprite.</summary>
    public void SetSprite(string name)
    {
        if (Engine.Service<SpriteLibrary>().Find(name) is { } sprite)
            Sprite = sprite;
    }

    internal override void AddTo(UiDrawList list, RectF rect, float scale, Color tint)
    {
        bool filled = Type == ImageType.Filled;
        if (filled && _fillAmount <= 0f)
            return;
        list.Add(UiDrawCommand.ForImage(rect, Color, tint, Sprite, filled ? FillMethod : null, FillOrigin, filled ? _fillAmount : 1f, FillClockwise));
    }
}
