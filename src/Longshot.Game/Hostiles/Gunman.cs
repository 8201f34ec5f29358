using System.Numerics;
using Longshot.Game.Wildlife.Movement;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;

namespace Longshot.Game.Hostiles;

/// <summary>
/// What every gunman on foot shares: the grounded movement core without a route or a slope limit of its
/// own, the clips driven on <see cref="Myself"/> (the model), the frame-counting think step that draws a
/// random destination on a square around the world origin, and the distance to the player. The attack
/// flag goes one way: once the player has come within <see cref="chaseDistance"/> it stays set.
/// </summary>
public abstract class Gunman : GroundedMovement
{
    /// <summary>Cross-fade of every clip change, in seconds.</summary>
    public const float ClipFade = 0.3f;

    /// <summary>Speed factor of every attacking gunman.</summary>
    public const float AttackSpeed = 2.5f;

    /// <summary>Shortest and longest spell before the next random destination, in frames.</summary>
    public const int ThinkMinFrames = 100;
    public const int ThinkMaxFrames = 499;

    /// <summary>The object whose clip animation player is driven; the gunman's own when unset.</summary>
    public Transform? Myself;

    /// <summary>Speed factor of the current branch.</summary>
    public float Speed = 3f;

    /// <summary>Where the gunman is heading.</summary>
    public Vector3 targetPosition;

    /// <summary>Frames until the next random destination.</summary>
    public int timethink;

    public string RunPose = "Run";

    /// <summary>Standing clip; queued at activation.</summary>
    public string IdlePose = "Idle";

    public string chasePose = "Run";

    public string shootPose = "Idle";

    /// <summary>Attacking; once true it stays true.</summary>
    public bool Attack;

    public SceneObject? playerTarget;

    public float chaseDistance;

    public float shootDistance;

    /// <summary>Distance to the player this frame; infinite while there is none.</summary>
    public float plyDist;

    /// <summary>Patrol: 0 walk, 1 stand; the members give their attack values.</summary>
    protected int state;

    protected ClipAnimationPlayer? animationComponent;

    public int State => state;

    protected override void OnActivate()
    {
        base.OnActivate();
        Myself ??= Transform;
        animationComponent = Myself.SceneObject.GetComponent<ClipAnimationPlayer>();
        if (animationComponent is not null)
            animationComponent.PlayQueued(IdlePose);
        else
            Missing.Warn(this, $"'{Myself.SceneObject.Name}' has no clip animation player; the gunman shows no clips");
    }

    /// <summary>Full 3D distance to the player; with no player, infinitely far (logged once), so it is never alarmed.</summary>
    protected float DistanceToPlayer()
    {
        if (playerTarget is { IsDestroyed: false } player)
            return DistanceTo(player.Transform.Position);
        Missing.Warn(this, "has no player object; it only patrols");
        return float.PositiveInfinity;
    }

    /// <summary>
    /// The think step: at 0 a new destination (x, 0, z) with x and z whole numbers from −<paramref name="half"/>
    /// to <paramref name="half"/> − 1, a new spell of 100 to 499 frames and a new walk-or-stand choice
    /// (always stand unless <paramref name="mayWalk"/>); otherwise one frame less.
    /// </summary>
    protected void ThinkStep(int half, bool mayWalk)
    {
        if (timethink > 0)
        {
            timethink--;
            return;
        }
        targetPosition = new Vector3(Random.RangeInclusive(-half, half - 1), 0f, Random.RangeInclusive(-half, half - 1));
        timethink = Random.RangeInclusive(ThinkMinFrames, ThinkMaxFrames);
        state = mayWalk ? Random.RangeInclusive(0, 1) : 1;
    }

    /// <summary>Takes the destination level with the gunman and eases its facing toward it.</summary>
    protected void TurnLevelTowardTarget()
    {
        targetPosition.Y = Transform.Position.Y;
        TurnToward(targetPosition);
    }

    /// <summary>Runs toward the destination in <paramref name="clip"/>.</summary>
    protected void GoToTarget(string clip)
    {
        Pose(clip);
        SteerToward(targetPosition);
    }

    /// <summary>Stands on the spot in <paramref name="clip"/>.</summary>
    protected void Stand(string clip)
    {
        Pose(clip);
        StopMoving();
    }

    /// <summary>Walk (0) or stand (1) on patrol; any other state leaves the motion as it is.</summary>
    protected void PatrolState()
    {
        if (state == 0)
            GoToTarget(RunPose);
        else if (state == 1)
            Stand(IdlePose);
    }

    protected void Pose(string clip)
    {
        if (animationComponent is not null)
            animationComponent.CrossFade(clip, ClipFade);
    }
}
