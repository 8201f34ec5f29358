using System.Numerics;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Game.City;

/// <summary>
/// A trigger volume by a wall or gate: the player coming near lets the wall's animation run for
/// <see cref="RunSeconds"/>; the player leaving freezes it and puts the wall back where it stood.
/// Every entry starts its own timer and leaving cancels none, so an earlier entry's timer can freeze
/// the wall during a later visit.
/// </summary>
public class WallAnimation : Component
{
    public const float RunSeconds = 4.4f;

    public SceneObject? wall;

    private Vector3 startingPosition;

    private Animator? anim;

    protected override void OnActivate()
    {
        if (wall is null)
        {
            Log.Warning($"{this}: no wall is set; the volume does nothing");
            return;
        }
        startingPosition = wall.Transform.Position;
        anim = wall.GetComponent<Animator>();
        if (anim is null)
            Log.Warning($"{this}: '{wall.Name}' has no animation state machine; the wall stays still");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player) || anim is null)
            return;
        anim.Enabled = true;
        StartSequence(Wait(RunSeconds));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player) || anim is null)
            return;
        anim.Enabled = false;
        wall!.Transform.Position = startingPosition;
    }

    private IEnumerator<Wait> Wait(float time)
    {
        yield return Platform.Core.Wait.ForSeconds(time);
        anim!.Enabled = false;
    }
}
