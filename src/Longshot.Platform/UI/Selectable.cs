using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;

namespace Longshot.Platform.UI;

/// <summary>The tints a widget gives its target graphic in each state.</summary>
public readonly record struct WidgetTints(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly WidgetTints Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>A pointer's press on a widget, in screen pixels.</summary>
public readonly record struct PointerPress(int PointerId, Vector2 Position, RectF WidgetRect);

/// <summary>
/// A widget the pointer can press: buttons, toggles, sliders. It takes presses where it shows an
/// enabled graphic on its own object (see <see cref="UiSystem.HitTest"/>). A widget that is not
/// interactable (or disabled, or on an inactive object) takes no presses and lets them through.
/// Hover, keyboard-or-gamepad focus and press state are tracked for the tint the renderer draws its target
/// graphic with; a focused widget also gets a frame round it.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? _targetGraphic;
    private int _pressCount;

    public bool Interactable { get; set; } = true;

    public WidgetTints Tints { get; set; } = WidgetTints.Default;

    /// <summary>The graphic tinted by this widget's state; the first graphic on its object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && _targetGraphic.TintSource == this)
                _targetGraphic.TintSource = null;
            _targetGraphic = value;
            if (value is not null)
                value.TintSource = this;
        }
    }

    public bool IsHovered { get; internal set; }

    /// <summary>The keyboard or gamepad has this widget: Enter or A presses it.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The widget focus goes to first on its page (the page's main action).</summary>
    public bool PreferredFocus { get; set; }

    public bool IsPressed => _pressCount > 0;

    public bool IsInteractableNow => Interactable && IsActiveAndEnabled;

    /// <summary>
    /// Seconds after the widget shows during which presses that begin on it are ignored: a click aimed at
    /// what was there a moment before (a shot as the mission ends) must not land on a panel that just opened.
    /// </summary>
    public float ShownPressGuard { get; set; }

    private double _shownAt;

    /// <summary>Whether a press beginning now would be taken: interactable and past its <see cref="ShownPressGuard"/>.</summary>
    public bool TakesPressesNow => IsInteractableNow && Time.UnscaledTime - _shownAt >= ShownPressGuard;

    public Color CurrentTint =>
        !Interactable ? Tints.Disabled :
        !Enabled ? Tints.Normal :
        IsPressed ? Tints.Pressed :
        IsHovered || IsFocused ? Tints.Highlighted :
        Tints.Normal;

    protected internal override void OnCreate()
    {
        if (_targetGraphic is null && GetComponent<Graphic>() is { } graphic)
            TargetGraphic = graphic;
    }

    protected internal override void OnEnabled() => _shownAt = Time.UnscaledTime;

    protected internal override void OnDisabled()
    {
        IsHovered = false;
        _pressCount = 0;
    }

    internal void PointerDown(in PointerPress press)
    {
        _pressCount++;
        HandlePointerDown(press);
    }

    internal void PointerDrag(in PointerPress press) => HandlePointerDrag(press);

    internal void PointerUp(in PointerPress press)
    {
        if (_pressCount > 0)
            _pressCount--;
        HandlePointerUp(press);
    }

    internal void Click() => HandleClick();

    /// <summary>A pointer went down on this widget.</summary>
    protected virtual void HandlePointerDown(in PointerPress press) { }

    /// <summary>A pointer that went down on this widget moved (it may have left the widget).</summary>
    protected virtual void HandlePointerDrag(in PointerPress press) { }

    /// <summary>A pointer that went down on this widget was lifted or cancelled.</summary>
    protected virtual void HandlePointerUp(in PointerPress press) { }

    /// <summary>A pointer went down and up on this widget while it stayed interactable.</summary>
    protected virtual void HandleClick() { }

    /// <summary>Left (-1) or right (+1) on the focused widget: true when the widget takes it (a slider, a spinner), else focus moves.</summary>
    protected internal virtual bool StepSideways(int steps) => false;
}
