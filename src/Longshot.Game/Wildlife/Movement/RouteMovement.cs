using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Game.Wildlife.Movement;

/// <summary>
/// A grounded animal on the scene's route (the first active <see cref="WaypointGroup"/>): waypoint
/// arrival and advance with wrap-around, the think step that counts frames and alternates walking and
/// idling, and the bump that makes it idle when it runs into an "Enivorment" collider.
/// A missing or empty route holds the animal still, with one log line.
/// </summary>
public abstract class RouteMovement : GroundedMovement
{
    /// <summary>Longest and shortest spell of walking or idling, in frames.</summary>
    public const int ThinkMinFrames = 100;
    public const int ThinkMaxFrames = 499;

    public float moveSpeed;

    public float runSpeed;

    public WaypointGroup? waypointGroup;

    /// <summary>The waypoint being walked to.</summary>
    public Transform? currWayPoint;

    /// <summary>Arrival radius around a waypoint.</summary>
    public float minDist;

    public string walkPose = "aimPose";

    /// <summary>Frames left of the current spell; counted down once per frame.</summary>
    public int timethink;

    /// <summary>Wander: 0 walk, 1 idle.</summary>
    public int state;

    /// <summary>Index of the next waypoint; read modulo the route's length.</summary>
    protected int currWayPointIndex;

    public int CurrWayPointIndex => currWayPointIndex;

    /// <summary>While true a bump into the environment does not stop the animal.</summary>
    protected abstract bool KeepsGoingOnBump { get; }

    /// <summary>The animal continues from the waypoint after <paramref name="n"/> (sent by the spawner).</summary>
    public void SetCurrWayPointIndex(int n) => currWayPointIndex = n + 1;

    protected override void OnActivate()
    {
        base.OnActivate();
        waypointGroup = Scene.FindFirstActive<WaypointGroup>();
    }

    protected override void OnControllerHit(ControllerHit hit)
    {
        if (hit.SceneObject.CompareTag(Tags.Environment) && !KeepsGoingOnBump)
            state = 1;
    }

    /// <summary>True when the route has a waypoint; otherwise logs once and the caller holds still.</summary>
    protected bool HasRoute()
    {
        if (waypointGroup is { wayPoints.Count: > 0 })
            return true;
        Missing.Warn(this, waypointGroup is null ? "finds no waypoint route; it stands still" : "has an empty waypoint route; it stands still");
        return false;
    }

    /// <summary>The waypoint at the next index, the index taken round the route.</summary>
    protected Transform NextWayPoint()
    {
        var points = waypointGroup!.wayPoints;
        currWayPointIndex = Wrap(currWayPointIndex, points.Count);
        return points[currWayPointIndex];
    }

    /// <summary>Within <see cref="minDist"/> of the current waypoint (measured before this frame's move).</summary>
    protected bool HasArrived() => currWayPoint is not null && DistanceTo(currWayPoint.Position) <= minDist;

    /// <summary>Moves the index on by one; after the last waypoint comes the first.</summary>
    protected void AdvanceWayPoint()
    {
        int count = waypointGroup!.wayPoints.Count;
        int index = Wrap(currWayPointIndex, count);
        currWayPointIndex = index < count - 1 ? index + 1 : 0;
    }

    /// <summary>
    /// The frame-counting think step: at 0 fetch the next waypoint and draw a new spell and a new walk-or-idle
    /// choice; otherwise count down, and on arrival end the spell and advance, so the next frame fetches.
    /// </summary>
    protected void ThinkStep()
    {
        if (timethink <= 0)
        {
            currWayPoint = NextWayPoint();
            timethink = Random.RangeInclusive(ThinkMinFrames, ThinkMaxFrames);
            state = DrawState();
            return;
        }
        timethink--;
        if (HasArrived())
        {
            timethink = 0;
            AdvanceWayPoint();
        }
        AfterCounting();
    }

    /// <summary>Walk (0) or idle (1) for the next spell.</summary>
    protected virtual int DrawState() => Random.RangeInclusive(0, 1);

    /// <summary>Runs at the end of each counting frame of the think step.</summary>
    protected virtual void AfterCounting()
    {
    }

    /// <summary>Walking: the walk clip is the caller's; this eases facing and motion toward the current waypoint.</summary>
    protected void WalkToWayPoint()
    {
        if (currWayPoint is null)
            return;
        var target = currWayPoint.Position;
        TurnToward(target);
        SteerToward(target);
    }

    private static int Wrap(int index, int count)
    {
        int wrapped = index % count;
        return wrapped < 0 ? wrapped + count : wrapped;
    }
}
