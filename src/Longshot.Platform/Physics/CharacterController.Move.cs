using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Longshot.Platform.Core;

namespace Longshot.Platform.Physics;

// Move and slide on capsule sweeps, in three passes like a walking person: up by the step offset,
// across, then down again by the step plus the move's own fall. A step that ends on ground too steep
// to stand on is undone and the move made again without it, so steps never help up a steep slope.
public sealed partial class CharacterController
{
    private const int MaxSlides = 4;
    private const int MaxPushes = 4;

    private readonly List<ControllerHit> _hits = [];
    private readonly List<IDynamicTreeProxy> _nearby = [];
    private readonly CapsuleTestMemo _tests = new();
    private float _capsuleRadius;
    private float _capsuleHalf;
    private float _walkableCos;
    private CollisionFlags _flags;
    private bool _inMove;

    private enum Pass
    {
        Up,
        Across,
        Down,
    }

    /// <summary>
    /// Moves the capsule by <paramref name="motion"/> (world space, metres), stopping at and sliding along
    /// solid colliders; sets <see cref="IsGrounded"/> and <see cref="CollisionFlags"/>, then sends one
    /// controller-hit notification per collider touched. Works at any time, not only in a physics step.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!MathUtil.IsFinite(motion))
        {
            Log.Error($"'{Name}' CharacterController: ignored a move by {motion}, which is not a number");
            return CollisionFlags.None;
        }
        if (World is not { } world)
        {
            Log.Warning($"'{Name}' CharacterController: moved while it is not in the physics world; nothing happens");
            return CollisionFlags.None;
        }
        if (_inMove)
        {
            Log.Error($"'{Name}' CharacterController: Move called from its own hit notification; ignored");
            return CollisionFlags.None;
        }

        world.SyncMoving();
        if (Transform.ChangeStamp != SyncedStamp)
            SyncPose();
        (_capsuleRadius, _capsuleHalf) = Dimensions(AbsoluteScale(Transform));
        _walkableCos = MathF.Cos(_slopeLimit * MathUtil.Deg2Rad);

        var start = WorldCenter;
        var from = PushOut(world, start);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float step = IsGrounded && motion.Y <= 0f && horizontal.LengthSquared() > 1e-12f ? _stepOffset : 0f;

        _hits.Clear();
        _flags = CollisionFlags.None;
        var end = RunPasses(world, from, motion, step, out bool landed);
        if (step > 0f && !landed && end.Y > from.Y + 1e-4f)
        {
            _hits.Clear();
            _flags = CollisionFlags.None;
            end = RunPasses(world, from, motion, 0f, out _);
        }

        var moved = end - start;
        if (moved != Vector3.Zero)
            Transform.Position += moved;
        PlaceAt(end);
        LastMove = moved;
        CollisionFlags = _flags;
        IsGrounded = (_flags & CollisionFlags.Below) != 0;
        ReportHits();
        return _flags;
    }

    private Vector3 RunPasses(PhysicsWorld world, Vector3 position, Vector3 motion, float step, out bool landed)
    {
        landed = false;
        float foot = position.Y - _capsuleHalf - _capsuleRadius;
        float rise = MathF.Max(motion.Y, 0f) + step;
        float raised = 0f;
        if (rise > 0f)
        {
            float before = position.Y;
            Slide(world, ref position, new Vector3(0f, rise, 0f), Pass.Up, foot, step, ref landed);
            raised = MathF.Min(step, position.Y - before);
        }
        var across = new Vector3(motion.X, 0f, motion.Z);
        if (across.LengthSquared() > 0f)
            Slide(world, ref position, across, Pass.Across, foot, step, ref landed);
        float drop = MathF.Max(-motion.Y, 0f) + raised;
        if (drop > 0f)
            Slide(world, ref position, new Vector3(0f, -drop, 0f), Pass.Down, foot, step, ref landed);
        return position;
    }

    private void Slide(PhysicsWorld world, ref Vector3 position, Vector3 motion, Pass pass, float foot, float step, ref bool landed)
    {
        var remaining = motion;
        // A walkable contact can be no higher above the foot than a step, or than a slope's own curve on the cap.
        float reach = MathF.Max(step, _capsuleRadius * (1f - _walkableCos)) + 1e-3f;
        for (int i = 0; i < MaxSlides; i++)
        {
            float distance = remaining.Length();
            if (distance < 1e-6f)
                return;
            var direction = remaining / distance;
            if (!world.SweepCapsule(this, _capsuleRadius, _capsuleHalf, position, direction, distance + _skinWidth, out var hit))
            {
                position += remaining;
                return;
            }
            float advance = Math.Clamp(hit.Distance - _skinWidth, 0f, distance);
            position += direction * advance;
            var normal = hit.Normal;
            Record(hit, direction, advance);

            bool walkable = normal.Y >= _walkableCos && normal.Y > 0.01f && (pass != Pass.Across || hit.Point.Y - foot <= reach);
            if (pass == Pass.Up)
                return;
            if (pass == Pass.Down && walkable)
            {
                landed = true;
                return;
            }
            if (pass == Pass.Across && !walkable)
            {
                // Too steep (or too high) to walk onto: it stops the capsule like an upright wall.
                var flat = new Vector3(normal.X, 0f, normal.Z);
                if (flat.LengthSquared() > 1e-8f)
                    normal = Vector3.Normalize(flat);
            }
            var left = remaining - direction * advance;
            remaining = left - normal * Vector3.Dot(left, normal);
            if (Vector3.Dot(remaining, motion) <= 0f)
                return;
        }
    }

    private void Record(in SweepHit hit, Vector3 direction, float advance)
    {
        _flags |= hit.Normal.Y > 0.01f ? CollisionFlags.Below : hit.Normal.Y < -0.01f ? CollisionFlags.Above : CollisionFlags.Sides;
        foreach (var h in _hits)
            if (h.Collider == hit.Collider)
                return;
        _hits.Add(new ControllerHit(this, hit.Collider, hit.Point, hit.Normal, direction, advance));
    }

    /// <summary>A collider on this object or below it (a figure's own hit zones): the capsule neither pushes out of it nor stops at it.</summary>
    internal bool Carries(Collider other)
    {
        for (var o = other.SceneObjectOrNull; o is not null; o = o.Parent)
            if (o == SceneObject)
                return true;
        return false;
    }

    /// <summary>Pushes the capsule out of solid colliders it overlaps (something moved into it, or it was placed inside).</summary>
    private Vector3 PushOut(PhysicsWorld world, Vector3 center)
    {
        var capsule = GetShape(0);
        var orientation = JQuaternion.Identity;
        for (int iteration = 0; iteration < MaxPushes; iteration++)
        {
            var reach = new Vector3(_capsuleRadius, _capsuleHalf + _capsuleRadius, _capsuleRadius);
            var box = new JBoundingBox((center - reach).ToJitter(), (center + reach).ToJitter());
            _nearby.Clear();
            world.Candidates(box, _nearby);
            bool pushed = false;
            foreach (var proxy in _nearby)
            {
                // Shapes whose exact boxes stay clear of the capsule's cannot overlap it.
                if (proxy is not RigidBodyShape shape || JitterMath.Apart(shape.WorldBoundingBox, box, 0f)
                    || PhysicsWorld.OwnerOf(proxy) is not { IsTrigger: false } other || Carries(other))
                    continue;
                _tests.Collide(capsule, orientation, center.ToJitter(), shape, out _, out var normal, out float penetration);
                if (penetration <= 1e-4f)
                    continue;
                center -= normal.ToNumerics() * (penetration + _skinWidth * 0.5f);
                pushed = true;
            }
            if (!pushed)
                break;
        }
        return center;
    }

    /// <summary>The narrow-phase test of the capsule where its body stands against <paramref name="other"/> (a step's contact test).</summary>
    internal void CollideInPlace(RigidBodyShape other, out JVector pointB, out JVector normal, out float penetration)
    {
        var capsule = GetShape(0);
        var body = capsule.RigidBody!;
        _tests.Collide(capsule, body.Orientation, body.Position, other, out pointB, out normal, out penetration);
    }

    private void ReportHits()
    {
        if (_hits.Count == 0)
            return;
        _inMove = true;
        try
        {
            var components = SceneObject.Components;
            foreach (var hit in _hits)
            {
                for (int i = 0; i < components.Count; i++)
                {
                    var c = components[i];
                    if (!c.IsLive)
                        continue;
                    try
                    {
                        c.OnControllerHit(hit);
                    }
                    catch (Exception e)
                    {
                        Log.Error($"{c}: controller hit notification failed: {e}");
                    }
                }
            }
        }
        finally
        {
            _inMove = false;
        }
    }
}
