using Longshot.Platform.Audio;

namespace Longshot.Game.Wildlife.Predators;

/// <summary>The lion: the predator state machine as it stands.</summary>
public class LoinMovement : Predator
{
    /// <summary>Entry 0: the roar; entry 1: bites and the prey kill.</summary>
    public List<AudioClip> loinSounds = [];

    protected override IReadOnlyList<AudioClip>? Sounds => loinSounds;
}
