using System.Numerics;
using Longshot.Game.Mission;
using Longshot.Platform.Core;

namespace Longshot.Content.Mission;

/// <summary>
/// The player going down when the health runs out: the <see cref="PlayerDeath"/> on the body the eye rides
/// on rolls the view over while the screen darkens towards the loss; a revive's full health stands the
/// player up again.
/// </summary>
public sealed class PlayerFall : Component
{
    /// <summary>On the object between the rig and its eye; off while the player stands.</summary>
    public PlayerDeath? fall;

    private SelfDamage? _health;

    protected override void OnActivate() => _health = GetComponent<SelfDamage>();

    protected override void Update()
    {
        if (fall is null || _health?.healthFill is null)
            return;
        bool down = _health.Health <= 0f;
        if (down == fall.Enabled)
            return;
        fall.Enabled = down;
        if (!down)
            fall.Transform.LocalRotation = Quaternion.Identity;
    }
}
