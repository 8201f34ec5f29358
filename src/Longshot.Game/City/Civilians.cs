using System.Numerics;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;

namespace Longshot.Game.City;

/// <summary>
/// A civilian's reaction to the first zombie ("Target") found: idle when it is far, cowering when it comes
/// within 10 m, and the dying animation 2 s after each frame it spends within 1.5 m. Only the animation
/// changes; losing the mission over a civilian is the loss triggers' business.
/// </summary>
public class Civilians : Component
{
    /// <summary>Metres below which a zombie terrifies.</summary>
    public const float TerrorRange = 10f;

    /// <summary>Metres below which a zombie has reached the civilian.</summary>
    public const float ReachRange = 1.5f;

    /// <summary>Seconds between a zombie's reach and the dying animation.</summary>
    public const float DyingDelay = 2f;

    private Animator? anim;

    /// <summary>Metres per second of <see cref="Walking"/>.</summary>
    public float speed = 1f;

    /// <summary>Metres per second of <see cref="Running"/>.</summary>
    public float runningSpeed = 1.5f;

    protected override void OnActivate() => anim = GetComponent<Animator>();

    protected override void Update()
    {
        if (Scene.FindWithTag(Tags.Target) is not { } threat)
            return;
        float d = Vector3.Distance(Transform.Position, threat.Transform.Position);
        if (d < TerrorRange && d > ReachRange)
            Terrified();
        else if (d < ReachRange)
            Invoke(nameof(Dying), DyingDelay);
        else
            Idle();
    }

    public void Idle() => anim?.Play("Idle");

    public void Terrified() => anim?.Play("Terrified");

    public void Dying() => anim?.Play("Dying");

    public void Injured() => anim?.Play("Injured");

    public void Walking()
    {
        anim?.Play("Walking");
        Step(speed);
    }

    public void Running()
    {
        anim?.Play("Running");
        Step(runningSpeed);
    }

    private void Step(float metresPerSecond) => Transform.Translate(Transform.Forward * (Time.DeltaTime * metresPerSecond));
}
