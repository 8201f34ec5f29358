using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Physics;
using Longshot.Platform.Tests.Core;

namespace Longshot.Platform.Tests.Physics;

/// <summary>
/// Checks when trigger volumes report enter, stay and exit, and when they must keep silent. Most
/// tests take a volume and a ball from Scene, change one of them, advance the engine and count
/// entries in the journal that the probes on both objects write to. Entries read
/// "listener:event:other", so one overlap gives a separate entry for each side. Several tests clear
/// the journal halfway, and what they assert afterwards covers only the steps run since then.
/// </summary>
public class TriggerTests
{
    private const float Frame = GameTime.FixedDeltaTime;

    /// <summary>A 2 m trigger volume at the origin and a ball 3 m to its left, each with a probe.</summary>
    private static (Engine Engine, SceneObject Volume, SceneObject Ball, List<string> Journal) Scene(bool volumeFirst = true)
    {
        var journal = new List<string>();
        SceneObject volume = null!, ball = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            // The two objects are added by local functions so that a test can swap their order of
            // creation.
            void AddVolume()
            {
                volume = scene.Box("volume", Vector3.Zero, new Vector3(2f), trigger: true);
                volume.AddComponent(new TouchProbe { Journal = journal, Label = "volume" });
            }
            void AddBall()
            {
                // The tests reckon with a ball radius of 0.5 m, so ball and volume overlap while
                // the ball's centre is within 1.5 m of the volume's along x. The ball has no
                // Rigidbody unless a test adds one.
                ball = scene.Ball("ball", new Vector3(-3f, 0f, 0f));
                ball.AddComponent(new TouchProbe { Journal = journal, Label = "ball" });
            }
            if (volumeFirst) { AddVolume(); AddBall(); }
            else { AddBall(); AddVolume(); }
        });
        return (engine, volume, ball, journal);
    }

    [Fact]
    public void DynamicBody_FallsThroughATrigger_Unpushed()
    {
        var (engine, _, ball, journal) = Scene();
        // Placed 0.4 m off the volume's axis, so that a push out of the volume could show as
        // sideways drift.
        ball.Transform.Position = new Vector3(0.4f, 4f, 0f);
        var body = ball.AddComponent(new Rigidbody());

        engine.RunFor(1.5f, Frame); // free fall of 11 m: through the 2 m volume and below it

        Assert.Equal(1, Count(journal, "volume:enter:ball"));
        Assert.Equal(1, Count(journal, "volume:exit:ball"));
        Assert.Equal(0.4f, ball.Transform.Position.X, 4);
        Assert.Equal(0f, ball.Transform.Position.Z, 4);
        // Undamped, 1.5 s of fall gives nearly 15 m/s. The limit of 12 leaves room for damping but
        // not for a stop inside the volume.
        Assert.True(body.Velocity.Y < -12f, $"falling at {body.Velocity.Y} m/s: only air damping slows it");
    }

    private static int Count(List<string> journal, string entry) => journal.Count(e => e == entry);

    /// <summary>A resting overlap is not tested again while both stay put; any change to either side still ends it.</summary>
    [Theory]
    [InlineData("shrink ball")]
    [InlineData("shrink volume")]
    [InlineData("move volume")]
    public void BallRestingInVolume_StaysEveryStep_UntilEitherSideChanges(string change)
    {
        var (engine, volume, ball, journal) = Scene();
        ball.Transform.Position = new Vector3(-1.3f, 0f, 0f); // reaches 0.3 m into the volume
        engine.RunFor(0.5f, Frame);
        Assert.Equal(1, Count(journal, "volume:enter:ball"));
        // Half a second is 25 steps, the first of which brings the enter; the range allows for a
        // step or two at either end.
        Assert.InRange(Count(journal, "volume:stay:ball"), 22, 26);

        // Each change alone opens a gap. The ball's right edge moves from −0.8 to −1.1, outside
        // the volume's face at −1; or the face moves in to −0.5, short of the ball's edge at −0.8;
        // or the whole volume goes to x = 5. In the last two cases the ball itself is untouched.
        switch (change)
        {
            case "shrink ball": ball.GetComponent<SphereCollider>()!.Radius = 0.2f; break;
            case "shrink volume": volume.GetComponent<BoxCollider>()!.Size = new Vector3(1f); break;
            case "move volume": volume.Transform.Position = new Vector3(5f, 0f, 0f); break;
        }
        // Cleared after the change but before the next step, so the exits counted below must come
        // from stepping the world.
        journal.Clear();
        engine.RunFor(0.2f, Frame);

        Assert.Equal(1, Count(journal, "volume:exit:ball"));
        Assert.Equal(1, Count(journal, "ball:exit:volume"));
        // The first step after the change must already bring the exit, with no further stay before
        // it.
        Assert.DoesNotContain("volume:stay:ball", journal);
    }

    /// <summary>
    /// Run with both orders of creation, since neither the events nor their number may depend on
    /// which collider joined the world first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BallMovedThroughVolume_EntersOnce_StaysEachStep_LeavesOnce_OnBothObjects(bool volumeFirst)
    {
        var (engine, _, ball, journal) = Scene(volumeFirst);
        ball.AddComponent(new Mover { Velocity = new Vector3(5f, 0f, 0f) });

        engine.RunFor(1.3f, Frame); // from x = −3 to x = +3.5: through the volume and out

        foreach (var side in new[] { ("volume", "ball"), ("ball", "volume") })
        {
            // Keeps only what one object heard, so that order can be checked without regard to how
            // the two sides' entries interleave.
            var mine = journal.Where(e => e.StartsWith(side.Item1 + ":")).ToList();
            Assert.Equal(1, Count(mine, $"{side.Item1}:enter:{side.Item2}"));
            Assert.Equal(1, Count(mine, $"{side.Item1}:exit:{side.Item2}"));
            // Overlap while the centre is within 1.5 m of the origin: 3 m at 5 m/s is 0.6 s, 30 steps.
            Assert.InRange(Count(mine, $"{side.Item1}:stay:{side.Item2}"), 27, 31);
            // IndexOf gives −1 for a missing entry, which would pass this test; the count of one
            // enter above rules that out. The next line then shows that no stay follows the exit.
            Assert.True(mine.IndexOf($"{side.Item1}:enter:{side.Item2}") < mine.IndexOf($"{side.Item1}:stay:{side.Item2}"));
            Assert.Equal($"{side.Item1}:exit:{side.Item2}", mine[^1]);
        }
    }

    [Theory]
    [InlineData("ball")]
    [InlineData("volume")]
    public void ObjectDeactivatedInside_GetsNoLeave_StaysStop_AndReactivationEntersAgain(string deactivated)
    {
        var (engine, volume, ball, journal) = Scene();
        ball.Transform.Position = Vector3.Zero;
        engine.RunFrames(5, Frame);
        // One overlap, heard once by each of the two objects.
        Assert.Equal(2, journal.Count(e => e.Contains(":enter:")));

        var target = deactivated == "ball" ? ball : volume;
        target.SetActive(false);
        journal.Clear();
        engine.RunFrames(5, Frame);
        // Neither the object switched off nor the one left behind may hear anything while the pair
        // is broken.
        Assert.Empty(journal);

        target.SetActive(true);
        engine.RunFrames(3, Frame);
        // Sorted before comparing, because which side hears first is not part of the rule. A new
        // enter is due even though nothing moved, so the old overlap must have been forgotten.
        Assert.Equal(["ball:enter:volume", "volume:enter:ball"], journal.Where(e => e.Contains(":enter:")).Order());
        Assert.DoesNotContain(journal, e => e.Contains(":exit:"));
    }

    /// <summary>A volume on a walking figure moves every step, past a post that never moves.</summary>
    [Fact]
    public void MovingVolumePastAStillPost_EntersOnce_StaysEachStep_LeavesOnce_AndIsGoneWhenDestroyed()
    {
        var journal = new List<string>();
        SceneObject volume = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            volume = scene.Box("volume", new Vector3(-3f, 0f, 0f), new Vector3(2f), trigger: true);
            volume.AddComponent(new TouchProbe { Journal = journal, Label = "volume" });
            volume.AddComponent(new Mover { Velocity = new Vector3(5f, 0f, 0f) });
            scene.Box("post", Vector3.Zero, Vector3.One).AddComponent(new TouchProbe { Journal = journal, Label = "post" });
        });

        // The volume ends at x = 3.5. Its half width of 1 m and the post's 0.5 m again give 3 m of
        // overlap, or 30 steps at 5 m/s.
        engine.RunFor(1.3f, Frame);

        Assert.Equal(1, Count(journal, "volume:enter:post"));
        Assert.Equal(1, Count(journal, "post:exit:volume"));
        Assert.InRange(Count(journal, "volume:stay:post"), 27, 31);
        // A ray straight down at x = 3.5 finds the volume only if the world holds its present
        // place and not its starting one.
        Assert.True(engine.World().Raycast(new Vector3(3.5f, 5f, 0f), -Vector3.UnitY, 10f, out var hit, includeTriggers: true));
        Assert.Equal("volume", hit.SceneObject.Name);

        engine.Scene().Destroy(volume);
        engine.RunFrames(2, Frame);
        Assert.False(engine.World().Raycast(new Vector3(3.5f, 5f, 0f), -Vector3.UnitY, 10f, out _, includeTriggers: true));
    }

    [Fact]
    public void ObjectDestroyedInside_GetsNoLeave()
    {
        var (engine, _, ball, journal) = Scene();
        ball.Transform.Position = Vector3.Zero;
        engine.RunFrames(3, Frame);

        engine.Scene().Destroy(ball);
        engine.RunFrames(5, Frame);

        Assert.DoesNotContain(journal, e => e.Contains(":exit:"));
        // This ray passes through the volume, as triggers are not asked for, so a hit could only
        // be the destroyed ball.
        Assert.False(engine.World().Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, 10f, out _));
    }

    /// <summary>A car's volume deactivating the person who just entered it, and the person coming back out later.</summary>
    [Fact]
    public void EnterHandlerDeactivatingTheVisitor_GetsNoLeave_AndTheVisitorReappearingInsideEntersAgain()
    {
        var journal = new List<string>();
        SceneObject person = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            var car = scene.Box("car", Vector3.Zero, new Vector3(4f, 2f, 2f), trigger: true);
            car.AddComponent(new TouchProbe { Journal = journal, Label = "car" });
            car.AddComponent(new DeactivateOnEnter());
            person = scene.Walker("person", new Vector3(-4f, -1f, 0f)).SceneObject;
        });
        // Runs with the person outside first, so that the move into the car is a true entry and
        // not an overlap present from the start.
        engine.RunFrames(2, Frame);
        person.Transform.Position = new Vector3(0f, -1f, 0f);
        engine.RunFrames(3, Frame);
        // The handler switched the person off during the notification itself, which must end the
        // overlap without an exit.
        Assert.False(person.ActiveSelf);

        person.SetActive(true);
        engine.RunFrames(3, Frame);

        // The second enter comes from the person reappearing in the same place. Stays are left
        // out, as their number is not at issue here.
        Assert.Equal(["car:enter:person", "car:enter:person"], journal.Where(e => !e.Contains(":stay:")));
    }

    /// <summary>
    /// The volumes overlap by 1.5 m along x, yet the probe on "a" must hear nothing.
    /// </summary>
    [Fact]
    public void TwoTriggerVolumes_DoNotReportEachOther_AndRaysPassThroughVolumesUnlessAsked()
    {
        var journal = new List<string>();
        var engine = PhysicsFixtures.Load(scene =>
        {
            scene.Box("a", Vector3.Zero, new Vector3(2f), trigger: true).AddComponent(new TouchProbe { Journal = journal, Label = "a" });
            scene.Box("b", new Vector3(0.5f, 0f, 0f), new Vector3(2f), trigger: true);
        });
        engine.RunFrames(3, Frame);
        var world = engine.World();

        Assert.Empty(journal);
        Assert.False(world.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, 10f, out _));
        Assert.True(world.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, 10f, out var hit, includeTriggers: true));
        // Along the ray, the face of "a" at x = −1 comes before that of "b" at −0.5, so the nearer
        // volume is the one returned.
        Assert.Equal("a", hit.SceneObject.Name);
    }

    [Fact]
    public void FailingHandler_IsLogged_AndTheObjectsOtherComponentsStillHear()
    {
        var (engine, volume, ball, journal) = Scene();
        volume.AddComponent(new Throws());
        ball.Transform.Position = Vector3.Zero;

        // An exception that escaped the handler would leave RunFrames and fail the test here, so
        // reaching the asserts shows it was caught.
        engine.RunFrames(2, Frame);

        Assert.Contains("volume:enter:ball", journal);
        Assert.True(engine.Log.Contains(LogLevel.Error, "trigger Enter notification failed"));
    }

    /// <summary>
    /// Switches the visitor off from inside the enter callback, so the overlap ends while it is
    /// still being announced.
    /// </summary>
    private sealed class DeactivateOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => other.SceneObject.SetActive(false);
    }

    private sealed class Throws : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
