using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Graphics;

namespace Longshot.Platform.UI;

/// <summary>
/// Something a canvas draws: an image or a text label. A disabled graphic is neither drawn nor hit.
/// <see cref="RaycastTarget"/> makes it catch pointer presses for the widget it belongs to (a button's
/// label, a panel's backdrop that should stop presses reaching what lies under it).
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set
        {
            if (!value.IsFinite)
            {
                ComponentLog.Error(this, $"ignored a colour that is not a number {value}");
                return;
            }
            _color = value;
        }
    }

    public bool RaycastTarget { get; set; }

    /// <summary>The widget whose hover, press and disabled tints colour this graphic.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>Adds this graphic's draw commands for its resolved rectangle.</summary>
    internal abstract void AddTo(UiDrawList list, RectF rect, float scale, Color tint);
}
