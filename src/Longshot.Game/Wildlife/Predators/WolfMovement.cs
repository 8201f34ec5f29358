using Longshot.Platform.Audio;

namespace Longshot.Game.Wildlife.Predators;

/// <summary>The wolf: no opening bite; it bites on arrival with any of its bite clips, then every attack time.</summary>
public class WolfMovement : Predator
{
    /// <summary>Entry 0: the roar; entry 1: bites and the prey kill.</summary>
    public List<AudioClip> wolfSounds = [];

    protected override IReadOnlyList<AudioClip>? Sounds => wolfSounds;

    protected override float? ChaseClipSpeed => null;

    protected override void AttackState()
    {
        if (timer <= 0f)
        {
            timer = attackTime;
            FadeToBite(DrawBite(firstIndex: 0), RepeatedBiteClipSpeed);
            PlaySound(1);
            Bite();
        }
        timer -= Time.DeltaTime;
        StopMoving();
    }
}
