using Longshot.Platform.Core;

namespace Longshot.Platform.UI;

/// <summary>
/// The root of a screen-space UI. Its layout is authored at <see cref="ReferenceResolution"/> and scaled
/// to the window: <see cref="MatchWidthOrHeight"/> 0 scales by the width ratio, 1 by the height ratio,
/// values between blend the two logarithmically (so 0.5 keeps the area balanced when the aspect changes).
/// Canvases draw in <see cref="SortOrder"/>, then scene order; later ones lie on top.
/// </summary>
public sealed class Canvas : Component
{
    private float _match;
    private int _sortOrder;

    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>The colour of the frame round the widget the keyboard or gamepad has focused.</summary>
    public Graphics.Color FocusColor { get; set; } = Graphics.Color.White;

    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            if (SceneObjectOrNull?.Scene?.TryGetSystem<UiSystem>(out var ui) == true)
                ui.SortOrderChanged();
        }
    }

    /// <summary>Canvas units to screen pixels for the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Engine.Service<Screen>();
            return ScaleFor(screen.Width, screen.Height);
        }
    }

    /// <summary>The scale for a window of this size; a bad reference resolution falls back to 1:1.</summary>
    public float ScaleFor(int width, int height)
    {
        var reference = ReferenceResolution;
        if (!(reference.X > 0f && reference.Y > 0f) || !float.IsFinite(reference.X) || !float.IsFinite(reference.Y))
            return 1f;
        float logWidth = MathF.Log2(width / reference.X);
        float logHeight = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _match);
    }

    protected internal override void OnEnabled() => Scene.GetSystem<UiSystem>().Register(this);

    protected internal override void OnDisabled() => Scene.GetSystem<UiSystem>().Unregister(this);
}
