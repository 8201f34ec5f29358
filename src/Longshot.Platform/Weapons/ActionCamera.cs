using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.Weapons;

/// <summary>
/// The kill-shot camera. Told to follow a bullet that will kill, it eases the clock's slow motion down to
/// <see cref="SlowTimeScale"/>, rides beside the bullet, holds a moment after the impact and eases back
/// to normal speed. Its own motion runs on real time. The slow motion is its own factor of the clock,
/// apart from the time scale the menus pause with: a pause freezes the follow where it is, and leaving
/// the follow (skipped, finished, or the object deactivated) always restores normal speed. Skippable. A
/// camera on its object is switched on only while the follow is shown, over the player's view.
/// </summary>
public class ActionCamera : Component
{
    private enum Phase
    {
        Idle,
        Following,
        Holding,
        Returning,
    }

    private Phase _phase;
    private float _holdLeft;
    private Vector3 _impactPoint;
    private Camera? _view;

    public float SlowTimeScale { get; set; } = 0.08f;

    /// <summary>How fast the time scale eases, per second of real time.</summary>
    public float EaseRate { get; set; } = 6f;

    /// <summary>Seconds of real time the view rests on the impact.</summary>
    public float HoldSeconds { get; set; } = 1f;

    /// <summary>Where the view rides, relative to the bullet: metres to its right, above and behind.</summary>
    public Vector3 FollowOffset { get; set; } = new(0.5f, 0.25f, 1.5f);

    public Bullet? Target { get; private set; }

    /// <summary>True from the start of a follow until time is back at normal speed.</summary>
    public bool IsRunning => _phase != Phase.Idle;

    /// <summary>Shows the view of this camera (the renderer draws it over the rifle's) while following.</summary>
    public bool IsViewing => _phase is Phase.Following or Phase.Holding;

    /// <summary>Whether a kill is on screen in <paramref name="scene"/>: the heads-up display stands aside for it.</summary>
    public static bool HidesTheHud(Scene scene) => scene.FindFirstActive<ActionCamera>() is { IsViewing: true };

    /// <summary>This object has a camera of its own to show the follow with.</summary>
    public bool HasView => _view is not null;

    /// <summary>View angle of the follow, in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    /// <summary>Follows <paramref name="bullet"/> until it reaches <paramref name="impactPoint"/>; refused while inactive or paused.</summary>
    public void Follow(Bullet bullet, Vector3 impactPoint)
    {
        if (!IsActiveAndEnabled || Time.TimeScale == 0f || IsRunning)
            return;
        Target = bullet;
        _impactPoint = impactPoint;
        _phase = Phase.Following;
        PlaceView();
        ShowView();
    }

    /// <summary>Cuts the sequence short: time returns to normal at once.</summary>
    public void Skip()
    {
        if (IsRunning)
            Finish();
    }

    protected internal override void OnCreate()
    {
        _view = GetComponent<Camera>();
        ShowView();
    }

    protected internal override void OnDisabled() => Finish();

    protected internal override void Update()
    {
        // Paused, the follow waits where it is.
        if (!IsRunning || Time.TimeScale == 0f)
            return;
        float dt = Time.UnscaledDeltaTime;
        switch (_phase)
        {
            case Phase.Following:
                Ease(SlowTimeScale, dt);
                if (Target is not { IsFlying: true, IsDestroyed: false } || Vector3.Dot(Target.Position - _impactPoint, Target.Forward) >= 0f)
                {
                    _phase = Phase.Holding;
                    _holdLeft = HoldSeconds;
                }
                break;
            case Phase.Holding:
                Ease(SlowTimeScale, dt);
                _holdLeft -= dt;
                if (_holdLeft <= 0f)
                    _phase = Phase.Returning;
                break;
            case Phase.Returning:
                Ease(1f, dt);
                if (Time.SlowMotion >= 0.999f)
                {
                    Finish();
                    return;
                }
                break;
        }
        if (IsViewing)
            PlaceView();
        ShowView();
    }

    private void ShowView()
    {
        if (_view is null)
            return;
        _view.Enabled = IsViewing;
        _view.FieldOfView = ScopeZoom.SaneAngle(FieldOfView);
    }

    private void Ease(float target, float dt)
    {
        float t = 1f - MathF.Exp(-MathF.Max(0f, EaseRate) * dt);
        float scale = Time.SlowMotion + (target - Time.SlowMotion) * t;
        if (MathF.Abs(target - scale) < 1e-3f)
            scale = target;
        Time.SlowMotion = scale;
    }

    private void PlaceView()
    {
        // Holding, the view rests beside the impact: a round that passed through the target flies on.
        var bullet = _phase == Phase.Following && Target is { IsDestroyed: false } ? Target.ShownPosition : _impactPoint;
        var forward = Target?.Forward ?? MathUtil.Forward;
        var rotation = MathUtil.LookRotation(forward);
        var eye = bullet + Vector3.Transform(new Vector3(FollowOffset.X, FollowOffset.Y, FollowOffset.Z), rotation);
        var look = _phase == Phase.Holding ? _impactPoint : bullet + forward * 2f;
        Transform.SetPositionAndRotation(eye, MathUtil.LookRotation(look - eye));
    }

    private void Finish()
    {
        if (IsRunning)
            Time.SlowMotion = 1f;
        _phase = Phase.Idle;
        Target = null;
        ShowView();
    }
}
