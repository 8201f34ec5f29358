using Longshot.Game.Combat;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;

namespace Longshot.Game.Wildlife.Predators;

/// <summary>
/// A quieter predator: no roar, silent bites, and a prey kill that ends the mission itself 2 s later.
/// A tame one (<see cref="wild"/> false) keeps running the way it was heading when alarmed. A shot that
/// crosses one of its "stg" colliders alarms it through <see cref="Predator.Attack"/>.
/// </summary>
public class AnimalMovement : Predator, IShotAlarm
{
    public const float WildWanderSlopeLimit = 70f;
    public const float GameOverDelay = 2f;

    public void AlarmByShot() => Attack = true;

    /// <summary>Kept with the other predators' sound lists; this animal makes no sound of its own.</summary>
    public List<AudioClip> animalSounds = [];

    /// <summary>A wild animal attacks when alarmed; a tame one keeps its heading.</summary>
    public bool wild;

    /// <summary>Supplies the prey's look point (its child 0).</summary>
    public SceneObject? preyObject;

    protected override IReadOnlyList<AudioClip>? Sounds => animalSounds;

    protected override bool Wild => wild;

    protected override bool Roars => false;

    protected override bool OpeningBiteSounds => false;

    protected override float WanderSlopeLimit => WildWanderSlopeLimit;

    public void GameOverFunc() => MissionCalls.GameOver(this, Missing);

    /// <summary><see cref="Predator.preyTarget"/> is configured; the look point comes from <see cref="preyObject"/>.</summary>
    protected override void FindPrey()
    {
        if (Scene.FindWithTag(Tags.Prey) is null)
            return;
        if (preyObject is { ChildCount: > 0 })
            lookobjPrey = preyObject.GetChild(0).Transform;
        else
            Missing.Warn(this, "has no prey object with a look point");
    }

    protected override void RepeatedBite() => Bite();

    protected override void KillPrey()
    {
        if (preyKillReported)
            return;
        preyKillReported = true;
        Invoke(nameof(GameOverFunc), GameOverDelay);
    }

    /// <summary>Runs on in the direction it last had, without looking at the ground.</summary>
    protected override void AlarmedTame() => MoveStep(runSpeed, SteepSlopeLimit);
}
