using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;
using Longshot.Platform.Tests.Core;

namespace Longshot.Platform.Tests.Physics;

/// <summary>
/// Runs small physics scenes for a set time, then checks where bodies ended up and which contact
/// callbacks were heard. Each test loads its own engine through PhysicsFixtures, advances it in
/// frames, and reads transforms, raycasts or a journal afterwards. The journal is a plain list
/// shared between the test and the components it attaches, so its strings are the record of which
/// callbacks ran and how often. Scenes must be complete before time is advanced, because the
/// expected heights and times are worked out from the starting layout.
/// </summary>
public class RigidbodyContactTests
{
    /// <summary>
    /// Frames as long as the fixed step keep frame count and step count together at normal time
    /// scale, so the sums below can be done in steps.
    /// </summary>
    private const float Frame = GameTime.FixedDeltaTime;

    /// <summary>
    /// The floor's top lies at y = 0 (centre −0.5, half thickness 0.5), so the unit crate rests
    /// with its centre at 0.5 and falls 2.5 m from the default height. The crate is assigned inside
    /// the load callback, so it can be used only after Load returns.
    /// </summary>
    private static (Engine Engine, SceneObject Crate, List<string> Journal) CrateAboveFloor(float height = 3f)
    {
        var journal = new List<string>();
        SceneObject crate = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            var floor = scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            floor.AddComponent(new TouchProbe { Journal = journal, Label = "floor" });
            crate = scene.Box("crate", new Vector3(0f, height, 0f), Vector3.One);
            crate.AddComponent(new Rigidbody { Mass = 5f });
            crate.AddComponent(new TouchProbe { Journal = journal, Label = "crate" });
        });
        return (engine, crate, journal);
    }

    [Fact]
    public void DynamicBody_FallsUnderGravity_RestsOnTheFloor_AndBothObjectsHearTheContactOnce()
    {
        var (engine, crate, journal) = CrateAboveFloor();

        engine.RunFor(0.5f, Frame);
        // Half a second of free fall from 3 m: about 1.2 m down.
        Assert.InRange(crate.Transform.Position.Y, 1.6f, 2f);
        // The crate's underside is still about 1.3 m above the floor here, so an entry now would
        // mean a contact reported too early.
        Assert.Empty(journal);

        // The whole fall takes about 0.7 s, which leaves well over a second for the crate to
        // settle before its height is read.
        engine.RunFor(2f, Frame);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        // The contact lasts for many steps but may be announced once only; a bounce reported as a
        // new contact would raise this count.
        Assert.Equal(1, journal.Count(e => e == "crate:contact-enter:floor"));
        Assert.Equal(1, journal.Count(e => e == "floor:contact-enter:crate"));
        Assert.DoesNotContain(journal, e => e.Contains("contact-exit"));
        // A contact is told from the receiver's side: on the crate's probe ThisCollider is the
        // crate's own, and the normal points up. The 0.9 limit allows a tilt of about 25 degrees.
        var contact = crate.GetComponent<TouchProbe>()!.Contacts[0];
        Assert.True(contact.Normal.Y > 0.9f, $"normal {contact.Normal}"); // from the floor toward the crate
        Assert.Equal("crate", contact.ThisCollider.Name);

        // Lifted off by hand, it leaves the floor: one exit each.
        crate.GetComponent<Rigidbody>()!.IsKinematic = true;
        // The body is kinematic by now, so gravity cannot pull it back to the floor during the
        // frames that let the world notice the parting.
        crate.Transform.Position = new Vector3(0f, 5f, 0f);
        engine.RunFrames(3, Frame);
        Assert.Equal(1, journal.Count(e => e == "crate:contact-exit:floor"));
        Assert.Equal(1, journal.Count(e => e == "floor:contact-exit:crate"));
    }

    [Fact]
    public void NoPhysicsSteps_WhileTimeIsFrozen()
    {
        var (engine, crate, _) = CrateAboveFloor();
        engine.Time.TimeScale = 0f;

        engine.RunFor(1f, Frame);

        // Exact equality is meant: even one step of gravity would lower the crate by a few
        // millimetres.
        Assert.Equal(3f, crate.Transform.Position.Y);
    }

    /// <summary>
    /// The bullet has 9.4 m to go (near face of the wall at z = −9.5, radius 0.1), which takes
    /// about 0.47 s at 20 m/s. The rest of the second gives a late exit time to show up in the
    /// journal.
    /// </summary>
    [Fact]
    public void Projectile_LaunchedAtAWall_ReportsTheContact_AndIsDestroyedWithoutAnExit()
    {
        var journal = new List<string>();
        SceneObject bullet = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            scene.Box("wall", new Vector3(0f, 0f, -10f), new Vector3(10f, 10f, 1f)).Tag = "Finish";
            bullet = scene.Ball("bullet", Vector3.Zero, 0.1f);
            bullet.AddComponent(new Rigidbody { UseGravity = false, Velocity = new Vector3(0f, 0f, -20f) });
            bullet.AddComponent(new DestroyOnFinish { Journal = journal });
        });

        engine.RunFor(1f, Frame);

        Assert.Equal(["Hit"], journal);
        Assert.True(bullet.IsDestroyed);
    }

    /// <summary>
    /// The gap is 1.25 m, from the jeep's front at z = −1.5 to the zombie's near face at −2.75, so
    /// at 1 m/s they meet after 1.25 s: not within the first 0.8 s, but well before 2.3 s. The
    /// zombie has no Rigidbody and must not be pushed.
    /// </summary>
    [Fact]
    public void KinematicBodyMovedByItsTransform_TouchesWhatItDrivesInto()
    {
        var journal = new List<string>();
        var engine = PhysicsFixtures.Load(scene =>
        {
            var jeep = scene.Box("jeep", Vector3.Zero, new Vector3(2f, 1f, 3f));
            jeep.AddComponent(new Rigidbody { IsKinematic = true });
            jeep.AddComponent(new Mover { Velocity = new Vector3(0f, 0f, -1f) });
            jeep.AddComponent(new TouchProbe { Journal = journal, Label = "jeep" });
            scene.Box("zombie", new Vector3(0f, 0f, -3f), new Vector3(0.5f, 1f, 0.5f)).Tag = "Target";
        });

        engine.RunFor(0.8f, Frame);
        Assert.Empty(journal);
        engine.RunFor(1.5f, Frame);
        Assert.Contains("jeep:contact-enter:zombie", journal);
        Assert.Equal(0f, engine.Scene().Find("zombie")!.Transform.Position.Z + 3f);
    }

    [Fact]
    public void RigidbodyRemoved_ItsCollidersStayAsStaticOnes()
    {
        var (engine, crate, _) = CrateAboveFloor();
        var body = crate.GetComponent<Rigidbody>()!;

        // The component is switched off, not taken from the object; its collider must stay in the
        // world without being simulated.
        body.Enabled = false;
        engine.RunFor(1f, Frame);

        Assert.Equal(3f, crate.Transform.Position.Y);
        Assert.True(engine.World().Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal("crate", hit.SceneObject.Name);
        // The ray still finds the crate, but the hit must not name a body that is switched off.
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// Bodies and shapes that left the world are used again by the next to join: nothing of the earlier life
    /// (its speed, spin, pending force, mass, gravity, size, or its falling asleep) carries over, so the newcomer
    /// tumbles off the floor's edge exactly as in a world where nothing ever left, however soon it joins.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(60)]
    public void BodyJoiningAfterOthersLeft_MovesAsInAWorldWhereNoneLeft_ToTheBit(int stepsBetween)
    {
        (Vector3, Quaternion) Tumble(bool othersLeftFirst)
        {
            var engine = PhysicsFixtures.Load(scene =>
            {
                scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
                // Something simulated all along, so the world steps while the others are gone.
                scene.Box("crate", new Vector3(30f, 0.5f, 0f), Vector3.One).AddComponent(new Rigidbody());
                scene.Box("ground", new Vector3(30f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
            });
            var scene = engine.Scene();
            if (othersLeftFirst)
            {
                // Each pass takes four frames (three, then one after Destroy), so three passes
                // match the 12 frames of the other branch. Keep the two equal, or the worlds
                // differ in age when the ball joins.
                for (int i = 0; i < 3; i++)
                {
                    var gone = scene.Ball($"gone {i}", new Vector3(i, 3f, 0f), radius: 0.2f);
                    // The ball that joins later sets neither mass, gravity nor spin, so a value
                    // left over from here would change its path.
                    var body = gone.AddComponent(new Rigidbody { Mass = 7f, UseGravity = false });
                    body.Velocity = new Vector3(3f, 1f, -2f);
                    body.AngularVelocity = new Vector3(5f, 0f, 9f);
                    engine.RunFrames(3, Frame);
                    body.AddForce(new Vector3(0f, 500f, 0f));
                    // Taken out with its force still pending; a change of size while out must not be lost either.
                    gone.SetActive(false);
                    gone.GetComponent<SphereCollider>()!.Radius = 0.3f;
                    gone.SetActive(true);
                    scene.Destroy(gone);
                    engine.Frame(Frame);
                }
            }
            else
                engine.RunFrames(12, Frame);
            // With 0 the ball joins right after the frame that followed the last departure; with
            // 60, 1.2 s pass first.
            engine.RunFrames(stepsBetween, Frame);
            // The floor ends at x = 2. The ball starts 0.4 m inside that edge, drops 0.3 m onto
            // the floor and has 1.2 s to roll over it.
            var ball = scene.Ball("ball", new Vector3(1.6f, 0.6f, 0.3f), radius: 0.3f);
            ball.AddComponent(new Rigidbody()).Velocity = new Vector3(1f, 0f, 0.5f);
            engine.RunFrames(60, Frame);
            return (ball.Transform.Position, ball.Transform.Rotation);
        }

        var (fresh, freshTurn) = Tumble(othersLeftFirst: false);
        var (used, usedTurn) = Tumble(othersLeftFirst: true);
        // Guards the comparison: a ball still lying on the floor would not have gone through the
        // tumble that makes small differences grow.
        Assert.True(fresh.Y < 0f, $"still on the floor at {fresh}");
        // Bits are compared without a tolerance, since a small leftover may at first show only in
        // the last digits.
        Assert.True(MathUtil.SameBits(fresh, used), $"{used} against {fresh}");
        Assert.True(MathUtil.SameBits(freshTurn, usedTurn), $"{usedTurn} against {freshTurn}");
    }

    /// <summary>A collider given a new size while out of the world comes back at that size, not as the shape it left behind.</summary>
    [Fact]
    public void ColliderResizedWhileOut_ComesBackAtItsNewSize()
    {
        var engine = PhysicsFixtures.Load(scene => scene.Ball("ball", Vector3.Zero, radius: 0.5f));
        var ball = engine.Scene().Find("ball")!;
        var sphere = ball.GetComponent<SphereCollider>()!;

        sphere.Enabled = false;
        sphere.Radius = 2f;
        sphere.Enabled = true;

        // At x = 1.5 the ray misses a sphere of radius 0.5 and meets one of radius 2. No frame is
        // run in between, so the new size must count as soon as the collider is enabled.
        Assert.True(engine.World().Raycast(new Vector3(1.5f, 10f, 0f), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal(1.5f, hit.Point.X, 3);
    }

    /// <summary>
    /// Destroys its own object from inside the contact callback, while the contact is still being
    /// reported.
    /// </summary>
    private sealed class DestroyOnFinish : Component
    {
        public List<string> Journal { get; init; } = [];

        protected internal override void OnContactEnter(Contact contact)
        {
            if (contact.SceneObject.CompareTag("Finish"))
            {
                Journal.Add("Hit");
                Destroy(SceneObject);
            }
        }

        /// <summary>
        /// Writes an entry only so that an unwanted exit would break the comparison with a single
        /// "Hit".
        /// </summary>
        protected internal override void OnContactExit(Contact contact) => Journal.Add("exit");
    }
}
