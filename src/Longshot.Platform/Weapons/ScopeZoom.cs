namespace Longshot.Platform.Weapons;

/// <summary>
/// The scope's field of view: a list of zoom steps, the chosen step, and a view angle that eases towards
/// it rather than snapping. Look sensitivity follows the view angle so aiming feels the same at every step.
/// </summary>
public sealed class ScopeZoom
{
    private float _fieldOfView = float.NaN;
    private float _hip = 60f;

    /// <summary>Vertical view angle in degrees with the scope down. A new angle shows at once while the scope is down: a setting, not a zoom.</summary>
    public float HipFieldOfView
    {
        get => _hip;
        set
        {
            if (value == _hip)
                return;
            if (_fieldOfView == SaneAngle(_hip))
                _fieldOfView = float.NaN;
            _hip = value;
        }
    }

    /// <summary>How fast the view angle closes on its target, per second (exponential easing).</summary>
    public float EaseRate { get; set; } = 10f;

    /// <summary>The view angle now, in degrees.</summary>
    public float FieldOfView => float.IsNaN(_fieldOfView) ? HipFieldOfView : _fieldOfView;

    /// <summary>The angle being eased to: the chosen step while zooming, else the hip angle.</summary>
    public float TargetFieldOfView(IReadOnlyList<float> steps, int index, bool zooming) =>
        zooming && index >= 0 && index < steps.Count ? SaneAngle(steps[index]) : SaneAngle(HipFieldOfView);

    /// <summary>
    /// Factor for look input: tan(current/2) / tan(hip/2). A drag then moves the picture by the same share of
    /// the screen at every zoom.
    /// </summary>
    public float SensitivityScale =>
        MathF.Tan(FieldOfView * 0.5f * Core.MathUtil.Deg2Rad) / MathF.Tan(SaneAngle(HipFieldOfView) * 0.5f * Core.MathUtil.Deg2Rad);

    /// <summary>How far in the view is zoomed: 0 at the hip angle, 1 at the narrowest step.</summary>
    public float ZoomAmount(IReadOnlyList<float> steps)
    {
        float narrowest = HipFieldOfView;
        for (int i = 0; i < steps.Count; i++)
            narrowest = MathF.Min(narrowest, SaneAngle(steps[i]));
        float range = SaneAngle(HipFieldOfView) - narrowest;
        return range <= 1e-3f ? 0f : Core.MathUtil.Clamp01((SaneAngle(HipFieldOfView) - FieldOfView) / range);
    }

    public void Tick(float target, float dt)
    {
        if (float.IsNaN(_fieldOfView))
            _fieldOfView = SaneAngle(HipFieldOfView);
        float t = 1f - MathF.Exp(-MathF.Max(0f, EaseRate) * MathF.Max(0f, dt));
        _fieldOfView += (target - _fieldOfView) * t;
        if (MathF.Abs(target - _fieldOfView) < 1e-3f)
            _fieldOfView = target;
    }

    /// <summary>View angles outside 0.5°..170° (or not numbers) would break the projection.</summary>
    public static float SaneAngle(float degrees) => float.IsFinite(degrees) ? Math.Clamp(degrees, 0.5f, 170f) : 60f;
}
