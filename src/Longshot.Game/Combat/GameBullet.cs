using Longshot.Game.Mission;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;

namespace Longshot.Game.Combat;

/// <summary>
/// The rifle's round with the game's tag check: it flies through figures' walking capsules, protected bodies ("preyBody") and
/// alarm volumes ("stg", alarming the predator they belong to), and the first time one of its rays meets a protected figure ("prey") it lets
/// that ray pass and ends the mission a second later. Later rays of the same bullet hit the figure, so a
/// round flying on strikes a protected figure (<see cref="WouldStrike"/>): the first meeting is the detection's at firing.
/// </summary>
public class GameBullet : Bullet
{
    /// <summary>Seconds between meeting a protected figure and the game over.</summary>
    public const float PreyGameOverDelay = 1f;

    public override bool WouldStrike(Collider collider) =>
        base.WouldStrike(collider) && collider is not CharacterController && collider.Tag is not (Tags.Alarm or Tags.PreyBody);

    public override bool tagCheck(Collider Tag)
    {
        // A figure's walking capsule is not its body: the round passes it and meets the hit zones inside.
        if (!base.WouldStrike(Tag) || Tag is CharacterController)
            return false;
        switch (Tag.Tag)
        {
            case Tags.Alarm:
                Tag.GetComponentInParent<IShotAlarm>()?.AlarmByShot();
                return false;
            case Tags.PreyBody:
                return false;
            case Tags.Prey:
                if (once)
                    return true;
                Invoke(nameof(InvokedGameOver), PreyGameOverDelay);
                once = true;
                return false;
            default:
                return true;
        }
    }

    public void InvokedGameOver() => GameManagerScript.Instance?.GameOver();
}
