using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Weapons;

namespace Longshot.Game.Wildlife.Predators;

/// <summary>Marks the level's prey (tag "prey"); notes in the debug log when a bullet touches it.</summary>
public class AnimalPrey : Component
{
    protected override void OnContactEnter(Contact contact)
    {
        if (contact.SceneObject.GetComponentInParent<Bullet>() is not null)
            Log.Debug("prey");
    }
}
