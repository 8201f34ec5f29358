/*
 * Tests the movement that route walkers and predators share: choosing waypoints, walking on the
 * ground, falling, bumping into things and coping with a missing or empty route. Each test builds
 * its scene in the WildlifeFixtures.Load callback, steps the engine and reads the mover's public
 * fields. A mover works in spells counted by timethink: at 0 it thinks and fetches a waypoint,
 * otherwise it counts down and moves. Several tests therefore depend on exact frame counts. The
 * player is mostly put 150 units away, beyond the chase distance, so that no alarm disturbs the
 * walk.
 */
using System.Numerics;
using Longshot.Game.Wildlife.Deer;
using Longshot.Game.Wildlife.Movement;
using Longshot.Game.Wildlife.Predators;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Physics;

namespace Longshot.Game.Tests.Wildlife;

public class MovementCoreTests
{
    /// <summary>
    /// The chase distance of 5 and attack distance of 2 are base values that some tests widen.
    /// Every call returns a new component, so tests may change it freely.
    /// </summary>
    private static LoinMovement Lion(float minDist = 1f) => new()
    {
        moveSpeed = 3f,
        runSpeed = 6f,
        minDist = minDist,
        IdlePose = ["Idle", "Idle2"],
        chaseDistance = 5f,
        attackDistance = 2f,
        attackTime = 1f,
    };

    [Theory]
    // One waypoint under the animal: it arrives, the index wraps to 0 and the next frame fetches it again.
    [InlineData(1, 0, -1, 0)]
    // Standing on the last waypoint: the next index is the first.
    [InlineData(3, 2, -1, 0)]
    // Sent on from waypoint 0: heading for entry 1.
    [InlineData(3, 0, 0, 1)]
    // An index past the end is taken round the route.
    [InlineData(3, 1, 4, 2)]
    public void WaypointAdvance(int points, int standOn, int spawnedAt, int expectedNext)
    {
        // Waypoints lie 10 apart on the x axis, so with a minDist of 1 the animal can be at only
        // one of them.
        var route = Enumerable.Range(0, points).Select(i => new Vector3(i * 10f, 0f, 0f)).ToArray();
        LoinMovement lion = null!;
        var engine = WildlifeFixtures.Load(scene =>
        {
            scene.Ground();
            scene.Route(route);
            scene.Player(new Vector3(0f, 0f, 150f));
            lion = scene.Animal(route[standOn], Lion());
            // The index handed over is the waypoint already passed, and the animal heads for the
            // one after it, taken round the route: with 3 points, 4 leads to 5, which wraps to 2.
            // One branch sends it as a message by name, so renaming the method would break that
            // path without a compile error.
            if (spawnedAt >= 0)
                lion.SceneObject.SendMessage("SetCurrWayPointIndex", spawnedAt);
            else
                lion.SetCurrWayPointIndex(standOn - 1);
        });

        engine.Frames(1); // think step: fetches the waypoint it stands on (or the one it was sent to)
        // An animal that was sent on does not stand on its target, so there is no arrival to
        // follow and the check ends with the target.
        if (spawnedAt >= 0)
        {
            Assert.Equal(route[expectedNext], lion.currWayPoint!.Position);
            return;
        }
        Assert.Equal(route[standOn], lion.currWayPoint!.Position);
        engine.Frames(1); // counting frame: arrived, so the spell ends and the index advances
        Assert.Equal((0, expectedNext), (lion.timethink, lion.CurrWayPointIndex));
        engine.Frames(1);
        Assert.Equal(route[expectedNext], lion.currWayPoint!.Position);
        // The fetch also starts a new spell, whose length is only known to lie within the think
        // limits.
        Assert.InRange(lion.timethink, RouteMovement.ThinkMinFrames, RouteMovement.ThinkMaxFrames);
    }

    [Fact]
    public void RouteWalker_WalksTheClosedLoop_OnTheGround_InOrder()
    {
        Vector3[] route = [new(0f, 0f, 0f), new(8f, 0f, 0f), new(8f, 0f, 8f)];
        AnimalMovementFree walker = null!;
        var engine = WildlifeFixtures.Load(scene =>
        {
            scene.Ground();
            scene.Route(route);
            scene.Player(new Vector3(0f, 0f, 150f));
            walker = scene.Animal(new Vector3(-2f, 0f, 0f), new AnimalMovementFree { moveSpeed = 4f, runSpeed = 8f, minDist = 1f, chaseDistance = 5f });
        });

        var visited = new List<int>();
        for (int frame = 0; frame < 1500 && visited.Count < 5; frame++)
        {
            engine.Frames(1);
            // The waypoint is recognised by its position, which works because the three points
            // differ.
            int index = route.ToList().IndexOf(walker.currWayPoint!.Position);
            // The same target is seen for many frames, so only a change is recorded. Five entries
            // show the whole loop and its return to the start.
            if (visited.Count == 0 || visited[^1] != index)
                visited.Add(index);
        }

        Assert.Equal([0, 1, 2, 0, 1], visited);
        Assert.InRange(walker.Transform.Position.Y, -0.05f, 0.1f);
        Assert.True(walker.IsGrounded);
    }

    [Fact]
    public void ZeroDistances_NeverMakeANumberThatIsNot()
    {
        // Each lion meets a direction of zero length, which gives NaN if it is normalised without
        // a check. One stands on its waypoint with a minDist of 0, the other directly below the
        // player, where the flat offset is zero.
        LoinMovement onWaypoint = null!, underPlayer = null!;
        var engine = WildlifeFixtures.Load(scene =>
        {
            scene.Ground();
            scene.Route(new Vector3(0f, 0f, 0f));
            // The player's look point straight above the second lion.
            scene.Player(new Vector3(20f, 3f, 0f));
            onWaypoint = scene.Animal(Vector3.Zero, Lion(minDist: 0f));
            var lion = Lion();
            // The look point is 3 above the lion, so a reach of 5 puts the player within attack
            // distance, which the default of 2 would not.
            lion.attackDistance = 5f;
            underPlayer = scene.Animal(new Vector3(20f, 0f, 0f), lion);
        });
        // Taken before the first frame, so any turn in the 200 frames shows.
        var heading = underPlayer.Transform.Rotation;
        engine.Frames(200);

        foreach (var animal in new[] { onWaypoint, underPlayer })
        {
            Assert.True(MathUtil.IsFinite(animal.Transform.Position));
            Assert.True(MathUtil.IsFinite(animal.Transform.Rotation));
            Assert.True(MathUtil.IsFinite(animal.MoveDirection));
        }
        Assert.Equal(0, engine.Log.Count(LogLevel.Error));
        // Straight under the player's look point there is no heading to turn to.
        Assert.Equal(heading, underPlayer.Transform.Rotation);
        Assert.InRange(onWaypoint.Transform.Position.Y, -0.05f, 0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MissingOrEmptyRoute_HoldsStill_WithOneLogLine(bool emptyRoute)
    {
        LoinMovement lion = null!;
        DeerMovement deer = null!;
        var engine = WildlifeFixtures.Load(scene =>
        {
            scene.Ground();
            // Called without points, this gives a route that exists but is empty, a different case
            // from having none at all.
            if (emptyRoute)
                scene.Route();
            scene.Player(new Vector3(0f, 0f, 150f));
            lion = scene.Animal(new Vector3(0f, 0f, 0f), Lion());
            deer = scene.Animal(new Vector3(5f, 0f, 0f), new DeerMovement { moveSpeed = 2f, minDist = 1f });
        });

        engine.Frames(100);

        Assert.True(Vector2.Distance(new Vector2(0f, 0f), new Vector2(lion.Transform.Position.X, lion.Transform.Position.Z)) < 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(5f, 0f), new Vector2(deer.Transform.Position.X, deer.Transform.Position.Z)) < 1e-3f);
        string problem = emptyRoute ? "empty waypoint route" : "finds no waypoint route";
        // The lion and the deer log one line each. A line logged per frame would give far more
        // over 100 frames.
        Assert.Equal(2, engine.Log.Lines.Count(l => l.Text.Contains(problem)));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void GroundRay_MissesTheAnimalsOwnColliders(bool ownCollider, bool grounded)
    {
        LoinMovement lion = null!;
        var engine = WildlifeFixtures.Load(scene =>
        {
            // No ground: the animal hangs at 10 m with a box just under its controller's centre.
            lion = scene.Animal(new Vector3(0f, 10f, 0f), Lion());
            // Without gravity the animal keeps its height, so the box stays where the ray should
            // meet it.
            lion.GravityMult = 0f;
            // Both boxes have the same size and place, since a child offset of 0.4 from y 10 is
            // also 10.4. Only the parent differs, so the result depends on whose collider it is.
            var box = ownCollider
                ? scene.CreateObject("Body", lion.Transform, new Vector3(0f, 0.4f, 0f))
                : scene.CreateObject("Branch", localPosition: new Vector3(0f, 10.4f, 0f));
            box.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 2f) });
        });
        engine.Frames(1);

        Assert.Equal(grounded, lion.GroundChecking());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Falling_LandsAndForgetsTheFall_OrNeverFallsWithoutGravity(float gravityMult)
    {
        LoinMovement lion = null!;
        var engine = WildlifeFixtures.Load(scene =>
        {
            scene.Ground();
            scene.Route(new Vector3(0f, 0f, 0f));
            scene.Player(new Vector3(0f, 0f, 150f));
            lion = scene.Animal(new Vector3(0f, 6f, 0f), Lion());
            lion.GravityMult = gravityMult;
            lion.IdlePose = ["Idle"];
        });

        engine.Frames(300);

        // Without gravity the lion must still hang at 6, equal to three decimals, and there is no
        // landing to check.
        if (gravityMult == 0f)
        {
            Assert.Equal(6f, lion.Transform.Position.Y, 3);
            return;
        }
        Assert.InRange(lion.Transform.Position.Y, -0.05f, 0.1f);
        // After landing, the speed gained in the fall is replaced by the fixed grounded value. If
        // it were kept, the next drop would start with it.
        Assert.Equal(GroundedMovement.GroundedFallVelocity, lion.FallVelocity);
    }

    [Theory]
    // A walking animal that bumps into the environment idles; an alarmed predator or a running deer goes on.
    [InlineData("lion", false, 1)]
    [InlineData("lion", true, 0)]
    [InlineData("deer", false, 1)]
    [InlineData("deer", true, 0)]
    public void EnvironmentBump(string animal, bool busy, int expectedState)
    {
        RouteMovement mover = null!;
        var engine = WildlifeFixtures.Load(scene =>
        {
            scene.Ground();
            scene.Route(new Vector3(12f, 0f, 0f));
            var wall = scene.CreateObject("Rock", localPosition: new Vector3(3f, 1f, 0f));
            wall.Tag = Tags.Environment;
            // The rock's near face is at x 2.5 and it reaches 3 units to each side, so it lies
            // across the straight way to the waypoint at x 12.
            wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 6f) });
            // An alarmed lion chases a player beyond the rock.
            scene.Player(busy ? new Vector3(8f, 0f, 0f) : new Vector3(0f, 0f, 150f));
            var lion = Lion();
            // The busy case has its player at 8, beyond the usual chase distance of 5.
            lion.chaseDistance = 10f;
            // The roar is cut to 0.1 s because a lion stands still while roaring and has only 120
            // frames to reach the rock.
            mover = animal == "lion"
                ? scene.Animal(Vector3.Zero, lion, roarLength: 0.1f)
                : scene.Animal(Vector3.Zero, new DeerMovement { moveSpeed = 3f, runSpeed = 3f, minDist = 1f, running = busy });
            // Walking from the start, with a spell long enough to reach the rock.
            mover.timethink = 400;
            mover.currWayPoint = scene.Find("WP0")!.Transform;
        });

        engine.Frames(120);

        Assert.True(mover.Transform.Position.X > 1.5f, "the animal reached the rock");
        Assert.Equal(expectedState, mover.state);
    }
}
