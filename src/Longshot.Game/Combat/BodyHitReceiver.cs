using System.Numerics;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;

namespace Longshot.Game.Combat;

/// <summary>
/// A hit receiver on one collider of a target (head, body, legs): it scales the bullet's damage by the
/// collider's <see cref="DamageMult"/> and hands it to the target's <see cref="DamageManager"/>, naming
/// the dead body this collider leaves when the hit kills. Each hit that takes hit points (or lands on a
/// target without any) is reported to the scene's hit feedback, as a head shot where the collider
/// leaves the head's body.
/// </summary>
public abstract class BodyHitReceiver : HitReceiver
{
    /// <summary>The dead-body variant a killing hit here leaves.</summary>
    public int Suffix;

    public float DamageMult = 1f;

    public HitZone Zone => Suffix == DamageManager.HeadSuffix ? HitZone.Head : HitZone.Body;

    /// <summary>The target's damage component; the root object's when not configured.</summary>
    public DamageManager? damageManage;

    protected override void OnActivate() => damageManage ??= RootObject?.GetComponent<DamageManager>();

    public override void OnHit(RaycastHit hit, Bullet bullet)
    {
        float distance = Vector3.Distance(bullet.ShotOrigin, hit.Point);
        if (damageManage is { IsDestroyed: false } target)
        {
            bool alive = target.IsAlive;
            target.ApplyDamage(DamageOf(bullet), bullet.Forward * bullet.HitForce, distance, Suffix);
            if (alive)
                ReportHit(hit, bullet, Zone, killed: !target.IsAlive);
        }
        else
            ReportHit(hit, bullet, Zone, killed: false);
        PlayHitSound(hit.Point);
        base.OnHit(hit, bullet);
    }

    public override bool WouldKill(Bullet bullet) => damageManage is { IsDestroyed: false } target && target.WouldDie(DamageOf(bullet));

    public int DamageOf(Bullet bullet) => DamageOf(bullet.Damage, DamageMult);

    /// <summary>A round's damage times a collider's factor, truncated toward zero.</summary>
    public static int DamageOf(int damage, float damageMult) => (int)(damage * damageMult);
}
