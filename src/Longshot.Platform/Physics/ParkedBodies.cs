using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Longshot.Platform.Physics;

/// <summary>
/// Jitter bodies of primitive colliders and rigid bodies that left the world, kept in it as static bodies
/// without shapes, so the next one to join takes one of them instead of a new body (a covering-fire round
/// joins and leaves every second). A parked body is set back to what a new one starts with; bodies without
/// shapes touch nothing and are never stepped.
/// </summary>
internal sealed class ParkedBodies(World world)
{
    // More than a scene ever lets go of at once and takes back; the rest leave the world.
    private const int MaxParked = 32;

    // Jitter puts a body made static to rest over the steps after: one made dynamic again after exactly one
    // step stays asleep in mid-air. After two it wakes as a new body does.
    private const long RestingSteps = 2;

    private readonly Queue<(RigidBody Body, long Step)> _parked = new(MaxParked);
    private long _steps;

    /// <summary>The world took a simulation step.</summary>
    public void Stepped() => _steps++;

    public RigidBody Take() =>
        _parked.TryPeek(out var oldest) && _steps - oldest.Step >= RestingSteps ? _parked.Dequeue().Body : world.CreateRigidBody();

    public void Park(RigidBody body)
    {
        if (_parked.Count == MaxParked)
        {
            world.Remove(body);
            return;
        }
        while (body.Shapes.Count > 0)
            body.RemoveShape(body.Shapes[body.Shapes.Count - 1], MassInertiaUpdateMode.Preserve);
        // A static body takes no velocity, so it is cleared first.
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.MotionType = MotionType.Static;
        }
        body.Force = JVector.Zero;
        body.Torque = JVector.Zero;
        body.AffectedByGravity = true;
        body.Tag = null;
        // Written directly: a body without shapes has nothing to move in the tree.
        ref var data = ref body.Data;
        data.Position = JVector.Zero;
        data.Orientation = JQuaternion.Identity;
        _parked.Enqueue((body, _steps));
    }
}
