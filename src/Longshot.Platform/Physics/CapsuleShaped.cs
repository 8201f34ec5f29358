using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Longshot.Platform.Physics;

/// <summary>
/// A collider shaped as a capsule along its object's local Y axis: the one capsule of the capsule
/// collider and the character controller. <see cref="Height"/> is end to end, caps included; under
/// scale the radius takes the wider of X and Z.
/// </summary>
public abstract class CapsuleShaped : PrimitiveCollider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => SetSize(ref _radius, value, "radius");
    }

    /// <summary>End to end, caps included.</summary>
    public float Height
    {
        get => _height;
        set => SetSize(ref _height, value, "height");
    }

    /// <summary>Radius and half the straight length of this capsule under <paramref name="scale"/>; shorter than its width, it is a sphere.</summary>
    private protected (float Radius, float HalfLength) Dimensions(Vector3 scale)
    {
        float r = _radius * MathF.Max(scale.X, scale.Z);
        float h = _height * scale.Y;
        return (r, MathF.Max(0f, h * 0.5f - r));
    }

    private protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (r, half) = Dimensions(scale);
        return new RoomyCapsuleShape(r, half * 2f);
    }
}
