using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longshot.Platform.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : PrimitiveCollider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, "radius");
    }

    private protected override RigidBodyShape CreateShape(Vector3 scale) =>
        new RoomySphereShape(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
