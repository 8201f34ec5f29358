using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.UI;

/// <summary>
/// One of a few named choices (a window mode, a resolution), shown on <see cref="ValueLabel"/>: a click on
/// its left half goes to the choice before, on its right half to the next one, round at the ends; a
/// focused spinner also takes left and right, and Enter goes to the next choice. Every change runs the
/// value-changed listeners with the new index.
/// </summary>
public sealed class Spinner : Selectable
{
    private readonly List<string> _options = [];
    private int _index;
    private bool _pressedLeft;

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>Where the chosen option's name is shown.</summary>
    public Label? ValueLabel { get; set; }

    public IReadOnlyList<string> Options => _options;

    public int Index
    {
        get => _index;
        set => Set(value, notify: true);
    }

    /// <summary>Replaces the choices and picks one, without notifying.</summary>
    public void SetOptions(IEnumerable<string> options, int index)
    {
        _options.Clear();
        _options.AddRange(options);
        Set(index, notify: false);
        Show();
    }

    protected internal override bool StepSideways(int steps)
    {
        Step(steps);
        return true;
    }

    protected override void HandlePointerDown(in PointerPress press) => _pressedLeft = press.Position.X < press.WidgetRect.Center.X;

    protected override void HandleClick()
    {
        Step(_pressedLeft ? -1 : 1);
        _pressedLeft = false;
    }

    private void Step(int steps)
    {
        if (_options.Count == 0 || !IsInteractableNow)
            return;
        Set(((_index + steps) % _options.Count + _options.Count) % _options.Count, notify: true);
    }

    private void Set(int index, bool notify)
    {
        int clamped = _options.Count == 0 ? 0 : Math.Clamp(index, 0, _options.Count - 1);
        if (clamped == _index)
        {
            Show();
            return;
        }
        _index = clamped;
        Show();
        if (notify)
            OnValueChanged.Invoke(_index, ComponentLog.Of(this), $"{this} value");
    }

    private void Show()
    {
        if (ValueLabel is not null)
            ValueLabel.Text = _options.Count > 0 ? _options[_index] : "";
    }
}
