using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Graphics;

namespace Longshot.Platform.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle. Anchors and pivot are fractions of the parent
/// (0,0 top-left, 1,1 bottom-right; +Y is down, as on screen); position and size delta are canvas units.
/// With both anchors at one point the element has a fixed size (<see cref="SizeDelta"/>) placed with its
/// pivot at <see cref="AnchoredPosition"/> from that point; with anchors apart it stretches with the
/// parent and the size delta is added to the stretched size. An object under a canvas without a rect
/// transform fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value, "anchor min");
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value, "anchor max");
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value, "pivot");
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value, "anchored position");
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value, "size delta");
    }

    /// <summary>Fills the parent (anchors at the corners, no offset).</summary>
    public RectTransform Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>A fixed-size element whose pivot sits <paramref name="position"/> away from the anchor point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>This element's rectangle in screen pixels, from its canvas down (null when under no canvas).</summary>
    public RectF? ScreenRect => UiLayout.ScreenRectOf(SceneObject);

    /// <summary>The rectangle inside <paramref name="parent"/> (pixels) at <paramref name="scale"/> pixels per canvas unit.</summary>
    public RectF Resolve(RectF parent, float scale)
    {
        var parentMin = parent.Position;
        var parentSize = parent.Size;
        var min = parentMin + _anchorMin * parentSize;
        var max = parentMin + _anchorMax * parentSize;
        var size = max - min + _sizeDelta * scale;
        var pivotPoint = Vector2.Lerp(min, max, _pivot) + _anchoredPosition * scale;
        var topLeft = pivotPoint - _pivot * size;
        return new RectF(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    private void Set(ref Vector2 field, Vector2 value, string what)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            ComponentLog.Error(this, $"ignored a {what} that is not a number");
            return;
        }
        field = value;
    }
}
