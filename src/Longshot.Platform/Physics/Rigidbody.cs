using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Physics;

public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step.</summary>
    Force,

    /// <summary>An instant push in newton-seconds; heavier bodies gain less speed.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>
/// Makes its object a simulated body: the colliders on the same object become its shape. A dynamic
/// body falls under gravity (−Y, 9.81 m/s²) and is pushed by contacts; its pose is written back to
/// the transform after every physics step. A kinematic body follows its transform and pushes dynamic ones.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private readonly List<(Collider Collider, RigidBodyShape Shape)> _parts = [];

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                LogRejected($"ignored a mass of {value}, which must be above zero");
                return;
            }
            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>Moved by its transform only; not by gravity, forces or contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (Body is { } body)
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } body)
                body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity.ToNumerics() ?? _velocity;
        set
        {
            if (!MathUtil.IsFinite(value))
            {
                LogRejected("ignored a velocity that is not a number");
                return;
            }
            _velocity = value;
            if (Body is { } body && !_isKinematic)
                body.Velocity = value.ToJitter();
        }
    }

    /// <summary>Angular velocity in radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToNumerics() ?? _angularVelocity;
        set
        {
            if (!MathUtil.IsFinite(value))
            {
                LogRejected("ignored an angular velocity that is not a number");
                return;
            }
            _angularVelocity = value;
            if (Body is { } body && !_isKinematic)
                body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>True while it is simulated (enabled on an active object).</summary>
    public bool IsInWorld => Body is not null;

    internal RigidBody? Body { get; private set; }

    internal long WrittenStamp { get; set; } = -1;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!MathUtil.IsFinite(force))
        {
            LogRejected("ignored a force that is not a number");
            return;
        }
        if (Body is not { } body || _isKinematic)
            return;
        var f = force.ToJitter();
        switch (mode)
        {
            case ForceMode.Force:
                body.AddForce(f, true);
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(f, true);
                break;
            case ForceMode.VelocityChange:
                body.Velocity += f;
                break;
        }
    }

    protected internal override void OnEnabled() => Scene.GetSystem<PhysicsWorld>().Add(this);

    protected internal override void OnDisabled() => Scene.GetSystem<PhysicsWorld>().Remove(this);

    protected internal override void OnDestroyed()
    {
        if (SceneObject.Scene is { } scene && scene.TryGetSystem<PhysicsWorld>(out var world))
            world.Remove(this);
    }

    internal void Bind(RigidBody body)
    {
        Body = body;
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.Position = Transform.Position.ToJitter();
        body.Orientation = Transform.Rotation.ToJitter();
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJitter();
            body.AngularVelocity = _angularVelocity.ToJitter();
        }
        WrittenStamp = Transform.ChangeStamp;
        ApplyMass();
    }

    /// <summary>Keeps the last velocities so a body enabled again carries on as it was.</summary>
    internal RigidBody Unbind()
    {
        var body = Body!;
        _velocity = body.Velocity.ToNumerics();
        _angularVelocity = body.AngularVelocity.ToNumerics();
        Body = null;
        return body;
    }

    internal void AttachShape(Collider collider, RigidBodyShape shape)
    {
        _parts.Add((collider, shape));
        Body!.AddShape(shape, MassInertiaUpdateMode.Update);
        ApplyMass();
    }

    internal void DetachShape(Collider collider, RigidBodyShape shape)
    {
        _parts.Remove((collider, shape));
        if (Body is { } body && shape.RigidBody == body)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Update);
            ApplyMass();
        }
    }

    internal Collider? ColliderOf(RigidBodyShape shape)
    {
        foreach (var (collider, s) in _parts)
            if (s == shape)
                return collider;
        return null;
    }

    /// <summary>The transform was moved by game code: the body jumps there.</summary>
    internal void PushPose()
    {
        if (Transform.ChangeStamp == WrittenStamp)
            return;
        var body = Body!;
        body.Position = Transform.Position.ToJitter();
        body.Orientation = Transform.Rotation.ToJitter();
        WrittenStamp = Transform.ChangeStamp;
    }

    /// <summary>After a step: the simulated pose goes back to the transform.</summary>
    internal void PullPose()
    {
        var body = Body!;
        Transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
        WrittenStamp = Transform.ChangeStamp;
    }

    private void ApplyMass()
    {
        if (Body is { } body && body.Shapes.Count > 0)
            body.SetMassInertia(_mass);
    }

    private void LogRejected(string problem)
    {
        string text = $"'{SceneObjectOrNull?.Name ?? "(detached)"}' Rigidbody: {problem}; the old value stays";
        if (SceneObjectOrNull?.Scene is { } scene)
            scene.Engine.Log.Error(text);
    }
}
