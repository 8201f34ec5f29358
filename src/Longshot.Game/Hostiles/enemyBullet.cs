using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Game.Hostiles;

/// <summary>
/// A short-lived round of the enemy side, moved by physics (its object carries a collider and a rigid
/// body). It lives <see cref="Lifetime"/> seconds of game time at most and goes at once when it strikes a
/// collider tagged "Finish". It carries no damage.
/// </summary>
public class enemyBullet : Component
{
    public const float Lifetime = 1.5f;

    private bool _finished;

    protected override void OnActivate()
    {
        _finished = false;
        Destroy(SceneObject, Lifetime);
    }

    protected override void OnContactEnter(Contact contact)
    {
        // Two "Finish" contacts in one physics step end the round once.
        if (_finished || !contact.SceneObject.CompareTag(Tags.Finish))
            return;
        _finished = true;
        Log.Debug("Hit");
        Destroy(SceneObject);
    }
}
