using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Game.Mission;

/// <summary>A trigger volume that loses the mission when a target ("Target") reaches it.</summary>
public class GameOverTrigger : Component
{
    /// <summary>Targets that have reached the volume.</summary>
    public int Reached { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Target))
            return;
        Reached++;
        Log.Debug("Game Over func here");
        GameManagerScript.Instance?.GameOver();
    }
}
