/*
 * Checks the outline that RadialFill.Fan writes into a caller's list: the rectangle's centre
 * first, then points along its edge. The tests measure the outline by its area, by where its
 * points lie and by which side it turns to. FanArea and OnEdge do the measuring without using the
 * code under test.
 */
using System.Numerics;
using Longshot.Desktop.Rendering.Ui;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;

namespace Longshot.Desktop.Tests;

public sealed class RadialFillTests
{
    private static readonly RectF Rect = new(10f, 20f, 200f, 100f);

    // Sweeps that end on an edge's middle (quarter turns) or, in a square, on a corner (eighth turns)
    // cover that share of the area by symmetry; the corners passed must be in the outline for that.
    [Theory]
    [InlineData(200f, FillOrigin.Top, 0.25f, true)]
    [InlineData(200f, FillOrigin.Top, 0.5f, false)]
    [InlineData(200f, FillOrigin.Right, 0.75f, true)]
    [InlineData(200f, FillOrigin.Bottom, 1f, false)]
    [InlineData(100f, FillOrigin.Left, 0.125f, true)]
    [InlineData(100f, FillOrigin.Bottom, 0.625f, false)]
    public void TheFanCoversTheSweptShareOfTheRectangle(float width, FillOrigin origin, float amount, bool clockwise)
    {
        var rect = Rect with { Width = width };
        var fan = new List<Vector2>();
        RadialFill.Fan(rect, origin, amount, clockwise, fan);
        Assert.Equal(rect.Center, fan[0]);
        // A quarter turn from the top of the 200 by 100 rectangle must give 5000: two triangles of
        // 2500 that meet at the top right corner. Without that corner a single triangle of 2500
        // would be left.
        Assert.Equal(amount * rect.Width * rect.Height, FanArea(fan), 0.5f);
        foreach (var p in fan.Skip(1))
            Assert.True(OnEdge(rect, p), $"{p} is not on the rectangle's edge");
    }

    [Theory]
    [InlineData(FillOrigin.Top, true, 1f)]   // from the top towards the right
    [InlineData(FillOrigin.Top, false, -1f)] // from the top towards the left
    public void TheSweepTurnsTheWayAsked(FillOrigin origin, bool clockwise, float side)
    {
        var fan = new List<Vector2>();
        // A fifth of a turn is less than half, so the last point stays on the side the sweep set
        // out towards.
        RadialFill.Fan(Rect, origin, 0.2f, clockwise, fan);
        Assert.Equal(Rect.Y, fan[1].Y, 0.01f);
        Assert.Equal(Rect.Center.X, fan[1].X, 0.01f);
        Assert.True(MathF.Sign(fan[^1].X - Rect.Center.X) == side);
    }

    [Fact]
    public void NothingIsFilledAtZero()
    {
        // The list starts with a point in it, so an empty result proves that Fan clears what it is
        // given.
        var fan = new List<Vector2> { Vector2.One };
        RadialFill.Fan(Rect, FillOrigin.Top, 0f, true, fan);
        Assert.Empty(fan);
    }

    private static float FanArea(List<Vector2> fan)
    {
        float area = 0f;
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            // Each triangle's area is half the cross product of two spokes from the centre. The
            // absolute value makes both turning directions count alike.
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }
        return area;
    }

    private static bool OnEdge(RectF r, Vector2 p) =>
        (MathF.Abs(p.X - r.X) < 0.01f || MathF.Abs(p.X - r.Right) < 0.01f || MathF.Abs(p.Y - r.Y) < 0.01f || MathF.Abs(p.Y - r.Bottom) < 0.01f)
        && p.X >= r.X - 0.01f && p.X <= r.Right + 0.01f && p.Y >= r.Y - 0.01f && p.Y <= r.Bottom + 0.01f;
}
