using System.Numerics;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;

namespace Longshot.Game.City;

/// <summary>
/// Walks a zombie straight at the first civilian, showing its run, by moving its transform along its own
/// forward axis (no controller, no gravity, no avoidance). Shooting it is the damage component's business;
/// the harm it does is noticed by whatever watches for "Target".
/// </summary>
public class Zombie : Component
{
    private Animator? anim;

    /// <summary>Metres per second of the walk, also while the run is shown.</summary>
    public float speed = 0.7f;

    /// <summary>Metres per second of <see cref="Running"/>.</summary>
    public float runningSpeed = 1f;

    // The log line is built once per civilian, not every frame.
    private SceneObject? _loggedTarget;
    private string _headingLine = "";

    protected override void OnActivate() => anim = GetComponent<Animator>();

    protected override void Update()
    {
        var target = Scene.FindWithTag(Tags.Civilian);
        if (target is null)
            return;
        if (Vector3.Distance(Transform.Position, target.Transform.Position) > 0f)
        {
            SetMoving(running: true);
            Advance(target, speed);
            LogHeading(target);
        }
        else
            anim?.SetBool("isIdle", true);
    }

    public void Idle()
    {
        anim?.SetBool("isIdle", true);
        anim?.SetBool("isWalking", false);
        anim?.SetBool("isRunning", false);
    }

    public void Walking()
    {
        SetMoving(running: false);
        if (Scene.FindWithTag(Tags.Civilian) is not { } target)
            return;
        Advance(target, speed);
        LogHeading(target);
    }

    public void Running()
    {
        SetMoving(running: true);
        if (Scene.FindWithTag(Tags.Civilian) is { } target)
            Advance(target, runningSpeed);
    }

    public void Hit()
    {
        anim?.SetBool("isWalking", false);
        anim?.SetBool("isRunning", false);
        anim?.SetBool("Hit", true);
    }

    public void NeckBiting() => Hit();

    public void Death() => anim?.Play("Death");

    private void SetMoving(bool running)
    {
        anim?.SetBool("isIdle", false);
        anim?.SetBool("isWalking", !running);
        anim?.SetBool("isRunning", running);
    }

    /// <summary>One frame's step along the facing the last frame left, then a turn to face the civilian.</summary>
    private void Advance(SceneObject target, float metresPerSecond)
    {
        Transform.Translate(Transform.Forward * (Time.DeltaTime * metresPerSecond));
        Transform.LookAt(target.Transform.Position);
    }

    private void LogHeading(SceneObject target)
    {
        if (!ReferenceEquals(target, _loggedTarget))
        {
            _loggedTarget = target;
            _headingLine = $"{Name} heads for {target.Name}";
        }
        Log.Debug(_headingLine);
    }
}
