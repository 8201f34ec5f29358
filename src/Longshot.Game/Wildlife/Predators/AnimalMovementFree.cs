using Longshot.Platform.Animation;
using Longshot.Platform.Audio;

namespace Longshot.Game.Wildlife.Predators;

/// <summary>
/// A predator that walks its route without pausing to think: it keeps walking until a bump makes it idle.
/// A tame one (<see cref="wild"/> false) runs its route at run speed for good once alarmed.
/// </summary>
public class AnimalMovementFree : Predator
{
    /// <summary>Entry 0: the roar; entry 1: bites and the prey kill.</summary>
    public List<AudioClip> animalSounds = [];

    /// <summary>A wild animal attacks when alarmed; a tame one flees along the route.</summary>
    public bool wild;

    protected override IReadOnlyList<AudioClip>? Sounds => animalSounds;

    protected override bool Wild => wild;

    /// <summary>The route step: the current waypoint every frame, the next one after an arrival.</summary>
    protected override void WanderThink()
    {
        currWayPoint = NextWayPoint();
        timethink--;
        if (HasArrived())
        {
            timethink = 0;
            AdvanceWayPoint();
        }
    }

    protected override void AlarmedTame()
    {
        var player = GetComponent<ClipAnimationPlayer>() ?? GetComponentInChildren<ClipAnimationPlayer>();
        player?.CrossFade(RunPose, WalkFade);
        if (HasRoute())
        {
            currWayPoint ??= NextWayPoint();
            WalkToWayPoint();
            if (HasArrived())
            {
                AdvanceWayPoint();
                currWayPoint = NextWayPoint();
            }
        }
        else
        {
            HoldStill();
        }
        MoveStep(runSpeed, SteepSlopeLimit);
    }
}
