namespace Longshot.Platform.Weapons;

/// <summary>
/// A breath held to steady the scope. Held, the sway settles to <see cref="SteadyFactor"/> of itself for up
/// to <see cref="HoldSeconds"/>; held longer, the breath gives out: the sway swells to
/// <see cref="WindedFactor"/> and shrinks back as the breath returns over <see cref="RecoverSeconds"/>, and
/// no new hold starts until it is whole and the control has been let go. A breath let out early is
/// drawn back at the same rate. The sway eases between these levels rather than jumping.
/// </summary>
public sealed class BreathHold
{
    private float _breath = 1f;
    private float _factor = 1f;
    private bool _winded;
    private bool _released = true;

    /// <summary>Seconds a full breath can be held.</summary>
    public float HoldSeconds { get; set; } = 3f;

    /// <summary>Seconds an empty breath takes to come back whole.</summary>
    public float RecoverSeconds { get; set; } = 4f;

    /// <summary>The share of the sway left while the breath is held.</summary>
    public float SteadyFactor { get; set; } = 0.12f;

    /// <summary>How much the sway swells the moment the breath gives out.</summary>
    public float WindedFactor { get; set; } = 2.5f;

    /// <summary>How fast the sway eases to its level, per second.</summary>
    public float EaseRate { get; set; } = 8f;

    /// <summary>The breath is held now.</summary>
    public bool IsHolding { get; private set; }

    /// <summary>The breath gave out and is not whole again yet.</summary>
    public bool IsWinded => _winded;

    /// <summary>The share of a full breath left to hold, 0 to 1 (what the meter shows).</summary>
    public float Left => _breath;

    /// <summary>The factor on the scope's sway now.</summary>
    public float SwayFactor => _factor;

    /// <summary>One frame with the control <paramref name="held"/> (or not) over <paramref name="seconds"/>.</summary>
    public void Tick(bool held, float seconds)
    {
        float dt = MathF.Max(0f, seconds);
        IsHolding = held && _released && !_winded && _breath > 0f;
        if (IsHolding)
        {
            _breath = MathF.Max(0f, _breath - dt / MathF.Max(0.01f, HoldSeconds));
            if (_breath <= 0f)
            {
                _winded = true;
                _released = false;
                IsHolding = false;
            }
        }
        else
        {
            _breath = MathF.Min(1f, _breath + dt / MathF.Max(0.01f, RecoverSeconds));
            if (_breath >= 1f)
                _winded = false;
        }
        if (!held)
            _released = true;

        float target = IsHolding ? SteadyFactor : _winded ? 1f + (WindedFactor - 1f) * (1f - _breath) : 1f;
        _factor += (target - _factor) * (1f - MathF.Exp(-MathF.Max(0f, EaseRate) * dt));
    }
}
