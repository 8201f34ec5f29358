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
        set
        {
            if (!Accept(float.IsFinite(value) && value > 0f, $"ignored a radius of {value}, which must be above zero"))
                return;
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
