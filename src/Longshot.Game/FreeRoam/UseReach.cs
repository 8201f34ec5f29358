using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Game.FreeRoam;

/// <summary>
/// The person's reach: a small solid volume tagged "person" that is put in front of them for one
/// physics step, so a car's trigger volume there hears of the person getting in. It puts itself away
/// once the physics has seen it; being put away inside a volume tells that volume nothing.
/// </summary>
public class UseReach : Component
{
    private bool _seen;

    public void Reach(Vector3 at)
    {
        Transform.Position = at;
        _seen = false;
        SceneObject.SetActive(true);
    }

    protected override void PhysicsStep() => _seen = true;

    protected override void Update()
    {
        if (_seen)
            SceneObject.SetActive(false);
    }
}
