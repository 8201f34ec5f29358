using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Physics;

/// <summary>
/// Two solid colliders touching, as seen by the receiver: <see cref="Collider"/> is the other one,
/// <see cref="ThisCollider"/> the receiver's own; <see cref="Normal"/> points from the other toward this one.
/// </summary>
public readonly record struct Contact(Collider ThisCollider, Collider Collider, Vector3 Point, Vector3 Normal, float Separation)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    internal Contact Flipped() => new(Collider, ThisCollider, Point, -Normal, Separation);
}
