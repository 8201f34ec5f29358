using Jitter2.Collision;

namespace Longshot.Platform.Physics;

/// <summary>
/// Keeps trigger volumes out of the simulation's contacts: a body inside a trigger (a car inside its
/// own door volume, a ball falling through a loss volume) is not pushed by it. Overlaps with triggers
/// are found by the trigger tracking instead.
/// </summary>
internal sealed class TriggerPassFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        PhysicsWorld.OwnerOf(proxyA) is not { IsTrigger: true } && PhysicsWorld.OwnerOf(proxyB) is not { IsTrigger: true };
}
