using System.Numerics;
using Longshot.Game.Wildlife;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Hostiles;

// The shot: aiming, the muzzle ray, what a hit does, the flash, the warning glint and the sounds.
public partial class Enemy
{
    /// <summary>Sparks thrown by the flash's particle emitter at each shot.</summary>
    public const int FlashParticles = 6;

    private ParticleEmitter? _flashSparks;
    private AudioSource? _ownSound;
    private AudioSource? _playerSound;
    private float _glintLeft;
    private MuzzleLookAt? _muzzleAim;

    public bool IsGlinting => _glintLeft > 0f;

    private void FindShotParts()
    {
        _flashSparks = muzzleFlash?.GetComponent<ParticleEmitter>();
        _ownSound = GetComponent<AudioSource>();
        _playerSound = playerTarget?.GetComponent<AudioSource>();
        _muzzleAim = muzzlePoint?.SceneObject.GetComponent<MuzzleLookAt>();
        if (muzzlePoint is null)
            Missing.Warn(this, "has no muzzle point; it cannot shoot");
        if (muzzleFlash is null)
            Missing.Warn(this, "has no muzzle flash");
        SetShown(muzzleFlash, false);
        SetShown(glint, false);
        _glintLeft = 0f;
    }

    // The flash lights one frame only, whatever the gunman does next; the glint fades on its own clock.
    private void StartFrame()
    {
        SetShown(muzzleFlash, false);
        if (_glintLeft <= 0f)
            return;
        _glintLeft -= Time.DeltaTime;
        if (_glintLeft <= 0f)
            SetShown(glint, false);
    }

    /// <summary>
    /// Faces the player's look point at once. The body turns only its heading, so a gunman below a raised
    /// player stays upright; the muzzle takes the pitch through its own MuzzleLookAt, which holds it on the
    /// player's muzzle aim point (child 1).
    /// </summary>
    /// <returns>False when there is no look point or muzzle to aim with (logged at activation); it then holds its fire.</returns>
    private bool AimAtPlayer()
    {
        if (lookobj is null)
            return false;
        LookAt(lookobj.Position);
        if (muzzlePoint is null)
            return false;
        _muzzleAim?.Aim();
        return true;
    }

    /// <summary>
    /// Counts down to the next shot; the first frame after a stop plays the aim clip and glints. A shot
    /// resets the count, lights the flash, plays the shoot clip and the report, and casts the ray.
    /// </summary>
    private void ShotRoutine(ref bool aimed)
    {
        timer -= Time.DeltaTime;
        if (!aimed)
        {
            Pose(aimPose);
            aimed = true;
            Glint();
        }
        if (timer > 0f)
            return;
        timer = shootTime;
        SetShown(muzzleFlash, true);
        _flashSparks?.Emit(FlashParticles);
        Pose(shootPose);
        if (_ownSound is not null && shotSound is not null)
            _ownSound.PlayOneShot(shotSound);
        Fire();
    }

    private void Fire()
    {
        if (muzzlePoint is null)
            return;
        var from = muzzlePoint.Position;
        if (CastMuzzleRay(out var hit) && IsPlayer(hit))
        {
            MissionCalls.HurtPlayer(this, playerTarget, playerDamage, Missing);
            return;
        }
        var to = hit.Collider is null ? from + muzzlePoint.Forward * bulletRange : hit.Point;
        WhizPast(from, to);
    }

    /// <summary>The ray from the muzzle along its forward axis, up to <see cref="bulletRange"/>; the gunman's own colliders let it pass.</summary>
    private bool CastMuzzleRay(out RaycastHit hit)
    {
        if (muzzlePoint is null)
        {
            hit = default;
            return false;
        }
        return Scene.Physics().Raycast(muzzlePoint.Position, muzzlePoint.Forward, bulletRange, out hit, NotOwnCollider);
    }

    private static bool IsPlayer(RaycastHit hit) => hit.SceneObject.CompareTag(Tags.Player) || hit.SceneObject.CompareTag(Tags.MainCamera);

    private void Glint()
    {
        if (glint is null)
            return;
        SetShown(glint, true);
        _glintLeft = glintSeconds;
    }

    /// <summary>A miss that passes close by the player's head whizzes past the player's ears.</summary>
    private void WhizPast(Vector3 from, Vector3 to)
    {
        if (whizSound is null || _playerSound is null || lookobj is null)
            return;
        var head = lookobj.Position;
        var line = to - from;
        float t = line.LengthSquared() > 1e-10f ? Math.Clamp(Vector3.Dot(head - from, line) / line.LengthSquared(), 0f, 1f) : 0f;
        if (Vector3.Distance(from + line * t, head) <= whizRadius)
            _playerSound.PlayOneShot(whizSound);
    }

    private static void SetShown(Renderer? renderer, bool shown)
    {
        if (renderer is not null)
            renderer.Enabled = shown;
    }
}
