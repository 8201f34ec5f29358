using Longshot.Game.Combat;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Game.Wildlife;

/// <summary>
/// A trigger volume that loses the mission when a target reaches it (the target is removed), and that
/// releases its animals one every 5 s, from the last entry down to index 1; index 0 stays where it is.
/// The whole target goes, not just the part of it that came into the volume, and the remaining-target
/// counter lets it go too, so a revived mission can still be won.
/// </summary>
public class GameOverTrigger10 : Component
{
    public const float ReleaseInterval = 5f;

    /// <summary>Animals to release, inactive at first.</summary>
    public SceneObject[] deers = [];

    /// <summary>How many have been released, plus one.</summary>
    public int i;

    /// <summary>Targets that have reached the volume.</summary>
    public int Reached { get; private set; }

    public void ActivateDeers()
    {
        if (i >= deers.Length)
            return;
        deers[deers.Length - i].SetActive(true);
        i++;
    }

    protected override void OnActivate()
    {
        i = 1;
        InvokeRepeating(nameof(ActivateDeers), ReleaseInterval, ReleaseInterval);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Target))
            return;
        Reached++;
        var damage = other.SceneObject.GetComponentInParent<DamageManager>();
        if (damage is { hp: >= 1 })
            LevelManager.deers--;
        Destroy(damage?.SceneObject ?? other.SceneObject);
        GameManagerScript.Instance?.GameOver();
    }
}
