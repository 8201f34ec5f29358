/*
 * Checks that objects taken from a template's pool behave like newly made ones. The first two
 * tests follow single copies through reuse, destruction and reuse again, reading the step journal,
 * the scene order and the pool's counts. The last runs two engines side by side, one Volley with
 * fresh rounds and one with pooled rounds, and compares state hashes. In each Volley a Gun fires
 * the rounds and EndsAtTheWall destroys them, so copies go back to the pool while the gun keeps
 * firing.
 */
using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Physics;

namespace Longshot.Platform.Tests.Core;

public class PoolingTests
{
    private const float Frame = 0.02f;

    [Fact]
    public void UsedCopy_GoesThroughEveryStepAgain_AndJoinsLastInSceneOrder()
    {
        var journal = new List<string>();
        var template = new ObjectTemplate("round", () =>
        {
            var o = new SceneObject("round");
            o.AddComponent(new Probe { Journal = journal, Label = "round" });
            return o;
        });
        var engine = Fixtures.Load(s => s.CreateObject("first"));
        var scene = engine.Scene();
        var copy = scene.Reuse(template, Vector3.One, Quaternion.Identity);
        engine.Frame(Frame);
        scene.Destroy(copy);
        // Destruction is followed by a frame before anything is checked, so the disabling and the
        // return to the pool have been carried out.
        engine.Frame(Frame);
        Assert.Equal(["round:create", "round:enabled", "round:activate", "round:first-update", "round:disabled"], journal);
        Assert.False(copy.ActiveInScene);
        Assert.DoesNotContain(copy, scene.RootObjects);
        Assert.Null(scene.FindFirstActive<Probe>());

        journal.Clear();
        // Another object joins between the two lives; without it, a copy that kept its old place
        // would still be last and the order check would prove nothing.
        scene.CreateObject("made meanwhile");
        var again = scene.Reuse(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        engine.Frame(Frame);

        Assert.Same(copy, again);
        // The same component logs its creation step again, although no new instance was made; only
        // one frame has run in this life, against two in the first.
        Assert.Equal(["round:create", "round:enabled", "round:activate"], journal);
        Assert.Same(again, scene.RootObjects[^1]);
        Assert.Equal(new Vector3(5f, 0f, 0f), again.Transform.Position);
        Assert.Same(again.GetComponent<Probe>(), scene.FindFirstActive<Probe>());
        // The pair is copies made, then copies waiting: one was ever built and it is out now.
        Assert.Equal((1, 0), scene.PoolOf(template));
    }

    [Fact]
    public void Pool_GrowsWhileCopiesAreOut_AndAnEarlierLifetimeDoesNotEndTheNextLife()
    {
        var template = new ObjectTemplate("puff", () => new SceneObject("puff"));
        var engine = Fixtures.Load(_ => { });
        var scene = engine.Scene();
        var first = scene.Reuse(template, Vector3.Zero, Quaternion.Identity);
        var second = scene.Reuse(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, second);
        // Ended early, before its lifetime of one second.
        scene.Destroy(first, 1f);
        scene.Destroy(first);
        scene.Destroy(second);
        engine.Frame(Frame);
        // Two copies were out at once, so two were built, and both now wait.
        Assert.Equal((2, 2), scene.PoolOf(template));

        var next = scene.Reuse(template, Vector3.Zero, Quaternion.Identity);
        // Running 1.5 seconds passes the one-second lifetime given to the first copy, so a
        // leftover timed destroy would have struck by the check below.
        engine.RunFor(1.5f, Frame);
        Assert.True(next.ActiveInScene);
        Assert.Equal((2, 1), scene.PoolOf(template));
    }

    /// <summary>
    /// Rounds fired one after another at a wall, each gone when it strikes it or after its lifetime: pooled
    /// and fresh copies fly the same paths to the bit, and the scene's state hash agrees at every frame.
    /// </summary>
    [Fact]
    public void PooledRounds_FlyAsFreshOnesDo_ToTheBit()
    {
        var fresh = new Volley(pooled: false);
        var pooled = new Volley(pooled: true);
        for (int i = 0; i < 200; i++)
        {
            fresh.Engine.Frame(Frame);
            pooled.Engine.Frame(Frame);
            // Comparing at each frame stops the test at the first frame where the two runs part.
            Assert.Equal(StateHash.Of(fresh.Engine), StateHash.Of(pooled.Engine));
        }
        // At 0.02 s a frame, 200 frames last 4 s, enough for about sixteen shots; the check guards
        // against two idle guns agreeing.
        Assert.True(fresh.Fired >= 10);
        Assert.Equal(fresh.Fired, pooled.Fired);
        // A round lives 0.6 s at most and shots come about 0.26 s apart, so no more than three are
        // out together and the pool need not grow past that.
        Assert.InRange(pooled.Engine.Scene().PoolOf(Volley.Round).Made, 1, 3);
    }

    /// <summary>A gun that fires a round every quarter second at a wall, copies made fresh or taken from the pool.</summary>
    private sealed class Volley
    {
        /// <summary>
        /// Both volleys share this template, but the pool's counts are asked of a scene, so only
        /// the pooled engine's copies are counted.
        /// </summary>
        public static readonly ObjectTemplate Round = new("round", () =>
        {
            var o = new SceneObject("round");
            o.AddComponent(new SphereCollider { Radius = 0.05f });
            o.AddComponent(new Rigidbody { Mass = 0.01f });
            o.AddComponent(new EndsAtTheWall());
            return o;
        });

        public Volley(bool pooled)
        {
            Engine = Fixtures.Load(scene =>
            {
                var wall = scene.CreateObject("wall", localPosition: new Vector3(0f, 0f, -12f));
                wall.AddComponent(new BoxCollider { Size = new Vector3(20f, 20f, 1f) });
                wall.Tag = "Finish";
                // Below the line of fire, so rounds that drop short bounce on it.
                scene.CreateObject("floor", localPosition: new Vector3(0f, -3f, 0f)).AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
                scene.CreateObject("gun").AddComponent(new Gun { Volley = this, Pooled = pooled });
            });
        }

        public Engine Engine { get; }

        public int Fired { get; set; }
    }

    private sealed class Gun : Component
    {
        public required Volley Volley { get; init; }
        public bool Pooled { get; init; }
        private float _left;

        protected internal override void Update()
        {
            // The timer starts at zero, so the first update fires. After that 0.25 s takes
            // thirteen frames of 0.02 s to run out.
            _left -= Time.DeltaTime;
            if (_left > 0f)
                return;
            _left = 0.25f;
            // Shot 0 heads for (-0.1, 0.05, -1) and shot 1 for (0, -0.6, -1) before normalizing;
            // both volleys count alike, so their paths match.
            int n = Volley.Fired++;
            // Every other round falls short of the wall, hits the floor and lives out its lifetime.
            var direction = Vector3.Normalize(new Vector3(0.1f * (n % 3 - 1), n % 2 == 0 ? 0.05f : -0.6f, -1f));
            var rotation = MathUtil.LookRotation(direction);
            var copy = Pooled ? Scene.Reuse(Volley.Round, Transform.Position, rotation) : Instantiate(Volley.Round, Transform.Position, rotation);
            var body = copy.GetComponent<Rigidbody>()!;
            // Both velocities are set on every shot, so nothing from a reused body's last flight
            // carries over.
            body.Velocity = direction * 30f;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private sealed class EndsAtTheWall : Component
    {
        private bool _ended;

        protected internal override void OnActivate()
        {
            // A pooled round keeps its component, so the flag must be cleared for each life; left
            // set, the next wall hit would be ignored.
            _ended = false;
            Destroy(SceneObject, 0.6f);
        }

        protected internal override void OnContactEnter(Contact contact)
        {
            // Floor hits pass through here without effect, and the flag lets only the first wall
            // contact end the round.
            if (_ended || !contact.SceneObject.CompareTag("Finish"))
                return;
            _ended = true;
            Destroy(SceneObject);
        }
    }
}
