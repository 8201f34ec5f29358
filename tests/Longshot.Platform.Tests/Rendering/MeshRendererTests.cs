using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.Tests.Rendering;

/// <summary>
/// Checks that a renderer's world box is right after each change of pose, scale or mesh.
/// WorldBounds is read between the changes, so a box kept from an earlier reading would be noticed.
/// The steps build on one another, and each expected value includes the moves before it, so their
/// order matters.
/// </summary>
public class MeshRendererTests
{
    /// <summary>
    /// One corner sits at the origin, so before any transform the box runs from zero to (size,
    /// size, 0).
    /// </summary>
    private static Mesh UnitTriangle(string name, float size)
    {
        var b = new MeshBuilder();
        b.AddFlatTriangle(Vector3.Zero, new Vector3(size, 0, 0), new Vector3(0, size, 0));
        return b.Build(name);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    // The box is kept between frames; every kind of change that moves what is drawn must show in it.
    [Fact]
    public void WorldBounds_FollowTheObject_ItsParentsEveryMove_AndAnotherMesh()
    {
        var parent = new SceneObject("parent");
        var child = parent.CreateChild("child", new Vector3(1, 0, 0));
        var renderer = child.AddComponent(new MeshRenderer { Mesh = UnitTriangle("small", 1f) });
        Near(new Vector3(1, 0, 0), renderer.WorldBounds.Min);

        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        Near(new Vector3(2, 0, 0), renderer.WorldBounds.Min);

        // Twice before anything reads the pose again: the second move must count as well.
        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        parent.Transform.LocalPosition = new Vector3(0, 10, 0);
        Near(new Vector3(2, 10, 0), renderer.WorldBounds.Min);

        parent.Transform.LocalScale = new Vector3(2);
        // The parent's scale also doubles the child's offset: x is 2 × 2 = 4, while y stays at the
        // parent's own 10.
        Near(new Vector3(4, 10, 0), renderer.WorldBounds.Min);
        Near(new Vector3(6, 12, 0), renderer.WorldBounds.Max);

        renderer.Mesh = UnitTriangle("big", 3f);
        // From the corner at (4, 10), a side of 3 doubled by the scale reaches 10 and 16.
        Near(new Vector3(10, 16, 0), renderer.WorldBounds.Max);

        renderer.Mesh = null;
        Assert.True(renderer.WorldBounds.IsEmpty);
    }
}
