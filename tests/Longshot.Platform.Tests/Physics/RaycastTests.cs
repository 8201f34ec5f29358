using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Physics;
using Longshot.Platform.Tests.Core;

namespace Longshot.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>Three boxes in a row along −Z (forward) at 5, 10 and 15 m, tagged as a shot might meet them.</summary>
    private static Engine Row() => PhysicsFixtures.Load(scene =>
    {
        scene.Box("near", new Vector3(0f, 0f, -5f), Vector3.One).Tag = "preyBody";
        scene.Box("middle", new Vector3(0f, 0f, -10f), Vector3.One).Tag = "prey";
        scene.Box("far", new Vector3(0f, 0f, -15f), Vector3.One).Tag = "Target";
        scene.Box("volume", new Vector3(0f, 0f, -2f), Vector3.One, trigger: true);
    });

    /// <summary>Colliders that move every step (a figure's hit zones) leave the broad phase; queries find them the same.</summary>
    private static Engine Jiggled(Engine engine, int frames)
    {
        var scene = engine.Scene();
        string[] names = ["near", "middle", "far", "volume"];
        for (int f = 0; f < frames; f++)
        {
            foreach (var name in names)
                scene.Find(name)!.Transform.Position += new Vector3(f % 2 == 0 ? 0.01f : -0.01f, 0f, 0f);
            engine.RunFrames(1);
        }
        return engine;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Nearest_And_AllInDistanceOrder_WithAFilterThatSkipsSomeColliders(int movingFrames)
    {
        var world = Jiggled(Row(), movingFrames).World();
        var asked = new List<string>();
        bool TagCheck(Collider c)
        {
            asked.Add(c.Name);
            return c.Tag != "preyBody" && c.Tag != "prey";
        }

        Assert.True(world.Raycast(Vector3.Zero, MathUtil.Forward, 100f, out var nearest));
        Assert.Equal("near", nearest.SceneObject.Name);
        Assert.Equal(4.5f, nearest.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, -4.5f), nearest.Point);
        Assert.Equal(Vector3.UnitZ, nearest.Normal);

        Assert.True(world.Raycast(Vector3.Zero, MathUtil.Forward, 100f, out var filtered, TagCheck));
        Assert.Equal("far", filtered.SceneObject.Name);
        Assert.Equal(["near", "middle", "far"], asked);

        var all = new List<RaycastHit>();
        Assert.Equal(3, world.RaycastAll(Vector3.Zero, MathUtil.Forward, 100f, all));
        Assert.Equal(["near", "middle", "far"], all.Select(h => h.SceneObject.Name));
        Assert.Equal(["far"], world.RaycastAll(Vector3.Zero, MathUtil.Forward, 100f, all, TagCheck) > 0 ? all.Select(h => h.SceneObject.Name) : []);
        Assert.Equal(4, world.RaycastAll(Vector3.Zero, MathUtil.Forward, 100f, all, includeTriggers: true));
        Assert.Equal("volume", all[0].SceneObject.Name);
    }

    [Fact]
    public void Filter_IsNotAskedAboutCollidersBeyondTheAcceptedOne_OrBeyondTheLength()
    {
        var world = Row().World();
        var asked = new List<string>();

        world.Raycast(Vector3.Zero, MathUtil.Forward, 100f, out _, c => { asked.Add(c.Name); return c.Name == "middle"; });
        Assert.Equal(["near", "middle"], asked);

        asked.Clear();
        Assert.False(world.Raycast(Vector3.Zero, MathUtil.Forward, 9f, out _, c => { asked.Add(c.Name); return false; }));
        Assert.Equal(["near"], asked);
    }

    /// <summary>
    /// A collider the filter turns down lets the ray pass for good: a mesh the ray crosses twice is asked about
    /// once, and a filter that casts rays of its own (the same ray, or one with a filter of its own) changes nothing.
    /// </summary>
    [Fact]
    public void DeclinedCollider_IsNotOfferedAgain_EvenByAFilterThatCastsRaysItself()
    {
        var engine = PhysicsFixtures.Load(scene =>
        {
            // Two panes of one mesh, facing the ray, at 3 m and 8 m (the ray clear of their diagonals); boxes between and behind them.
            var mesh = scene.CreateObject("panes").AddComponent(new MeshCollider());
            mesh.SetMesh(
                [new(-1f, -1f, -3f), new(2f, -1f, -3f), new(2f, 1f, -3f), new(-1f, 1f, -3f),
                 new(-1f, -1f, -8f), new(2f, -1f, -8f), new(2f, 1f, -8f), new(-1f, 1f, -8f)],
                [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7]);
            scene.Box("between", new Vector3(0f, 0f, -5f), Vector3.One);
            scene.Box("behind", new Vector3(0f, 0f, -12f), Vector3.One);
        });
        var world = engine.World();
        var asked = new List<string>();
        var inner = new List<string>();
        bool Far(Collider c)
        {
            asked.Add(c.Name);
            world.Raycast(Vector3.Zero, MathUtil.Forward, 100f, out var first);
            inner.Add(first.SceneObject.Name);
            world.Raycast(Vector3.Zero, MathUtil.Forward, 100f, out var second, o => o.Name != "panes");
            inner.Add(second.SceneObject.Name);
            return c.Name == "behind";
        }

        Assert.True(world.Raycast(Vector3.Zero, MathUtil.Forward, 100f, out var hit, Far));

        Assert.Equal("behind", hit.SceneObject.Name);
        Assert.Equal(11.5f, hit.Distance, 3);
        Assert.Equal(["panes", "between", "behind"], asked);
        Assert.Equal(["panes", "between", "panes", "between", "panes", "between"], inner);
    }

    /// <summary>A filter that lets a long row of colliders pass still hears of them nearest first, each once, up to the one it takes.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(11)]
    public void Filter_PassingManyColliders_HearsOfThemInOrder(int taken)
    {
        var engine = PhysicsFixtures.Load(scene =>
        {
            for (int i = 0; i < 12; i++)
                scene.Box($"box {i}", new Vector3(0f, 0f, -3f - 2f * i), Vector3.One);
        });
        var asked = new List<string>();

        Assert.True(engine.World().Raycast(Vector3.Zero, MathUtil.Forward, 100f, out var hit, c => { asked.Add(c.Name); return c.Name == $"box {taken}"; }));

        Assert.Equal($"box {taken}", hit.SceneObject.Name);
        Assert.Equal(2.5f + 2f * taken, hit.Distance, 3);
        Assert.Equal(Enumerable.Range(0, taken + 1).Select(i => $"box {i}"), asked);
    }

    [Fact]
    public void RayStartingInsideACollider_DoesNotHitIt()
    {
        var world = Row().World();
        Assert.True(world.Raycast(new Vector3(0f, 0f, -5f), MathUtil.Forward, 100f, out var hit));
        Assert.Equal("middle", hit.SceneObject.Name);
    }

    [Fact]
    public void Collider_FollowsItsParent_RotatesAndScales_AndLeavesTheWorldWhenDeactivated()
    {
        SceneObject parent = null!, child = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            parent = scene.CreateObject("parent");
            child = parent.CreateChild("child", new Vector3(0f, 0f, -5f));
            child.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.2f) });
        });
        var world = engine.World();
        engine.Frame(GameTime.FixedDeltaTime);

        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        engine.Frame(GameTime.FixedDeltaTime);
        Assert.False(world.Raycast(Vector3.Zero, MathUtil.Forward, 100f, out _));
        Assert.True(world.Raycast(new Vector3(10f, 0f, 0f), MathUtil.Forward, 100f, out var moved));
        Assert.Equal(4.9f, moved.Distance, 3);

        // The parent turned 90° about Y swings the child to x = 5 with its thin side (0.2 m, ×2 scaled) along X.
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        child.Transform.LocalScale = new Vector3(2f);
        engine.Frame(GameTime.FixedDeltaTime);
        Assert.True(world.Raycast(new Vector3(15f, 0f, 0f), -Vector3.UnitX, 100f, out var turned));
        Assert.Equal(9.8f, turned.Distance, 2);
        Assert.Equal(5f, child.GetComponent<BoxCollider>()!.Bounds.Center.X, 3);

        parent.SetActive(false);
        Assert.False(world.Raycast(new Vector3(15f, 0f, 0f), -Vector3.UnitX, 100f, out _));
        Assert.Equal(0, world.ColliderCount);
    }

    /// <summary>Two colliders on one object hear its moves through one chain; either may leave it and the other still follows.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ColliderSharingItsObject_FollowsAParentMove_AtTheNextStep_AfterTheOtherLeaves(int leaving)
    {
        SceneObject parent = null!;
        Collider[] colliders = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            parent = scene.CreateObject("parent");
            var child = parent.CreateChild("child", new Vector3(0f, 0f, -5f));
            colliders = [child.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.2f) }), child.AddComponent(new SphereCollider { Radius = 0.3f })];
        });
        var world = engine.World();
        engine.Frame(GameTime.FixedDeltaTime);

        colliders[leaving].Enabled = false;
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        engine.Frame(GameTime.FixedDeltaTime);
        Assert.False(world.Raycast(Vector3.Zero, MathUtil.Forward, 100f, out _));
        Assert.True(world.Raycast(new Vector3(10f, 0f, 0f), MathUtil.Forward, 100f, out var hit));
        Assert.Same(colliders[1 - leaving], hit.Collider);
    }

    [Fact]
    public void ObjectMovedDuringTheFrame_IsFoundWhereItIsNow_OnceItHasMovedBefore()
    {
        SceneObject box = null!;
        var engine = PhysicsFixtures.Load(scene => box = scene.Box("box", new Vector3(0f, 0f, -5f), Vector3.One));
        var world = engine.World();
        box.Transform.Position = new Vector3(0f, 0f, -6f);
        world.SyncTransforms();

        box.Transform.Position = new Vector3(0f, 0f, -8f);

        Assert.True(world.Raycast(Vector3.Zero, MathUtil.Forward, 100f, out var hit));
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    /// <summary>A moving collider that leaves the world between its move and the next query, and comes back, is found where it is.</summary>
    [Fact]
    public void MovingCollider_LeavingAndComingBackBetweenQueries_IsFoundWhereItIs()
    {
        SceneObject box = null!;
        var engine = PhysicsFixtures.Load(scene => box = scene.Box("box", new Vector3(0f, 0f, -5f), Vector3.One));
        var world = engine.World();
        var collider = box.GetComponent<BoxCollider>()!;
        box.Transform.Position = new Vector3(0f, 0f, -6f);
        engine.RunFrames(1);

        box.Transform.Position = new Vector3(0f, 0f, -7f);
        collider.Enabled = false;
        Assert.False(world.Raycast(Vector3.Zero, MathUtil.Forward, 100f, out _));
        collider.Enabled = true;
        Assert.True(world.Raycast(Vector3.Zero, MathUtil.Forward, 100f, out var back));
        Assert.Equal(6.5f, back.Distance, 3);

        // Back in the world it is new there: moving again at a step makes it one that queries follow.
        box.Transform.Position = new Vector3(0f, 0f, -8f);
        engine.RunFrames(1);
        box.Transform.Position = new Vector3(0f, 0f, -9f);
        Assert.True(world.Raycast(Vector3.Zero, MathUtil.Forward, 100f, out var moved));
        Assert.Equal(8.5f, moved.Distance, 3);
    }

    /// <summary>
    /// Moving colliders kept out of the tree are found wherever they are by rays, long and short, and by a
    /// walker's capsule: small ones spread over a wide field, a plank longer than the grid they are indexed by
    /// takes in, and the rest after one in the middle of their list has left.
    /// </summary>
    [Fact]
    public void MovingCollidersOutOfTheTree_AreFoundWhereverTheyAre()
    {
        var crates = new List<SceneObject>();
        SceneObject plank = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            for (int i = 0; i < 12; i++)
                crates.Add(scene.Box($"crate {i}", new Vector3(i * 9f - 50f, 0.5f, (i % 3) * 13f - 13f), Vector3.One));
            plank = scene.Box("plank", new Vector3(0f, 3f, 40f), new Vector3(200f, 0.2f, 1f));
        });
        var world = engine.World();
        void Shift(float dx)
        {
            foreach (var o in crates.Append(plank))
                o.Transform.Position += new Vector3(dx, 0f, 0f);
        }
        // Moved at two steps, they leave the tree; the third move is the one the queries must follow.
        for (int i = 0; i < 3; i++)
        {
            Shift(0.5f);
            engine.RunFrames(1);
        }
        Shift(3f);

        void AllFound()
        {
            foreach (var crate in crates)
            {
                var p = crate.Transform.Position;
                Assert.True(world.Raycast(p + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out var down), crate.Name);
                Assert.Equal(crate, down.SceneObject);
                Assert.True(world.Raycast(p + new Vector3(0f, 0f, -200f), Vector3.UnitZ, 400f, out var along), crate.Name);
                Assert.Equal(p.Z - 0.5f, along.Point.Z, 3);
            }
            Assert.True(world.Raycast(new Vector3(95f, 10f, 40f), -Vector3.UnitY, 20f, out var end));
            Assert.Equal(plank, end.SceneObject);
        }
        AllFound();

        crates[5].GetComponent<BoxCollider>()!.Enabled = false;
        crates.RemoveAt(5);
        AllFound();
        Shift(-2f);
        AllFound();

        // A walker walking into a crate stops at its face.
        var target = crates[3].Transform.Position;
        var walker = engine.Scene().Walker("walker", target + new Vector3(-2f, -0.5f, 0f));
        walker.Move(new Vector3(2f, 0f, 0f));
        Assert.True(walker.Transform.Position.X < target.X - 0.5f - walker.Radius + 0.01f, $"walked into the crate to {walker.Transform.Position}");
    }

    /// <summary>
    /// While a body falls the moving colliders stay in the broad phase, each move in place until it leaves
    /// the room the tree keeps around it; rays still meet the box where it is and nowhere else.
    /// </summary>
    [Fact]
    public void ColliderMovingBesideASimulatedBody_IsFoundWhereItIs_InSmallStepsAndAfterAJump()
    {
        SceneObject box = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            box = scene.Box("box", new Vector3(0f, 0f, -5f), Vector3.One);
            scene.Ball("falling", new Vector3(30f, 50f, 0f)).AddComponent<Rigidbody>();
        });
        var world = engine.World();
        var up = new Vector3(0f, 10f, 0f);
        for (int step = 1; step <= 12; step++)
        {
            float x = step < 12 ? step * 0.03f : 4f;
            box.Transform.Position = new Vector3(x, 0f, -5f);
            engine.RunFrames(1);

            Assert.True(world.Raycast(new Vector3(x, 0f, 0f), MathUtil.Forward, 100f, out var hit));
            Assert.Equal(4.5f, hit.Distance, 3);
            var min = box.GetComponent<BoxCollider>()!.Bounds.Min;
            Assert.Equal(x - 0.5f, min.X, 4);
            Assert.Equal(-0.5f, min.Y, 4);
            // Just clear of the box's side and of its top: the ray meets nothing.
            Assert.False(world.Raycast(new Vector3(x + 0.52f, 0f, 0f), MathUtil.Forward, 100f, out _));
            Assert.False(world.Raycast(new Vector3(x, 0.52f, -5f) + up, -up, 9.9f, out _));
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(float.NaN, 0f, -1f, 10f)]
    [InlineData(0f, 0f, -1f, -1f)]
    [InlineData(0f, 0f, -1f, float.NaN)]
    public void BadRay_IsLogged_AndHitsNothing(float x, float y, float z, float length)
    {
        var engine = Row();
        var all = new List<RaycastHit> { default };

        Assert.False(engine.World().Raycast(Vector3.Zero, new Vector3(x, y, z), length, out _));
        Assert.Equal(0, engine.World().RaycastAll(Vector3.Zero, new Vector3(x, y, z), length, all));
        Assert.Empty(all);
        Assert.Equal(2, engine.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ColliderGivenABadSize_LogsIt_AndKeepsItsSize(float bad)
    {
        BoxCollider box = null!;
        SphereCollider ball = null!;
        var engine = PhysicsFixtures.Load(scene =>
        {
            box = scene.CreateObject("box", localPosition: new Vector3(0f, 0f, -5f)).AddComponent(new BoxCollider { Size = new Vector3(1f, bad, 1f) });
            ball = scene.Ball("ball", new Vector3(0f, 0f, -10f)).GetComponent<SphereCollider>()!;
        });

        ball.Radius = bad;

        Assert.Equal(Vector3.One, box.Size);
        Assert.Equal(0.5f, ball.Radius);
        Assert.True(engine.Log.Contains(LogLevel.Error, "'box' BoxCollider: ignored a size"));
        Assert.True(engine.Log.Contains(LogLevel.Error, "'ball' SphereCollider: ignored a radius"));
        Assert.True(engine.World().Raycast(new Vector3(0f, 0f, -8f), MathUtil.Forward, 100f, out var hit));
        Assert.Equal(1.5f, hit.Distance, 3);
    }
}
