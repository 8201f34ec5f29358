using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.UI;

/// <summary>
/// An on/off switch. A click flips it; in a <see cref="ToggleGroup"/> switching one on switches the
/// others off, and a click on the one that is on leaves it on unless the group allows all off.
/// Every change of <see cref="IsOn"/> runs the value-changed listeners with the new value.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>A graphic (a tick) shown while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            if (value is not null)
                value.Enabled = _isOn;
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
                return;
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            if (_isOn)
                _group?.TurnedOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void HandleClick()
    {
        if (_isOn && _group is { AllowSwitchOff: false })
            return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        _isOn = value;
        if (_checkmark is not null)
            _checkmark.Enabled = value;
        if (value)
            _group?.TurnedOn(this);
        if (notify)
            OnValueChanged.Invoke(value, ComponentLog.Of(this), $"{this} value");
    }
}

/// <summary>Toggles of which at most one is on.</summary>
public sealed class ToggleGroup : Core.Component
{
    private readonly List<Toggle> _toggles = [];

    /// <summary>Whether a click may switch off the toggle that is on, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn => _toggles.Exists(t => t.IsOn);

    internal void Add(Toggle toggle) => _toggles.Add(toggle);

    internal void Remove(Toggle toggle) => _toggles.Remove(toggle);

    internal void TurnedOn(Toggle on)
    {
        foreach (var other in _toggles.ToArray())
            if (other != on)
                other.IsOn = false;
    }
}
