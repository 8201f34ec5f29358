using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using Longshot.Platform.Core;

namespace Longshot.Platform.Physics;

// Ray casts, and the sweeps and overlap candidates the controller and the touch tracker use.
// The tree's filters are made once and read their settings from fields, so a query allocates nothing.
public sealed partial class PhysicsWorld
{
    // Walks of a ray before the rest of it is collected in one; a figure's ray meets at most a few of its own colliders.
    private const int MaxRayWalks = 6;

    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPre _rayPreDeclined = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.RayCastFilterPost _rayCollect = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;
    private readonly LentList<RayHit> _collected = new();
    private readonly LentList<Collider> _declinedLists = new();
    private List<Collider> _declined = [];
    private bool _includeTriggers;
    private Collider? _sweepSelf;
    private JBoundingBox _sweepBox;

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/>. With a
    /// <paramref name="filter"/>, colliders are offered to it nearest first, each once, until it accepts
    /// one; a rejected collider lets the ray pass. Colliders that contain the origin are not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        Func<Collider, bool>? filter = null, bool includeTriggers = false)
    {
        hit = default;
        if (!ValidRay(origin, ref direction, maxDistance))
            return false;
        SyncMoving();
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        // A collider the filter turns down lets the ray pass: the walk is made again without it, so the filter
        // hears of the colliders nearest first and each once (a figure's own hit zones are often the first).
        var declined = _declinedLists.Lend();
        try
        {
            for (int walk = 0; walk < MaxRayWalks; walk++)
            {
                if (!Nearest(o, d, maxDistance, includeTriggers, declined, out var nearest, out var normal, out float lambda))
                    return false;
                if (filter is null || filter(nearest))
                {
                    hit = new RaycastHit(nearest, origin + direction * lambda, normal.ToNumerics(), lambda);
                    return true;
                }
                declined.Add(nearest);
            }
            return FirstAccepted(origin, direction, maxDistance, includeTriggers, filter!, declined, out hit);
        }
        finally
        {
            _declinedLists.Return(declined);
        }
    }

    /// <summary>
    /// After many colliders turned down (a long ray through a crowd the filter lets pass), every hit beyond
    /// them in one walk, offered nearest first.
    /// </summary>
    private bool FirstAccepted(Vector3 origin, Vector3 direction, float maxDistance, bool includeTriggers,
        Func<Collider, bool> filter, List<Collider> declined, out RaycastHit hit)
    {
        hit = default;
        var hits = _collected.Lend();
        try
        {
            Collect(hits, origin.ToJitter(), direction.ToJitter(), maxDistance, includeTriggers);
            for (int i = 0; i < hits.Count; i++)
            {
                var h = hits[i];
                if (Holds(declined, h.Collider) || SeenBefore(hits, i) || !filter(h.Collider))
                    continue;
                hit = new RaycastHit(h.Collider, origin + direction * h.Distance, h.Normal, h.Distance);
                return true;
            }
            return false;
        }
        finally
        {
            _collected.Return(hits);
        }
    }

    /// <summary>
    /// Every collider along a ray within <paramref name="maxDistance"/>, nearest first, one hit each
    /// (its nearest), into <paramref name="results"/> (cleared first). The filter, when given, is asked
    /// about each collider in that order. Returns the number of hits.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results,
        Func<Collider, bool>? filter = null, bool includeTriggers = false)
    {
        results.Clear();
        if (!ValidRay(origin, ref direction, maxDistance))
            return 0;
        SyncMoving();
        var hits = _collected.Lend();
        try
        {
            Collect(hits, origin.ToJitter(), direction.ToJitter(), maxDistance, includeTriggers);
            foreach (var h in hits)
            {
                if (Contains(results, h.Collider) || (filter is not null && !filter(h.Collider)))
                    continue;
                results.Add(new RaycastHit(h.Collider, origin + direction * h.Distance, h.Normal, h.Distance));
            }
            return results.Count;
        }
        finally
        {
            _collected.Return(hits);
        }
    }

    /// <summary>First solid collider other than <paramref name="self"/> met by an upright capsule moving along a unit direction.</summary>
    internal bool SweepCapsule(Collider self, float radius, float halfLength, Vector3 center, Vector3 direction, float distance, out SweepHit hit)
    {
        _sweepSelf = self;
        var position = center.ToJitter();
        var d = direction.ToJitter();
        var orientation = JQuaternion.Identity;
        // Everything the capsule passes through lies in the box around its start and end.
        var reach = new JVector(radius, halfLength + radius, radius);
        var end = position + d * distance;
        _sweepBox = new JBoundingBox(JVector.Min(position, end) - reach, JVector.Max(position, end) + reach);
        bool found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, position, d, distance,
            _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda);
        if (!found)
            lambda = distance;
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        for (ulong near = _free.Near(_sweepBox); near != 0;)
        {
            int i = FreeShapes.Next(ref near);
            if (JitterMath.Apart(_free.Box(i), _sweepBox, JitterMath.CullSlack))
                continue;
            var shape = _free[i].Shape;
            if (!_sweepPre(shape) || !shape.Sweep(capsule, orientation, position, d, out _, out var b, out var n, out float l) || l > lambda)
                continue;
            if (!(l > 0f || n != JVector.Zero))
                continue;
            (found, proxy, pointB, normal, lambda) = (true, shape, b, n, l);
        }
        _sweepSelf = null;
        // Jitter's normal points from the moving capsule into what it hit.
        hit = found ? new SweepHit(OwnerOf(proxy!)!, pointB.ToNumerics(), -normal.ToNumerics(), lambda) : default;
        return found;
    }

    /// <summary>Shapes whose boxes overlap <paramref name="box"/>, appended to <paramref name="results"/>.</summary>
    internal void Candidates(in JBoundingBox box, List<IDynamicTreeProxy> results)
    {
        var sink = new ProxySink(results);
        _world.DynamicTree.Query(ref sink, box);
        for (ulong near = _free.Near(box); near != 0;)
        {
            int i = FreeShapes.Next(ref near);
            if (!JBoundingBox.Disjoint(_free.Box(i), box))
                results.Add(_free[i].Shape);
        }
    }

    /// <summary>The nearest collider along the ray that is not among <paramref name="declined"/>.</summary>
    private bool Nearest(JVector origin, JVector direction, float maxDistance, bool includeTriggers, List<Collider> declined,
        out Collider nearest, out JVector normal, out float lambda)
    {
        // Set for each walk: a filter may have cast rays of its own since the last one.
        _includeTriggers = includeTriggers;
        _declined = declined;
        var pre = declined.Count > 0 ? _rayPreDeclined : RayPre;
        bool found = _world.DynamicTree.RayCast(origin, direction, maxDistance, pre, _rayPost, out var proxy, out normal, out lambda);
        if (!found)
            lambda = maxDistance;
        found |= NearestFree(origin, direction, declined, ref proxy, ref normal, ref lambda);
        nearest = found ? OwnerOf(proxy!)! : null!;
        return found;
    }

    /// <summary>The colliders out of the tree, tested as the tree's ray walk tests its leaves.</summary>
    private bool NearestFree(JVector origin, JVector direction, List<Collider> declined, ref IDynamicTreeProxy? proxy, ref JVector normal, ref float lambda)
    {
        bool found = false;
        for (ulong near = FreeNearRay(origin, direction, lambda); near != 0;)
        {
            int i = FreeShapes.Next(ref near);
            if (Holds(declined, _free[i]) || !FreeRayHit(i, origin, direction, lambda, out var n, out float l))
                continue;
            (found, proxy, normal, lambda) = (true, _free[i].Shape, n, l);
        }
        return found;
    }

    /// <summary>The colliders out of the tree whose boxes may meet the ray within <paramref name="distance"/>.</summary>
    private ulong FreeNearRay(JVector origin, JVector direction, float distance)
    {
        var end = origin + direction * distance;
        return _free.Near(new JBoundingBox(JVector.Min(origin, end), JVector.Max(origin, end)));
    }

    private bool FreeRayHit(int index, JVector origin, JVector direction, float maxLambda, out JVector normal, out float lambda)
    {
        normal = default;
        lambda = 0f;
        if (!_free.Box(index).RayIntersect(origin, direction, out float enter) || enter > maxLambda)
            return false;
        var c = _free[index];
        if (c.IsTrigger && !_includeTriggers)
            return false;
        var shape = c.Shape;
        // Same acceptance as the tree's post filter: a ray from inside the collider does not hit it.
        return shape.RayCast(origin, direction, out normal, out lambda) && lambda < maxLambda && (lambda > 0f || normal != JVector.Zero);
    }

    private bool ValidRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!MathUtil.IsFinite(origin) || !MathUtil.IsFinite(direction) || direction.LengthSquared() < 1e-12f)
        {
            Log.Error($"physics: ignored a ray cast from {origin} along {direction}: the origin and direction must be numbers and the direction not zero");
            return false;
        }
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            Log.Error($"physics: ignored a ray cast with a length of {maxDistance}, which must not be negative");
            return false;
        }
        direction = Vector3.Normalize(direction);
        return maxDistance > 0f;
    }

    private void Collect(List<RayHit> hits, JVector origin, JVector direction, float maxDistance, bool includeTriggers)
    {
        _includeTriggers = includeTriggers;
        _collecting = hits;
        // The post filter records every exact hit and declines it, so the walk visits them all.
        _world.DynamicTree.RayCast(origin, direction, maxDistance, RayPre, _rayCollect, out _, out _, out _);
        _collecting = null;
        for (ulong near = FreeNearRay(origin, direction, maxDistance); near != 0;)
        {
            int i = FreeShapes.Next(ref near);
            if (FreeRayHit(i, origin, direction, maxDistance, out var normal, out float lambda))
                hits.Add(new RayHit(_free[i], lambda, normal.ToNumerics()));
        }
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    private List<RayHit>? _collecting;

    /// <summary>Only needed to skip trigger volumes, and only when there are some.</summary>
    private DynamicTree.RayCastFilterPre? RayPre => _includeTriggers || _triggers.Count == 0 ? null : _rayPre;

    /// <summary>A nearer hit on the same collider (a mesh crossed twice) came earlier in the sorted list.</summary>
    private static bool SeenBefore(List<RayHit> hits, int index)
    {
        for (int i = 0; i < index; i++)
            if (hits[i].Collider == hits[index].Collider)
                return true;
        return false;
    }

    private static bool Holds(List<Collider> colliders, Collider c)
    {
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i] == c)
                return true;
        return false;
    }

    private static bool Contains(List<RaycastHit> hits, Collider c)
    {
        foreach (var h in hits)
            if (h.Collider == c)
                return true;
        return false;
    }

    private void CreateQueryFilters()
    {
        _rayPre = static proxy => OwnerOf(proxy) is { IsTrigger: false };
        _rayPreDeclined = proxy => OwnerOf(proxy) is { } c && (_includeTriggers || !c.IsTrigger) && !Holds(_declined, c);
        // A ray that starts inside a collider does not hit it (the tree reports lambda 0 without a normal).
        _rayPost = static r => r.Lambda > 0f || r.Normal != JVector.Zero;
        _rayCollect = r =>
        {
            if ((r.Lambda > 0f || r.Normal != JVector.Zero) && r.Entity is { } entity && OwnerOf(entity) is { } c)
                _collecting!.Add(new RayHit(c, r.Lambda, r.Normal.ToNumerics()));
            return false;
        };
        // A controller passes through the colliders it carries (a figure's own hit zones).
        _sweepPre = proxy => proxy is RigidBodyShape shape && !JitterMath.Apart(shape.WorldBoundingBox, _sweepBox, JitterMath.CullSlack)
            && OwnerOf(proxy) is { } c && c != _sweepSelf && !c.IsTrigger && !(_sweepSelf is CharacterController self && self.Carries(c));
        // A capsule already overlapping something may leave it; the controller pushes out of overlaps first.
        _sweepPost = static r => r.Lambda > 0f || r.Normal != JVector.Zero;
    }

    private readonly record struct RayHit(Collider Collider, float Distance, Vector3 Normal);

    /// <summary>A list lent to one query and cleared when it comes back; a query made from a filter meanwhile gets a fresh one.</summary>
    private sealed class LentList<T>
    {
        private readonly List<T> _list = [];
        private int _lent;

        public List<T> Lend() => _lent++ == 0 ? _list : [];

        public void Return(List<T> list)
        {
            list.Clear();
            _lent--;
        }
    }

    private readonly struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}

/// <summary>What a controller's capsule sweep met: the point, the surface normal facing the capsule, and the distance travelled.</summary>
internal readonly record struct SweepHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
