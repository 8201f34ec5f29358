/*
 * Checks and stores a box's full extents, then has the base class drop and rebuild the shape,
 * which multiplies them by the object's scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Longshot.Platform.Core;

namespace Longshot.Platform.Physics;

/// <summary>A box, <see cref="Size"/> being its full extents in the object's local space.</summary>
public sealed class BoxCollider : PrimitiveCollider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // One bad axis, as in (1, 0, 1), rejects the whole vector and skips the rebuild.
            if (!Accept(MathUtil.IsFinite(value) && value.X > 0f && value.Y > 0f && value.Z > 0f, $"ignored a size of {value}, which must be above zero on every axis"))
                return;
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// An extent of 2 under scale 3 gives 6, still a full extent, not a half.
    /// </summary>
    private protected override RigidBodyShape CreateShape(Vector3 scale) => new RoomyBoxShape((_size * scale).ToJitter());
}
