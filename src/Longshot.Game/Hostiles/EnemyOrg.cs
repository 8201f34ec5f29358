namespace Longshot.Game.Hostiles;

/// <summary>
/// A patrolling gunman that never fires: it walks between random points on a 400 × 400 square around the
/// world origin, and once the player has come within <see cref="Gunman.chaseDistance"/> it runs at the
/// player for good, standing in its shooting clip within <see cref="Gunman.shootDistance"/>. It always
/// eases its facing, level, toward where it is heading. The player object is set in the scene.
/// </summary>
public class EnemyOrg : Gunman
{
    /// <summary>Half the side of the patrol square.</summary>
    public const int PatrolHalfExtent = 200;

    public const float PatrolSpeed = 2f;

    public const int ChaseState = 2;
    public const int StandCloseState = 3;

    protected override void Update()
    {
        float d = DistanceToPlayer();
        if (d <= chaseDistance)
            Attack = true;
        plyDist = d;

        if (Attack && playerTarget is { IsDestroyed: false } player)
        {
            targetPosition = player.Transform.Position;
            Speed = AttackSpeed;
            state = d > shootDistance ? ChaseState : StandCloseState;
        }
        else if (Attack)
        {
            // The player it was after is gone: it stays where it stands.
            state = StandCloseState;
        }
        else
        {
            ThinkStep(PatrolHalfExtent, mayWalk: true);
            Speed = PatrolSpeed;
        }

        isGrounded = GroundChecking();
        TurnLevelTowardTarget();
        switch (state)
        {
            case ChaseState:
                GoToTarget(chasePose);
                break;
            case StandCloseState:
                Stand(shootPose);
                break;
            default:
                PatrolState();
                break;
        }
        MoveStep(Speed, slopeLimit: null);
    }
}
