using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Physics;

/// <summary>
/// A scene's collision world on Jitter2: the colliders of its active objects, its rigid bodies, the
/// trigger and contact notifications and the queries. One physics step (the engine's fixed step):
/// every moved collider is brought to its object's pose, kinematic bodies follow their transforms,
/// the simulation advances, dynamic bodies write their poses back, then triggers and contacts are
/// worked out and delivered. Queries between steps first re-sync the colliders known to move, so an
/// object moved earlier in the frame is found where it is now; a collider that has never moved is
/// re-synced at the next step (or by <see cref="SyncTransforms"/>).
/// </summary>
public sealed partial class PhysicsWorld : SceneSystem
{
    // Room around a moving static shape's box in the tree: a figure's limbs move a few centimetres a step.
    private const float TreeRoom = 0.1f;

    private readonly World _world = new();
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _triggers = [];
    private readonly List<Collider> _movers = [];
    private readonly List<Collider> _changed = [];
    private readonly List<Collider> _stale = [];
    private long _movingListed;
    private readonly List<Rigidbody> _rigidbodies = [];
    // The colliders riding a body that leaves; kept, as a body leaves at every round's end.
    private readonly List<Collider> _riders = [];
    private readonly FreeShapes _free = new();
    private bool _simulated;
    private readonly TouchTracker _touches;
    private readonly ParkedBodies _parked;
    private int _nextId;

    public PhysicsWorld()
    {
        _world.Gravity = new Vector3(0f, -9.81f, 0f).ToJitter();
        _world.NarrowPhaseFilter = new TriangleEdgeCollisionFilter();
        _world.BroadPhaseFilter = new TriggerPassFilter();
        _touches = new TouchTracker(this);
        _parked = new ParkedBodies(_world);
        CreateQueryFilters();
    }

    /// <summary>Acceleration of dynamic bodies, in m/s²; −9.81 on Y unless changed.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set
        {
            if (MathUtil.IsFinite(value))
                _world.Gravity = value.ToJitter();
            else
                Log.Error("physics: ignored a gravity that is not a number");
        }
    }

    /// <summary>Colliders currently in the world.</summary>
    public int ColliderCount => _colliders.Count;

    internal Log Log => Scene.Engine.Log;

    /// <summary>Brings every collider and kinematic body to its object's current pose now.</summary>
    public void SyncTransforms()
    {
        // Only the colliders whose transforms changed, in the order they joined the world (their ids).
        _changed.Sort(ById);
        for (int i = 0; i < _changed.Count; i++)
        {
            var c = _changed[i];
            c.ListedAsChanged = false;
            if (c.World != this || c.Transform.ChangeStamp == c.SyncedStamp)
                continue;
            c.SyncPose();
            // A collider whose new pose could not be built has left the world.
            if (!c.ListedAsMoving && c.AttachedRigidbody is null && c.World == this)
                c.MovingOrder = ++_movingListed;
        }
        _changed.Clear();
        // Everything that changed is in place now.
        ClearStale();
        for (int i = 0; i < _rigidbodies.Count; i++)
            _rigidbodies[i].PushPose();
    }

    /// <summary>A collider's transform changed; the next <see cref="SyncTransforms"/> looks at it, and the next query too once it has moved before.</summary>
    internal void Changed(Collider c)
    {
        if (!c.ListedAsChanged)
        {
            c.ListedAsChanged = true;
            _changed.Add(c);
        }
        if (c.ListedAsMoving && !c.ListedAsStale)
        {
            c.ListedAsStale = true;
            _stale.Add(c);
        }
    }

    // The keys are unique, so any sort gives the one order. The lists come in the order things moved, which
    // interleaves a figure's colliders with the next figure's, so not an insertion sort.
    private static readonly Comparison<Collider> ById = static (a, b) => a.Id.CompareTo(b.Id);
    private static readonly Comparison<Collider> ByMovingOrder = static (a, b) => a.MovingOrder.CompareTo(b.MovingOrder);

    /// <summary>
    /// The cheap sync before a query: the colliders that have moved before and moved again since the last
    /// sync, in the order they were first seen to move; and rigid bodies.
    /// </summary>
    internal void SyncMoving()
    {
        if (_stale.Count > 0)
        {
            _stale.Sort(ByMovingOrder);
            for (int i = 0; i < _stale.Count; i++)
            {
                var c = _stale[i];
                c.ListedAsStale = false;
                if (c.World == this && c.ListedAsMoving && c.Transform.ChangeStamp != c.SyncedStamp)
                    c.SyncPose();
            }
            _stale.Clear();
        }
        for (int i = 0; i < _rigidbodies.Count; i++)
            _rigidbodies[i].PushPose();
    }

    private void ClearStale()
    {
        for (int i = 0; i < _stale.Count; i++)
            _stale[i].ListedAsStale = false;
        _stale.Clear();
    }

    internal void Sync(Collider c)
    {
        if (c.AttachedRigidbody is { } rigidbody)
            rigidbody.PushPose();
        if (c.Transform.ChangeStamp != c.SyncedStamp)
            c.SyncPose();
    }

    protected internal override void PhysicsStep()
    {
        SyncTransforms();
        bool anyDynamic = false;
        for (int i = 0; i < _rigidbodies.Count; i++)
            anyDynamic |= !_rigidbodies[i].IsKinematic;
        _simulated = anyDynamic;
        if (anyDynamic)
        {
            // The simulation finds its pairs in the tree, so every shape goes back into it.
            RejoinAll();
            _world.Step(GameTime.FixedDeltaTime, multiThread: false);
            _parked.Stepped();
            for (int i = 0; i < _rigidbodies.Count; i++)
                if (!_rigidbodies[i].IsKinematic)
                    _rigidbodies[i].PullPose();
        }
        _touches.Step(_triggers, _movers);
    }

    public override void Dispose() => _world.Dispose();

    // --- membership -------------------------------------------------------------------------------

    internal void Add(Collider c)
    {
        if (c.World is not null)
            return;
        c.World = this;
        c.Id = ++_nextId;
        c.Generation++;
        if (!TryBuild(c))
        {
            c.World = null;
            return;
        }
        _colliders.Add(c);
        AddRole(c);
        c.NextWatcher = (Collider?)c.Transform.Watcher;
        c.Transform.Watcher = c;
    }

    private static void Unwatch(Collider c)
    {
        var t = c.Transform;
        if (t.Watcher == c)
            t.Watcher = c.NextWatcher;
        else
            for (var w = (Collider?)t.Watcher; w is not null; w = w.NextWatcher)
                if (w.NextWatcher == c)
                {
                    w.NextWatcher = c.NextWatcher;
                    break;
                }
        c.NextWatcher = null;
    }

    internal void Remove(Collider c)
    {
        if (c.World != this)
            return;
        _touches.Forget(c);
        RemoveRole(c);
        _colliders.Remove(c);
        Unwatch(c);
        c.MovingOrder = 0;
        c.Teardown();
        c.World = null;
    }

    /// <summary>New shapes for a collider whose size, scale, mesh or rigid body changed; its touches carry on.</summary>
    internal void Rebuild(Collider c)
    {
        if (c.World != this)
            return;
        RemoveRole(c);
        c.Teardown();
        if (!TryBuild(c))
        {
            Remove(c);
            return;
        }
        AddRole(c);
    }

    /// <summary>A collider became a trigger or a solid: what it touched is forgotten without notifications.</summary>
    internal void RoleChanged(Collider c)
    {
        _touches.Forget(c);
        RemoveRole(c);
        AddRole(c);
    }

    internal void Add(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null)
            return;
        rigidbody.Bind(_parked.Take());
        _rigidbodies.Add(rigidbody);
        RehomeColliders(rigidbody.SceneObject, rigidbody);
    }

    internal void Remove(Rigidbody rigidbody)
    {
        if (rigidbody.Body is null)
            return;
        _rigidbodies.Remove(rigidbody);
        var riders = _riders;
        riders.Clear();
        var components = rigidbody.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { AttachedRigidbody: var attached } c && attached == rigidbody && c.World == this)
                riders.Add(c);
        foreach (var c in riders)
        {
            RemoveRole(c);
            c.Teardown();
        }
        _parked.Park(rigidbody.Unbind());
        foreach (var c in riders)
        {
            if (TryBuild(c))
                AddRole(c);
            else
                Remove(c);
        }
        riders.Clear();
    }

    internal Rigidbody? RigidbodyOn(SceneObject o) => o.GetComponent<Rigidbody>() is { IsInWorld: true } r && r.Body!.World == _world ? r : null;

    /// <summary>A static body of its own for a collider; one a primitive collider or rigid body left behind when there is one.</summary>
    internal RigidBody CreateStaticBody(Collider owner)
    {
        var body = _parked.Take();
        body.MotionType = MotionType.Static;
        body.Tag = owner;
        return body;
    }

    internal void DestroyBody(RigidBody body) => _world.Remove(body);

    /// <summary>A primitive collider's own body leaves the world, kept for the next collider or rigid body to join.</summary>
    internal void ReleaseBody(RigidBody body) => _parked.Park(body);

    /// <summary>
    /// Takes a collider that keeps moving out of the tree: re-inserting a moved static body there costs
    /// more than testing a handful of shapes directly. Not while bodies are simulated, which meet it only in the tree.
    /// </summary>
    internal void TryFree(PrimitiveCollider c)
    {
        if (_simulated || _free.IsFull)
            return;
        _world.DynamicTree.RemoveProxy(c.Shape);
        c.IsFree = true;
        _free.Add(c);
    }

    /// <summary>
    /// Brings a moved static shape's box up to date; the tree re-inserts it only when the box has left the one
    /// the tree holds, then with room around it.
    /// </summary>
    internal void MoveInTree(RigidBodyShape shape, IRoomyShape roomy)
    {
        var tree = _world.DynamicTree;
        ((IUpdatableBoundingBox)shape).UpdateWorldBoundingBox(0f);
        if (tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox))
            return;
        roomy.Room = TreeRoom;
        tree.Update(shape);
        roomy.Room = 0f;
        ((IUpdatableBoundingBox)shape).UpdateWorldBoundingBox(0f);
    }

    /// <summary>A collider out of the tree was placed anew.</summary>
    internal void FreeMoved(PrimitiveCollider c) => _free.Moved(c);

    private void RejoinAll()
    {
        while (_free.Count > 0)
            Rejoin(_free[_free.Count - 1]);
    }

    internal void Rejoin(PrimitiveCollider c)
    {
        c.IsFree = false;
        _free.Remove(c);
        var shape = c.Shape;
        ((IUpdatableBoundingBox)shape).UpdateWorldBoundingBox(0f);
        _world.DynamicTree.AddProxy(shape, shape.RigidBody!.IsActive);
    }

    /// <summary>The collider a shape in the tree belongs to.</summary>
    internal static Collider? OwnerOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody: { } body } shape
            ? body.Tag switch
            {
                Collider c => c,
                Rigidbody r => r.ColliderOf(shape),
                _ => null,
            }
            : null;

    private bool TryBuild(Collider c)
    {
        try
        {
            c.Build();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"{c}: could not enter the physics world: {e.Message}");
            c.Teardown();
            return false;
        }
    }

    private void RehomeColliders(SceneObject o, Rigidbody rigidbody)
    {
        // By index: a foreach over the read-only list would box its enumerator at every round fired.
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c && c.World == this && c.AttachedRigidbody != rigidbody)
                Rebuild(c);
    }

    private void AddRole(Collider c)
    {
        if (c.IsTrigger)
            _triggers.Add(c);
        else if (c.IsMover)
            _movers.Add(c);
    }

    private void RemoveRole(Collider c)
    {
        _triggers.Remove(c);
        _movers.Remove(c);
    }
}
