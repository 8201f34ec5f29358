using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longshot.Platform.Physics;

/// <summary>
/// A shape whose bounding box can be asked for with room around it. A moving collider is put in the
/// broad-phase tree with a roomy box, so the small moves that follow stay inside it and leave the tree be.
/// </summary>
internal interface IRoomyShape
{
    /// <summary>Added on every side of the box while set; the box is exact while it is zero.</summary>
    float Room { get; set; }
}

internal static class RoomyBox
{
    public static void Grow(ref JBoundingBox box, float room)
    {
        if (room == 0f)
            return;
        var r = new JVector(room);
        box.Min -= r;
        box.Max += r;
    }
}

internal sealed class RoomySphereShape(float radius) : SphereShape(radius), IRoomyShape
{
    public float Room { get; set; }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        RoomyBox.Grow(ref box, Room);
    }
}

internal sealed class RoomyBoxShape(JVector size) : BoxShape(size), IRoomyShape
{
    public float Room { get; set; }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        RoomyBox.Grow(ref box, Room);
    }
}

internal sealed class RoomyCapsuleShape(float radius, float length) : CapsuleShape(radius, length), IRoomyShape
{
    public float Room { get; set; }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        RoomyBox.Grow(ref box, Room);
    }
}
