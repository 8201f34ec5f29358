using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longshot.Platform.Physics;

/// <summary>A capsule along the object's local Y axis; <see cref="Height"/> is end to end, caps included.</summary>
public sealed class CapsuleCollider : PrimitiveCollider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, "radius");
    }

    public float Height
    {
        get => _height;
        set => SetSize(ref _height, value, "height");
    }

    private protected override RigidBodyShape CreateShape(Vector3 scale) => CapsuleGeometry.Create(_radius, _height, scale);
}

/// <summary>Radius and straight length of an upright capsule under scale, shared by the capsule collider and the controller.</summary>
internal static class CapsuleGeometry
{
    public static (float Radius, float HalfLength) Dimensions(float radius, float height, Vector3 scale)
    {
        float r = radius * MathF.Max(scale.X, scale.Z);
        float h = height * scale.Y;
        // A capsule shorter than its width is a sphere.
        return (r, MathF.Max(0f, h * 0.5f - r));
    }

    public static CapsuleShape Create(float radius, float height, Vector3 scale)
    {
        var (r, half) = Dimensions(radius, height, scale);
        return new RoomyCapsuleShape(r, half * 2f);
    }
}
