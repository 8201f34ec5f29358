using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Game.Mission;

/// <summary>A trigger volume that loses the mission when a target ("Target") reaches it.</summary>
public class GameOverTrigger : Component
{
    public const string TargetTag = "Target";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(TargetTag))
            return;
        Log.Debug("Game Over func here");
        GameManagerScript.Instance?.GameOver();
    }
}
