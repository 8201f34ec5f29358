using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Platform.Weapons;

/// <summary>
/// Sits on a collider that bullets can hit and turns a hit into whatever the target does. The bullet
/// calls <see cref="OnHit"/> for each receiver it hits, nearest first. The base's own handling is the
/// impact effect; subclasses call it, <see cref="PlayHitSound"/> and <see cref="ReportHit"/> from their override.
/// </summary>
public class HitReceiver : Component
{
    /// <summary>The target's root object; the topmost object of the hierarchy when not configured.</summary>
    public SceneObject? RootObject { get; set; }

    /// <summary>Impact effect (a puff and a mark) placed at the hit point, facing out of the surface.</summary>
    public ObjectTemplate? ImpactEffect { get; set; }

    /// <summary>Template of a short sound played at the hit point.</summary>
    public ObjectTemplate? HitSound { get; set; }

    /// <summary>Seconds an impact effect or hit sound stays before it is removed.</summary>
    public float EffectSeconds { get; set; } = 2f;

    protected internal override void OnCreate()
    {
        if (RootObject is not null)
            return;
        var top = SceneObject;
        while (top.Parent is { } parent)
            top = parent;
        RootObject = top;
    }

    /// <summary>The hit handler: the base shows the impact effect.</summary>
    public virtual void OnHit(RaycastHit hit, Bullet bullet) => Impacts.Spawn(this, ImpactEffect, hit, EffectSeconds);

    public void PlayHitSound(System.Numerics.Vector3 point) => Impacts.Spawn(this, HitSound, point, EffectSeconds);

    /// <summary>Tells the scene's <see cref="HitFeedback"/> what this hit did to the target.</summary>
    protected void ReportHit(RaycastHit hit, Bullet bullet, HitZone zone, bool killed) =>
        Scene.GetSystem<HitFeedback>().Report(new HitReport(bullet, hit.Point, zone, killed, SceneObject));

    /// <summary>
    /// Whether this bullet's hit here will kill the target (or end the mission); the action camera then
    /// follows the shot. The base knows nothing of health and says no.
    /// </summary>
    public virtual bool WouldKill(Bullet bullet) => false;
}
