using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Hostiles;

/// <summary>
/// An armed gunman on foot. Until the player comes near it wanders (to random points, or to one fixed
/// destination, <see cref="sTargetPosition"/>) or stands. Then, for good, either it attacks (needs
/// <see cref="MoveAndShoot"/>): it runs at the player and fires while within <see cref="Gunman.shootDistance"/>,
/// with 2 units of slack before it runs again; or it shoots on sight: it stays where it is and fires
/// whenever its muzzle has a clear line to the player. Shots are instant rays from the muzzle
///; one that strikes the player lowers the player's health.
/// </summary>
public partial class Enemy : Gunman
{
    /// <summary>Half the side of the square the random destinations fall into.</summary>
    public const int WanderHalfExtent = 500;

    /// <summary>Slack past <see cref="Gunman.shootDistance"/> before a shooting gunman runs again.</summary>
    public const float ShootSlack = 2f;

    public const int ChaseState = 0;
    public const int ShootState = 1;

    /// <summary>A fixed destination for the wander branch; with it no random destinations are drawn.</summary>
    public Transform? sTargetPosition;

    /// <summary>Clip when it starts to shoot.</summary>
    public string aimPose = "aimPose";

    /// <summary>Allows the attack and walking while wandering; without it the gunman only stands.</summary>
    public bool MoveAndShoot;

    /// <summary>Shooting on sight; once true it stays true, and the gunman can no longer attack.</summary>
    public bool ShootOnSight;

    public float shootOnSightDist;

    /// <summary>Reach of a shot's ray.</summary>
    public float bulletRange;

    /// <summary>Seconds between shots.</summary>
    public float shootTime;

    /// <summary>Health a shot that strikes the player takes (the bar is 0 to 1).</summary>
    public float playerDamage;

    /// <summary>Where the gunman aims: the player's child 0.</summary>
    public Transform? lookobj;

    /// <summary>A physical round a scene may hang on the gunman; its own shots are rays and never read it.</summary>
    public Rigidbody? enemyBullet;

    /// <summary>The shot's origin; the ray runs along its forward axis.</summary>
    public Transform? muzzlePoint;

    /// <summary>Shown on the frame of a shot only.</summary>
    public MeshRenderer? muzzleFlash;

    /// <summary>The glint of the rifle shown when the gunman starts to aim, so a shot never comes unwarned.</summary>
    public Renderer? glint;

    public float glintSeconds = 0.6f;

    /// <summary>The report of its rifle, from its own sound source.</summary>
    public AudioClip? shotSound;

    /// <summary>Played at the player when a shot misses within <see cref="whizRadius"/> of the player's look point.</summary>
    public AudioClip? whizSound;

    public float whizRadius = 4f;

    /// <summary>Seconds left until the next shot; it runs only while the gunman is in its shot routine.</summary>
    private float timer;

    /// <summary>The aim clip has been played since the last chase frame (attack).</summary>
    private bool once;

    /// <summary>The aim clip has been played (shoot on sight).</summary>
    private bool once1;

    public float Timer => timer;

    protected override void OnActivate()
    {
        base.OnActivate();
        timer = shootTime;
        playerTarget = Scene.FindWithTag(Tags.Player);
        lookobj = null;
        if (playerTarget is { Transform.ChildCount: > 0 } player)
            lookobj = player.Transform.GetChild(0);
        else if (playerTarget is not null)
            Missing.Warn(this, $"'{playerTarget.Name}' has no look point (child 0); the gunman cannot aim");
        if (sTargetPosition is not null)
        {
            targetPosition = sTargetPosition.Position;
            state = ChaseState;
        }
        FindShotParts();
    }

    protected override void Update()
    {
        StartFrame();
        float d = DistanceToPlayer();
        if (d <= chaseDistance && MoveAndShoot && !ShootOnSight)
            Attack = true;
        else if (d <= shootOnSightDist)
            ShootOnSight = true;
        plyDist = d;

        if (Attack)
            AttackBranch(d);
        else if (ShootOnSight)
            ShootOnSightBranch();
        else
            WanderBranch();
    }

    private void AttackBranch(float d)
    {
        isGrounded = GroundChecking();
        Speed = AttackSpeed;
        if (playerTarget is not { IsDestroyed: false } player)
        {
            // The player it was after is gone: it stays where it stands.
            StopMoving();
            MoveStep(Speed, slopeLimit: null);
            return;
        }
        targetPosition = player.Transform.Position;
        if (d <= shootDistance)
            state = ShootState;
        else if (d > shootDistance + ShootSlack)
            state = ChaseState;

        bool aimed = AimAtPlayer();
        if (state == ChaseState)
        {
            GoToTarget(chasePose);
            once = false;
        }
        else if (state == ShootState)
        {
            if (aimed)
                ShotRoutine(ref once);
            StopMoving();
        }
        MoveStep(Speed, slopeLimit: null);
    }

    // It never moves in this branch, so it does not fall either.
    private void ShootOnSightBranch()
    {
        isGrounded = GroundChecking();
        if (!AimAtPlayer() || !CastMuzzleRay(out var hit))
            return;
        if (IsPlayer(hit))
        {
            ShotRoutine(ref once1);
            StopMoving();
        }
    }

    private void WanderBranch()
    {
        if (sTargetPosition is null)
            ThinkStep(WanderHalfExtent, mayWalk: MoveAndShoot);
        isGrounded = GroundChecking();
        TurnLevelTowardTarget();
        PatrolState();
        MoveStep(Speed, slopeLimit: null);
    }
}
