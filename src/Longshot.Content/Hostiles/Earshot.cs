using System.Numerics;
using Longshot.Game.Hostiles;
using Longshot.Platform.Core;
using Longshot.Platform.Weapons;

namespace Longshot.Content.Hostiles;

/// <summary>
/// A lookout's ears: a shot from the player's rifle within <see cref="range"/> metres sets him shooting on
/// sight, as the player coming into his look range would. Only for a gunman who stays where he stands: one
/// who runs at the rifle from wherever he heard it could run into a wall out of the rifle's sight.
/// </summary>
public sealed class Earshot : Component
{
    public float range = 150f;

    private Gun? _rifle;

    protected override void OnActivate()
    {
        _rifle = Scene.FindFirstActive<Gun>();
        if (_rifle is not null)
            _rifle.Fired += Heard;
    }

    protected override void OnDestroyed()
    {
        if (_rifle is not null)
            _rifle.Fired -= Heard;
    }

    private void Heard(Bullet shot)
    {
        if (IsDestroyed || !SceneObject.ActiveInScene || _rifle is null || GetComponent<Enemy>() is not { MoveAndShoot: false } lookout)
            return;
        if (Vector3.Distance(_rifle.AimingEye.Position, Transform.Position) <= range)
            lookout.ShootOnSight = true;
    }
}
