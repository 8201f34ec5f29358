using System.Numerics;
using Jitter2.Collision.Shapes;
using Longshot.Platform.Core;

namespace Longshot.Platform.Physics;

/// <summary>
/// A collision volume on a scene object. It is in its scene's <see cref="PhysicsWorld"/> while it is
/// active and enabled, follows its object's world pose (parents included), and leaves the world when
/// disabled, deactivated or destroyed. A trigger collider blocks nothing and reports overlaps instead.
/// </summary>
public abstract class Collider : Component, IPoseWatcher
{
    private bool _isTrigger;
    private Vector3 _center;
    private string? _deferredProblem;
    private long _syncedStamp = -1;

    /// <summary>A trigger volume: rays and controllers pass through it; overlaps raise trigger notifications.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            World?.RoleChanged(this);
        }
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!Accept(MathUtil.IsFinite(value), $"ignored a collider centre that is not a number"))
                return;
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>What the volume is made of: the round that strikes it makes that surface's impact.</summary>
    public SurfaceKind Surface { get; set; }

    /// <summary>The rigid body this collider moves with, if its object has an enabled one.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>True while the collider takes part in collisions, ray casts and triggers.</summary>
    public bool IsInWorld => World is not null;

    /// <summary>The world-space bounding box; a point at the object's position while out of the world.</summary>
    public Bounds Bounds
    {
        get
        {
            if (World is null)
                return Bounds.FromCenterSize(Transform.Position, Vector3.Zero);
            if (Transform.ChangeStamp != SyncedStamp)
                World.Sync(this);
            return ComputeBounds();
        }
    }

    internal PhysicsWorld? World { get; set; }

    /// <summary>Registration number in its world; pairs are keyed and ordered by it.</summary>
    internal int Id { get; set; }

    /// <summary>Counts registrations, so news about an earlier stay in the world can be told apart.</summary>
    internal int Generation { get; set; }

    /// <summary>The transform's change stamp when the shapes were last placed; placing them counts in <see cref="Placements"/>.</summary>
    internal long SyncedStamp
    {
        get => _syncedStamp;
        set
        {
            _syncedStamp = value;
            Placements++;
        }
    }

    /// <summary>Counts every build and placement of the shapes, so results about them can be kept while it stays put.</summary>
    internal int Placements { get; private set; }

    /// <summary>When it was first seen to move in its world (a running count; 0 while it has not).</summary>
    internal long MovingOrder { get; set; }

    /// <summary>Moved before, so the queries re-sync it whenever it moves again.</summary>
    internal bool ListedAsMoving => MovingOrder != 0;

    /// <summary>Listed for the next step's sync: its transform changed since the world last looked.</summary>
    internal bool ListedAsChanged { get; set; }

    /// <summary>Listed for the next query's sync: it has moved before and its transform changed since.</summary>
    internal bool ListedAsStale { get; set; }

    /// <summary>The next collider watching the same transform.</summary>
    internal Collider? NextWatcher { get; set; }

    void IPoseWatcher.PoseChanged()
    {
        World?.Changed(this);
        ((IPoseWatcher?)NextWatcher)?.PoseChanged();
    }

    /// <summary>Moves by itself (rigid body or controller), so it reports contacts.</summary>
    internal bool IsMover => !_isTrigger && (AttachedRigidbody is not null || this is CharacterController);

    internal abstract int ShapeCount { get; }

    internal abstract RigidBodyShape GetShape(int index);

    /// <summary>Creates this collider's shapes in <see cref="World"/> at the object's current pose.</summary>
    internal abstract void Build();

    internal abstract void Teardown();

    /// <summary>The object moved (or was rescaled) since the last sync.</summary>
    internal abstract void SyncPose();

    internal abstract Bounds ComputeBounds();

    protected internal sealed override void OnEnabled()
    {
        if (_deferredProblem is { } problem)
        {
            Log.Error(Describe(problem));
            _deferredProblem = null;
        }
        Scene.GetSystem<PhysicsWorld>().Add(this);
    }

    protected internal sealed override void OnDisabled() => World?.Remove(this);

    protected internal sealed override void OnDestroyed() => World?.Remove(this);

    /// <summary>Rebuilds the shapes after a size change.</summary>
    protected void ShapeChanged()
    {
        ForgetShapes();
        World?.Rebuild(this);
    }

    /// <summary>Drops shapes kept for use again, which no longer have the collider's size.</summary>
    private protected virtual void ForgetShapes() { }

    /// <summary>
    /// Logs a rejected setting (at once when the object is in a scene, else when the collider joins one)
    /// and returns <paramref name="valid"/>.
    /// </summary>
    protected bool Accept(bool valid, string problem)
    {
        if (valid)
            return true;
        if (SceneObjectOrNull?.Scene is { } scene)
            scene.Engine.Log.Error(Describe(problem));
        else
            _deferredProblem = problem;
        return false;
    }

    private string Describe(string problem) => $"'{SceneObject.Name}' {GetType().Name}: {problem}; the old value stays";

    protected static Vector3 AbsoluteScale(Transform transform)
    {
        var s = Vector3.Abs(transform.LossyScale);
        // An object scaled to nothing keeps a sliver of a shape rather than a degenerate one.
        return Vector3.Max(s, new Vector3(1e-4f));
    }
}
