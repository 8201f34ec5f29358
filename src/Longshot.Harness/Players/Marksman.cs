using System.Numerics;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;
using Longshot.Platform.Weapons;

namespace Longshot.Harness.Players;

/// <summary>
/// The playtest player, one step at a time: in live play it raises the scope, takes the most urgent target,
/// turns the rifle onto its head (an animal's body) with finger drags, held over for the round's drop and
/// leading the target as it is seen to move by the round's time of flight, and fires, up to <see cref="ShotsPerTarget"/> rounds a target before it looks again. It knows where every
/// target stands; everything it does goes through the input model. Call <see cref="Step"/> before each frame.
/// </summary>
public sealed class Marksman(Engine engine, ScriptedInput input)
{
    public const int ShotsPerTarget = 4;

    private const int LookFinger = 1;

    /// <summary>Degrees off the mark a shot is let go within.</summary>
    private const float OnMarkDegrees = 0.03f;

    /// <summary>Drags a shot gets to settle on its mark; the shot goes after the last one whatever the aim.</summary>
    private const int AimPasses = 6;

    /// <summary>Seconds the scope takes to come up.</summary>
    private const float ScopeSeconds = 0.6f;

    private SceneObject? _target;
    private int _shots;
    private int _passes;
    private double _readyAt;
    private Vector3 _seen;
    private double _seenAt = double.NaN;
    private Vector3 _velocity;

    public int ShotsFired { get; private set; }

    /// <summary>Plays this frame of live play; false when there is no live mission to play (the input is then free).</summary>
    public bool Step()
    {
        if (!input.IsIdle)
            return true;
        if (engine.ActiveScene is not { } scene || MissionSignals.Of(engine).ActiveController is not { Phase: MissionPhase.Live }
            || scene.FindFirstActive<Gun>() is not { IsActiveAndEnabled: true } gun)
        {
            _target = null;
            return false;
        }
        double now = engine.Time.UnscaledTime;
        if (scene.FindFirstActive<ActionCamera>() is { IsRunning: true } || scene.FindFirstActive<Bullet>() is { IsFlying: true })
            return true;
        if (!gun.Zooming)
        {
            input.PressKey(Key.Z);
            _readyAt = now + ScopeSeconds;
            return true;
        }
        if (now < _readyAt)
            return true;
        if (_target is null || !Alive(_target) || _shots >= ShotsPerTarget)
            Take(MissionTargets.MostUrgent(scene));
        if (_target is null || !gun.Action.CanFire)
            return true;

        var point = MissionTargets.HoldFor(scene, MissionTargets.AimPoint(_target), Velocity(_target));
        if (MissionTargets.DragToward(scene, point) is not var (drag, off))
            return true;
        var centre = Centre();
        if (off >= OnMarkDegrees && _passes < AimPasses)
        {
            input.Drag(LookFinger, centre, centre + drag, frames: 1);
            _passes++;
            return true;
        }
        input.Click(centre);
        _shots++;
        _passes = 0;
        ShotsFired++;
        return true;
    }

    private void Take(SceneObject? target)
    {
        _target = target;
        _shots = 0;
        _passes = 0;
        _seenAt = double.NaN;
        _velocity = Vector3.Zero;
    }

    /// <summary>The target's velocity as seen between two looks.</summary>
    private Vector3 Velocity(SceneObject target)
    {
        double now = engine.Time.Time;
        var at = target.Transform.Position;
        if (!double.IsNaN(_seenAt) && now > _seenAt)
            _velocity = (at - _seen) / (float)(now - _seenAt);
        (_seen, _seenAt) = (at, now);
        return _velocity;
    }

    private static bool Alive(SceneObject target) =>
        !target.IsDestroyed && target.ActiveInScene && target.GetComponent<Game.Combat.DamageManager>() is { hp: >= 1 };

    private Vector2 Centre()
    {
        var screen = engine.Service<Screen>();
        return new Vector2(screen.Width / 2f, screen.Height / 2f);
    }
}
