using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Longshot.Platform.Core;

namespace Longshot.Platform.Physics;

/// <summary>
/// A collider made of one convex shape. On an object with a rigid body the shape rides on that body;
/// otherwise it has a static body of its own that is moved to the object's pose when the object moves.
/// </summary>
public abstract class PrimitiveCollider : Collider
{
    private RigidBodyShape? _shape;
    private RigidBody? _ownBody;
    private Vector3 _builtScale;
    // The last shape, out of the world, taken again while the size and scale stay: a pooled round joins every second.
    private RigidBodyShape? _spare;
    private Vector3 _spareScale;
    // Counts size changes, so a shape of an earlier size is never taken again.
    private int _sizes;
    private int _builtSize;
    private int _spareSize;

    internal override int ShapeCount => _shape is null ? 0 : 1;

    /// <summary>Kept out of the broad-phase tree while it keeps moving; the world's queries test it directly.</summary>
    internal bool IsFree { get; set; }

    /// <summary>Its place among the colliders out of the tree, while it is one.</summary>
    internal int FreeIndex { get; set; }

    internal RigidBodyShape Shape => _shape!;

    internal override RigidBodyShape GetShape(int index) => _shape!;

    /// <summary>The shape at this absolute scale, centred on the collider's own origin.</summary>
    private protected abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>World orientation of the shape (a controller's capsule stays upright).</summary>
    private protected virtual Quaternion WorldRotation => Transform.Rotation;

    private protected virtual bool CanRideRigidbody => true;

    /// <summary>World position of the shape's centre.</summary>
    internal Vector3 WorldCenter => Transform.TransformPoint(Center);

    private protected override void ForgetShapes()
    {
        _sizes++;
        _spare = null;
    }

    internal override void Build()
    {
        var world = World!;
        _builtScale = AbsoluteScale(Transform);
        _builtSize = _sizes;
        var shape = _spare is not null && _spareScale == _builtScale && _spareSize == _sizes ? _spare : CreateShape(_builtScale);
        _spare = null;
        var rigidbody = CanRideRigidbody ? world.RigidbodyOn(SceneObject) : null;
        if (rigidbody is not null)
        {
            var offset = Center * _builtScale;
            _shape = offset == Vector3.Zero ? shape : new TransformedShape(shape, offset.ToJitter());
            AttachedRigidbody = rigidbody;
            rigidbody.AttachShape(this, _shape);
        }
        else
        {
            _shape = shape;
            _ownBody = world.CreateStaticBody(this);
            _ownBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            PlaceOwnBody();
        }
        SyncedStamp = Transform.ChangeStamp;
    }

    internal override void Teardown()
    {
        if (AttachedRigidbody is { } rigidbody && _shape is not null)
            rigidbody.DetachShape(this, _shape);
        if (_ownBody is not null)
        {
            if (IsFree)
                World!.Rejoin(this);
            World!.ReleaseBody(_ownBody);
        }
        // A shape with an offset is a wrapper made for one rigid body; only a plain one is kept.
        if (_shape is { RigidBody: null } and not TransformedShape)
            (_spare, _spareScale, _spareSize) = (_shape, _builtScale, _builtSize);
        AttachedRigidbody = null;
        _ownBody = null;
        _shape = null;
    }

    internal override void SyncPose()
    {
        if (AbsoluteScale(Transform) != _builtScale)
        {
            World!.Rebuild(this);
            return;
        }
        if (_ownBody is not null)
            PlaceOwnBody();
        SyncedStamp = Transform.ChangeStamp;
    }

    /// <summary>Moves the own body to a world centre directly (the controller's move does this).</summary>
    internal void PlaceAt(Vector3 worldCenter)
    {
        if (_ownBody is null)
            return;
        MoveOwnBody(worldCenter.ToJitter(), WorldRotation.ToJitter());
        SyncedStamp = Transform.ChangeStamp;
    }

    internal override Bounds ComputeBounds()
    {
        var body = _shape!.RigidBody!;
        _shape.CalculateBoundingBox(body.Orientation, body.Position, out JBoundingBox box);
        return box.ToBounds();
    }

    private void PlaceOwnBody()
    {
        var position = WorldCenter.ToJitter();
        var orientation = WorldRotation.ToJitter();
        // Moving a static body re-inserts it in the broad phase, the dearest part of a figure's frame;
        // an object whose parents moved while it kept its world pose stays where it is.
        if (_ownBody!.Position == position && _ownBody.Orientation == orientation)
            return;
        // A controller's capsule stays in the tree: there are many of them, and every query would test them all.
        if (!IsFree && ListedAsMoving && this is not CharacterController)
            World!.TryFree(this);
        MoveOwnBody(position, orientation);
    }

    private void MoveOwnBody(in JVector position, in JQuaternion orientation)
    {
        if (IsFree)
        {
            ref var data = ref _ownBody!.Data;
            data.Position = position;
            data.Orientation = orientation;
            ((IUpdatableBoundingBox)_shape!).UpdateWorldBoundingBox(0f);
            World!.FreeMoved(this);
            return;
        }
        // The setters re-insert the body in the tree and wake and refresh what touches it. A body that touches
        // nothing moves in place, the tree's roomy box for it taking small moves without a re-insert.
        if (_shape is IRoomyShape roomy && _ownBody!.Contacts.Count == 0 && _ownBody.Constraints.Count == 0)
        {
            ref var data = ref _ownBody.Data;
            data.Position = position;
            data.Orientation = orientation;
            World!.MoveInTree(_shape!, roomy);
            return;
        }
        // Both setters move the body in the broad phase; writing the position directly moves it once.
        _ownBody!.Data.Position = position;
        _ownBody.Orientation = orientation;
    }

    /// <summary>Sets a size that must be a number above zero; anything else is logged and ignored.</summary>
    private protected void SetSize(ref float field, float value, string what)
    {
        if (float.IsFinite(value) && value > 0f)
        {
            field = value;
            ShapeChanged();
            return;
        }
        Accept(false, $"ignored a {what} of {value}, which must be above zero");
    }
}
