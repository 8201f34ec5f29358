/*
 * Checks how a CharacterController moves and what it reports when it meets slopes, steps, walls,
 * terrain, boxes and its own child colliders. A test builds a small scene through
 * PhysicsFixtures.Load, keeps the walker made inside the builder, and drives it with explicit Move
 * calls, often after Settled has brought it down to the ground. Results are read from the
 * transform, the returned CollisionFlags, a TouchProbe or a raycast. Tests about contact enter,
 * stay and exit also run engine frames between moves, while tests of position, flags and
 * controller hits mostly need Move alone.
 */
using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Physics;

namespace Longshot.Platform.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// One step length serves both the moves and the engine frames, so speeds in metres per second
    /// turn into the same distance per move throughout.
    /// </summary>
    private const float Frame = GameTime.FixedDeltaTime;

    /// <summary>Walks along +X at a speed for a number of frames, pressing down as the animals' gravity does.</summary>
    private static void Walk(CharacterController controller, Vector3 velocity, int frames, float fall = -2f)
    {
        // The fall is added before scaling, so it too is a speed. It stays constant instead of
        // accumulating, which is enough to hold the walker on the ground as it walks.
        for (int i = 0; i < frames; i++)
            controller.Move((velocity + new Vector3(0f, fall, 0f)) * Frame);
    }

    /// <summary>
    /// Walkers are placed slightly above the floor, so ten moves with no sideways speed let them
    /// drop. The assertion stops a test here if the walker never lands, before a later check could
    /// fail for a misleading reason.
    /// </summary>
    private static CharacterController Settled(Engine engine, CharacterController controller)
    {
        Walk(controller, Vector3.Zero, 10);
        Assert.True(controller.IsGrounded);
        return controller;
    }

    /// <summary>
    /// The middle and last cases share a 60° ramp and differ only in the limit, so the change of
    /// outcome must come from the limit and not from the ramp.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, true)]
    [InlineData(60f, 45f, false)]
    [InlineData(60f, 70f, true)]
    public void Ramp_IsClimbedOnlyUnderTheSlopeLimit(float rampDegrees, float slopeLimit, bool climbs)
    {
        // The builder assigns this while Load runs, so it is set by the time Load returns; the
        // null-forgiving start value only satisfies the compiler.
        CharacterController walker = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            scene.Floor();
            scene.Ramp(rampDegrees, start: 1f);
            walker = scene.Walker("walker", new Vector3(-1f, 0.1f, 0f), slopeLimit);
        });
        Settled(engine, walker);

        Walk(walker, new Vector3(3f, 0f, 0f), 150);

        // The ramp starts at x = 1, so a height of 2 m means real progress along it: x is about
        // 4.5 at 30° and 2.2 at 60°. The 0.6 m bound lets a blocked walker rise a little at the
        // foot without counting as a climb.
        float y = walker.Transform.Position.Y;
        if (climbs)
            Assert.True(y > 2f, $"stayed at height {y}");
        else
            Assert.True(y < 0.6f, $"climbed to {y}");
        Assert.True(MathUtil.IsFinite(walker.Transform.Position));
    }

    [Fact]
    public void SlopeLimit_CanChangeBetweenMoves()
    {
        CharacterController walker = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            scene.Floor();
            scene.Ramp(60f, start: 1f);
            walker = scene.Walker("walker", new Vector3(-1f, 0.1f, 0f), slopeLimit: 45f);
        });
        // The first walk must fail to climb, or the second would prove nothing: both use the same
        // ramp and speed, and only the limit is raised from 45° to 75°, past the ramp's 60°.
        Settled(engine, walker);
        Walk(walker, new Vector3(3f, 0f, 0f), 60);
        Assert.True(walker.Transform.Position.Y < 0.6f);

        walker.SlopeLimit = 75f;
        Walk(walker, new Vector3(3f, 0f, 0f), 100);
        Assert.True(walker.Transform.Position.Y > 2f);
    }

    /// <summary>
    /// The two heights lie on either side of the 0.3 m step offset given to the walker below.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.5f, false)]
    public void Step_IsClimbedOnlyUnderTheStepOffset(float stepHeight, bool climbs)
    {
        CharacterController walker = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            scene.Floor();
            // Centring the box at half its height rests it on the floor with its top at
            // stepHeight. With a length of 6 around x = 5 it spans x = 2 to 8, so a walker past x
            // = 3 is standing on it.
            scene.Box("step", new Vector3(5f, stepHeight * 0.5f, 0f), new Vector3(6f, stepHeight, 6f));
            walker = scene.Walker("walker", new Vector3(0f, 0.1f, 0f), stepOffset: 0.3f);
        });
        Settled(engine, walker);

        Walk(walker, new Vector3(3f, 0f, 0f), 60);

        var p = walker.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 3f, $"stopped at {p}");
            Assert.InRange(p.Y, stepHeight, stepHeight + 0.1f);
        }
        else
        {
            // The lower bound matters as well: it shows the walker reached the step and was
            // stopped there, not held up earlier on the floor.
            Assert.InRange(p.X, 1f, 1.55f); // radius 0.5 from the step's face at x = 2
            Assert.InRange(p.Y, 0f, 0.1f);
        }
    }

    [Fact]
    public void WalkingIntoAWallAtAnAngle_SlidesAlongIt_AndReportsTheWallOncePerMove()
    {
        CharacterController walker = null!;
        TouchProbe probe = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            scene.Floor();
            scene.Box("wall", new Vector3(2f, 1.5f, 0f), new Vector3(0.4f, 3f, 40f)).Tag = "Enivorment";
            walker = scene.Walker("walker", new Vector3(0f, 0.1f, 0f));
            probe = walker.SceneObject.AddComponent(new TouchProbe());
        });
        Settled(engine, walker);
        // Settling has already recorded hits on the floor; they are dropped so that the counts
        // below cover only the moves in the loop.
        probe.Hits.Clear();

        int movesAgainstWall = 0;
        var flags = CollisionFlags.None;
        for (int i = 0; i < 60; i++)
        {
            // Remembering the count first lets the hits of this one move be cut out of the growing
            // list. Equal distinct and total counts then mean that no object was reported twice in
            // the move, even though the walker touches floor and wall together.
            int before = probe.Hits.Count;
            flags = walker.Move(new Vector3(3f, -2f, 3f) * Frame);
            var thisMove = probe.Hits.Skip(before).Select(h => h.SceneObject.Name).ToList();
            Assert.Equal(thisMove.Distinct().Count(), thisMove.Count);
            if (flags.HasFlag(CollisionFlags.Sides))
                movesAgainstWall++;
        }

        var p = walker.Transform.Position;
        // The wall is 0.4 thick around x = 2, which puts the capsule's centre at 1.8 − 0.5 = 1.3
        // when it touches. Z must still advance, since only the part of the motion into the wall
        // may be lost.
        Assert.InRange(p.X, 1.2f, 1.31f); // the wall's face is at x = 1.8; radius 0.5
        Assert.True(p.Z > 3f, $"did not slide: {p}");
        Assert.True(flags.HasFlag(CollisionFlags.Sides) && flags.HasFlag(CollisionFlags.Below));
        var wallHits = probe.Hits.Where(h => h.SceneObject.Name == "wall").ToList();
        Assert.True(movesAgainstWall > 30);
        // Hits and flags have to agree: each move that returned Sides adds one wall hit, and no
        // other move adds any. The check above keeps this from passing with hardly any contact.
        Assert.Equal(movesAgainstWall, wallHits.Count);
        // The normal points from the wall back towards the walker, along −X.
        Assert.All(wallHits, h => Assert.True(Vector3.Dot(h.Normal, -Vector3.UnitX) > 0.99f, $"normal {h.Normal}"));
        Assert.All(wallHits, h => Assert.Equal("Enivorment", h.SceneObject.Tag));
    }

    [Theory]
    [InlineData(1)]   // one 30 m jump in a single move
    [InlineData(50)]  // 30 m/s for a second, frame by frame
    public void ThinWall_IsNotTunnelledThrough_At30MetresPerSecond(int frames)
    {
        CharacterController walker = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            scene.Floor();
            scene.Box("thin wall", new Vector3(5f, 1.5f, 0f), new Vector3(0.05f, 3f, 20f));
            walker = scene.Walker("walker", new Vector3(0f, 0.1f, 0f));
        });
        Settled(engine, walker);

        // Both cases ask for 30 m in total. With 50 frames each move is 0.6 m, twelve times the
        // wall's thickness and more than the capsule's radius, so testing only the end position of
        // a move could miss the wall.
        for (int i = 0; i < frames; i++)
            walker.Move(new Vector3(30f / frames, -0.01f, 0f));

        // The near face is at 5 − 0.025 = 4.975, so the centre should stop close to 4.475.
        Assert.InRange(walker.Transform.Position.X, 4f, 4.5f);
    }

    [Fact]
    public void WalkingOverTerrain_NeverSinksIntoIt()
    {
        CharacterController walker = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            scene.Terrain();
            walker = scene.Walker("walker", new Vector3(-10f, 2f, -3f), slopeLimit: 70f);
        });
        // The fall speed is not reset on landing: it grows only after moves that end off the
        // ground, and the last value keeps pressing the walker down.
        float fall = 0f;
        float lowest = float.MaxValue;
        for (int i = 0; i < 400; i++)
        {
            // The animals' move: a steered direction, a fall speed that grows while airborne, times speed.
            var heading = new Vector3(MathF.Cos(i * 0.02f), 0f, MathF.Sin(i * 0.02f));
            walker.Move(new Vector3(heading.X, fall, heading.Z) * 4f * Frame);
            if (!walker.IsGrounded)
                fall += -90f * Frame;
            var feet = walker.Transform.Position;
            // The mesh is flat between its vertices while the height function is curved, so over a
            // crest the true ground lies slightly under the computed height. The 0.05 m tolerance
            // below leaves room for that.
            lowest = MathF.Min(lowest, feet.Y - PhysicsFixtures.TerrainHeight(feet.X, feet.Z));
        }

        Assert.True(lowest > -0.05f, $"sank {lowest} below the ground");
        Assert.True(walker.IsGrounded);
        // The ray starts 1 m above the feet and reaches 0.3 m below them. It begins inside the
        // walker's own capsule, yet the terrain must be the collider it reports.
        Assert.True(engine.World().Raycast(walker.Transform.Position + Vector3.UnitY, -Vector3.UnitY, 1.3f, out var ground));
        Assert.Equal("terrain", ground.SceneObject.Name);
    }

    [Fact]
    public void MoveByNaN_IsLogged_AndChangesNothing()
    {
        CharacterController walker = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            scene.Floor();
            walker = scene.Walker("walker", new Vector3(0f, 0.1f, 0f));
        });
        Settled(engine, walker);
        // The position is compared exactly afterwards, so even the finite Z part of the rejected
        // move must not be applied.
        var before = walker.Transform.Position;

        var flags = walker.Move(new Vector3(float.NaN, 0f, 1f));

        Assert.Equal(CollisionFlags.None, flags);
        Assert.Equal(before, walker.Transform.Position);
        Assert.True(engine.Log.Contains(LogLevel.Error, "'walker' CharacterController: ignored a move"));
    }

    [Fact]
    public void ControllerPlacedInsideABox_IsPushedOut()
    {
        CharacterController walker = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            scene.Floor();
            // The crate's near face is at x = 0.1 while the capsule reaches x = 0.5, an overlap of
            // 0.4. Pushed out along −X, the centre ends near 0.1 − 0.5 = −0.4.
            scene.Box("crate", new Vector3(0.6f, 0.5f, 0f), new Vector3(1f));
            walker = scene.Walker("walker", new Vector3(0f, 0.1f, 0f));
        });

        // No settling comes first, because those moves would already push the walker out; a single
        // move has to do it.
        walker.Move(new Vector3(0f, -0.05f, 0f));

        Assert.True(walker.Transform.Position.X < -0.39f, $"still inside at {walker.Transform.Position}");
    }

    /// <summary>A character standing still asks nothing new of what stays put; a box moved into it is still met, and let go of.</summary>
    [Fact]
    public void StandingStill_IsPushedOutOfABoxMovedIntoIt_AndHearsItsContactEndWhenItIsTakenAway()
    {
        var journal = new List<string>();
        CharacterController walker = null!;
        SceneObject crate = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            scene.Floor();
            // Diagonally beside the capsule: inside its box, 0.1 m clear of it, so it is asked about but not touched.
            crate = scene.Box("crate", new Vector3(0.93f, 0.5f, 0.93f), Vector3.One);
            walker = scene.Walker("walker", new Vector3(0f, 0.1f, 0f));
            walker.SceneObject.AddComponent(new TouchProbe { Journal = journal, Label = "walker" });
        });
        // The frame runs before the move on each pass, so contact notifications and moves
        // alternate in a fixed order.
        void Stand(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                engine.Frame(Frame);
                walker.Move(new Vector3(0f, -2f, 0f) * Frame);
            }
        }
        Stand(10);
        var still = walker.Transform.Position;
        Stand(5);
        // Exact equality: a standing walker pressed down again and again must not creep at all.
        Assert.Equal(still, walker.Transform.Position);
        Assert.DoesNotContain(journal, e => e.Contains("crate"));

        // The crate comes to the walker, which itself only presses down. Nothing learnt while
        // standing still may hide the new overlap.
        crate.Transform.Position = new Vector3(0.6f, 0.5f, 0f);
        Stand(3);
        Assert.True(walker.Transform.Position.X < -0.39f, $"still inside at {walker.Transform.Position}");
        // Stay entries are filtered out as their number is not the point. A single enter with no
        // exit shows that being pushed to the crate's face does not break the contact.
        Assert.Equal(["walker:contact-enter:crate"], journal.Where(e => e.Contains("crate") && !e.Contains("stay")));

        crate.Transform.Position = new Vector3(5f, 0.5f, 0f);
        Stand(3);
        // The journal was not cleared, so the earlier enter is listed again and only the exit is
        // new.
        Assert.Equal(["walker:contact-enter:crate", "walker:contact-exit:crate"], journal.Where(e => e.Contains("crate") && !e.Contains("stay")));
    }

    [Fact]
    public void AController_PassesThroughTheCollidersItCarries_AndNeverTouchesThem()
    {
        var journal = new List<string>();
        CharacterController walker = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            scene.Floor();
            walker = scene.Walker("walker", Vector3.Zero);
            // A figure's hit zone inside its capsule, and one just ahead of it.
            var zone = scene.Box("zone", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.6f, 0.5f));
            // The walker stands unrotated at the origin, so the box's world and local positions
            // are the same when it is attached.
            zone.Transform.SetParent(walker.Transform);
            // This box spans z = −0.7 to −0.5, right at the front of the capsule and in the path
            // of the move. If it counted as an obstacle, the walker could not cover its full
            // metre.
            var ahead = scene.Box("ahead", new Vector3(0f, 1f, -0.6f), new Vector3(0.5f, 0.6f, 0.2f));
            ahead.Transform.SetParent(walker.Transform);
            walker.SceneObject.AddComponent(new TouchProbe { Journal = journal, Label = "walker" });
        });
        engine.RunFrames(2, GameTime.FixedDeltaTime);

        walker.Move(new Vector3(0f, 0f, -1f));
        engine.RunFrames(2, GameTime.FixedDeltaTime);

        Assert.Equal(0f, walker.Transform.Position.X, 3);
        Assert.InRange(walker.Transform.Position.Z, -1.01f, -0.99f);
        Assert.DoesNotContain(journal, e => e.Contains("zone") || e.Contains("ahead"));
    }

    /// <summary>Touches are worked out for the objects that listen: the ground's listener hears a walker that has none, and one added mid-touch hears it begin.</summary>
    [Fact]
    public void ContactsOfAWalker_AreHeardByAListenerOnEitherSide_AndOneAddedWhileItStandsHearsTheTouchBegin()
    {
        var journal = new List<string>();
        CharacterController walker = null!, bystander = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            scene.Floor();
            // The slab's top is at 0.5, so the walker starts 0.1 above it. It reaches only to x =
            // 2, which leaves the bystander at x = 10 on the bare floor.
            var slab = scene.Box("slab", new Vector3(0f, 0.25f, 0f), new Vector3(4f, 0.5f, 4f));
            slab.AddComponent(new TouchProbe { Journal = journal, Label = "slab" });
            walker = scene.Walker("walker", new Vector3(0f, 0.6f, 0f));
            bystander = scene.Walker("bystander", new Vector3(10f, 0.1f, 0f));
        });
        void Stand(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                engine.Frame(Frame);
                walker.Move(new Vector3(0f, -2f, 0f) * Frame);
                bystander.Move(new Vector3(0f, -2f, 0f) * Frame);
            }
        }
        Stand(10);
        Assert.True(walker.IsGrounded && bystander.IsGrounded);
        Assert.Equal("slab:contact-enter:walker", journal[0]);
        Assert.All(journal.Skip(1), e => Assert.Equal("slab:contact-stay:walker", e));

        // Nobody listened to the bystander on the floor; its new listener hears the touch as it begins.
        journal.Clear();
        bystander.SceneObject.AddComponent(new TouchProbe { Journal = journal, Label = "bystander" });
        Stand(3);
        // The slab's probe writes to the same journal, so its entries are left out. Three frames
        // give one enter and two stays, although the bystander had long been standing there.
        var heard = journal.Where(e => e.StartsWith("bystander")).ToList();
        Assert.Equal(["bystander:contact-enter:floor", "bystander:contact-stay:floor", "bystander:contact-stay:floor"], heard);
    }

    /// <summary>A walker's capsule is found where its last move left it, whether the move stayed inside the room the tree keeps around it or not.</summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.02f, 30)]
    [InlineData(3f, 1)]
    public void RaysFindAWalker_WhereItsMovesTookIt(float stride, int moves)
    {
        CharacterController walker = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            scene.Floor();
            walker = scene.Walker("walker", new Vector3(0f, 0.1f, 0f));
        });
        Settled(engine, walker);
        engine.Frame(Frame);

        // No engine frame runs between these moves and the rays, so the rays must see the capsule
        // where Move itself left it.
        for (int i = 0; i < moves; i++)
            walker.Move(new Vector3(stride, -0.01f, 0f));
        float x = walker.Transform.Position.X;
        Assert.Equal(stride * moves, x, 2);

        var world = engine.World();
        Assert.True(world.Raycast(new Vector3(x, 1f, -5f), Vector3.UnitZ, 10f, out var hit));
        Assert.Equal("walker", hit.SceneObject.Name);
        // At y = 1 the ray crosses the capsule at its middle height, where the surface is one
        // radius in front of the centre at z = 0.
        Assert.Equal(-walker.Radius, hit.Point.Z, 3);
        // Where it stood is empty once it has gone more than its radius.
        if (x > walker.Radius)
            Assert.False(world.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, 10f, out _));
    }
}
