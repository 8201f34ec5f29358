using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Game.City;

/// <summary>Drives its object straight ahead at one scene unit per second, forever; a zombie in the way only gets a log line.</summary>
public class MoveJeep : Component
{
    public const float Speed = 1f;

    protected override void Update() => Transform.Translate(Transform.Forward * (Speed * Time.DeltaTime));

    protected override void OnContactEnter(Contact contact)
    {
        if (contact.SceneObject.CompareTag(Tags.Target))
            Log.Debug("Game Over");
    }
}
