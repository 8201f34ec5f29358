using System.Numerics;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by code or by dragging along
/// the slider left to right. With <see cref="WholeNumbers"/> the value snaps to integers. The optional
/// fill and handle rects are moved to show the value. Values outside the range are logged and clamped.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretches from the left edge to the value (its right anchor follows the value).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value (both its horizontal anchors follow the value).</summary>
    public RectTransform? HandleRect { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            if (!float.IsFinite(value))
            {
                ComponentLog.Error(this, $"ignored a minimum of {value}");
                return;
            }
            _min = value;
            if (_max < _min)
                _max = _min;
            Reclamp();
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            if (!float.IsFinite(value))
            {
                ComponentLog.Error(this, $"ignored a maximum of {value}");
                return;
            }
            if (value < _min)
            {
                ComponentLog.Warning(this, $"maximum {value} is below the minimum {_min}; using the minimum");
                value = _min;
            }
            _max = value;
            Reclamp();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Reclamp();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true, fromCode: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1 (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Set(_min + Math.Clamp(value, 0f, 1f) * (_max - _min), notify: true, fromCode: false);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false, fromCode: true);

    /// <summary>How far one press of left or right moves a focused slider; 0 for a twentieth of the range (1 with whole numbers).</summary>
    public float KeyStep { get; set; }

    /// <summary>Moves the value by whole <see cref="KeyStep"/>s (the arrows on a focused slider), within the range.</summary>
    public void StepBy(int steps)
    {
        if (!IsInteractableNow)
            return;
        float step = KeyStep > 0f ? KeyStep : _wholeNumbers ? 1f : (_max - _min) / 20f;
        // On the grid of steps from the minimum, so repeated presses land on round values.
        float value = _min + MathF.Round((_value + steps * step - _min) / step) * step;
        Set(Math.Clamp(value, _min, _max), notify: true, fromCode: false);
    }

    protected internal override bool StepSideways(int steps)
    {
        StepBy(steps);
        return true;
    }

    protected override void HandlePointerDown(in PointerPress press) => DragTo(press);

    protected override void HandlePointerDrag(in PointerPress press) => DragTo(press);

    private void DragTo(in PointerPress press)
    {
        if (!IsInteractableNow || press.WidgetRect.Width <= 0f)
            return;
        float fraction = (press.Position.X - press.WidgetRect.X) / press.WidgetRect.Width;
        NormalizedValue = Math.Clamp(fraction, 0f, 1f);
    }

    private void Reclamp()
    {
        Set(_value, notify: true, fromCode: false);
        ShowValue();
    }

    private void Set(float value, bool notify, bool fromCode)
    {
        if (float.IsNaN(value))
        {
            ComponentLog.Error(this, "ignored a value that is not a number");
            return;
        }
        float clamped = Math.Clamp(value, _min, _max);
        if (fromCode && clamped != value)
            ComponentLog.Warning(this, $"value {value} is outside {_min}..{_max}; clamped to {clamped}");
        if (_wholeNumbers)
            clamped = SnapToWhole(clamped);
        if (clamped == _value)
            return;
        _value = clamped;
        ShowValue();
        if (notify)
            OnValueChanged.Invoke(_value, ComponentLog.Of(this), $"{this} value");
    }

    /// <summary>The nearest integer inside the range (halves to even); a range holding no integer keeps the clamped value.</summary>
    private float SnapToWhole(float value)
    {
        float low = MathF.Ceiling(_min), high = MathF.Floor(_max);
        return low <= high ? Math.Clamp(MathF.Round(value), low, high) : value;
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        if (FillRect is { } fill)
            fill.AnchorMax = new Vector2(t, fill.AnchorMax.Y);
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }
}
