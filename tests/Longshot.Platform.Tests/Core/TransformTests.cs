/*
 * Checks how transforms combine parent and child poses, when they count as changed, and which
 * values they refuse. Most tests build bare SceneObjects without an engine; the NaN test loads one
 * because it also reads the log. Positions and directions are compared through Near, which allows
 * for rounding, while change stamps are compared exactly.
 */
using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Accepts a distance below 0.0001, since rotations by sine and cosine seldom land on exact
    /// values.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPose_FollowsItsParent()
    {
        var parent = new SceneObject("parent");
        var child = parent.CreateChild("child", new Vector3(0, 0, -2));
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = MathUtil.Euler(0, 90, 0); // turn left: forward −Z becomes −X
        parent.Transform.LocalScale = new Vector3(2);

        // The local (0, 0, -2) is scaled to (0, 0, -4), turned to (-4, 0, 0), then moved by 10
        // along X to give 6.
        Near(new Vector3(6, 0, 0), child.Transform.Position);
        Near(-Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0, 0, -2), parent.Transform.InverseTransformPoint(child.Transform.Position));

        child.Transform.Position = new Vector3(10, 4, 0);
        // The world offset from the parent is (0, 4, 0); the turn about Y leaves it alone and the
        // scale of 2 halves it.
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void WritingTheValueItHas_ChangesNothing_ButMinusZeroIsAChange()
    {
        var parent = new SceneObject("parent");
        var child = parent.CreateChild("child", new Vector3(0, 0, -2));
        var t = parent.Transform;
        t.LocalPosition = new Vector3(1, 0, 0);
        t.LocalRotation = MathUtil.Euler(0, 90, 0);
        // Reads the child's world position before the stamps are noted, so whatever that read
        // settles is not mistaken for a later change.
        _ = child.Transform.Position;
        long parentStamp = t.ChangeStamp, childStamp = child.Transform.ChangeStamp;

        t.LocalPosition = new Vector3(1, 0, 0);
        t.LocalRotation = MathUtil.Euler(0, 90, 0);
        t.LocalScale = Vector3.One;
        Assert.Equal(parentStamp, t.ChangeStamp);
        Assert.Equal(childStamp, child.Transform.ChangeStamp);

        // Minus zero equals zero under ==, so the stamp moves only if the comparison tells their
        // bits apart.
        t.LocalPosition = new Vector3(1, -0f, 0);
        Assert.NotEqual(parentStamp, t.ChangeStamp);
        Assert.NotEqual(childStamp, child.Transform.ChangeStamp);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsTheWorldPose_OnlyWhenAsked(bool worldPositionStays)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        var item = new SceneObject("item");
        item.Transform.LocalPosition = new Vector3(1, 1, 1);

        item.Transform.SetParent(parent.Transform, worldPositionStays);

        // Keeping the world pose leaves (1, 1, 1); otherwise that value stays local and the
        // parent's 5 makes X 6.
        Near(worldPositionStays ? new Vector3(1, 1, 1) : new Vector3(6, 1, 1), item.Transform.Position);
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget_AndEulerRoundTrips()
    {
        var o = new SceneObject();
        o.Transform.LookAt(new Vector3(3, 4, 0));
        // The object stands at the origin, so the direction is the target itself scaled to length
        // one, (0.6, 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), o.Transform.Forward);

        o.Transform.EulerAngles = new Vector3(20, -35, 10);
        Near(new Vector3(20, -35, 10), o.Transform.EulerAngles);
    }

    [Fact]
    public void NotANumber_IsRefused_AndTheOldValueKept()
    {
        var engine = Fixtures.Load(s => s.CreateObject("o", localPosition: new Vector3(1, 2, 3)));
        var o = engine.Scene().Find("o")!;
        o.Transform.Position = new Vector3(float.NaN, 0, 0);
        Near(new Vector3(1, 2, 3), o.Transform.Position);
        Assert.True(engine.Log.Contains(Longshot.Platform.Diagnostics.LogLevel.Error, "not a number"));
    }
}
