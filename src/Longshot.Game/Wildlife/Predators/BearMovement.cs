using Longshot.Platform.Audio;
using Longshot.Platform.Core;

namespace Longshot.Game.Wildlife.Predators;

/// <summary>The bear: a faster run and bite, and an attack trigger that comes alive 2 s after activation.</summary>
public class BearMovement : Predator
{
    public const float AttackTriggerDelay = 2f;

    /// <summary>Entry 0: the roar; entry 1: bites and the prey kill.</summary>
    public List<AudioClip> loinSounds = [];

    /// <summary>The bear's attack trigger object, inactive until <see cref="ActivateAttackTrigger"/>.</summary>
    public SceneObject? attackCollider;

    protected override IReadOnlyList<AudioClip>? Sounds => loinSounds;

    protected override float? ChaseClipSpeed => 0.95f;

    protected override float RepeatedBiteClipSpeed => 0.95f;

    public void ActivateAttackTrigger()
    {
        if (attackCollider is null || attackCollider.IsDestroyed)
            Missing.Warn(this, "has no attack collider to activate");
        else
            attackCollider.SetActive(true);
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        Invoke(nameof(ActivateAttackTrigger), AttackTriggerDelay);
    }
}
