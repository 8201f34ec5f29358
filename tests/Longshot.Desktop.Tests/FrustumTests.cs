using System.Numerics;
using Longshot.Desktop.Rendering;
using Longshot.Platform.Core;

namespace Longshot.Desktop.Tests;

/// <summary>Culling a wide view down to the square round the scope's lens.</summary>
public sealed class FrustumTests
{
    // 16:9, 40° high, looking down −Z from the origin: at 100 m the view is ±64.7 m wide and ±36.4 m high.
    private static readonly Matrix4x4 ViewProjection =
        Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY) * Projection.Perspective(40f, 16f / 9f, 0.1f, 1000f);

    private static Bounds Box(float x, float y, float z) => Bounds.FromCenterSize(new Vector3(x, y, z), new Vector3(2f));

    [Theory]
    [InlineData(0f, 0f, true, true)]       // in the lens
    [InlineData(50f, 0f, true, false)]     // in the view, beside the lens (whose square reaches ±34.2 m at 100 m)
    [InlineData(-40f, 0f, true, false)]
    [InlineData(30f, 30f, true, true)]     // the square's corner, outside the circle, is kept
    [InlineData(90f, 0f, false, false)]    // outside the view altogether
    public void The_lens_square_keeps_what_shows_through_it(float x, float y, bool inView, bool inLens)
    {
        var box = Box(x, y, -100f);
        // The lens of a 16:9 view: a circle 0.94 of the height across.
        var lens = Frustum.Within(ViewProjection, Vector2.Zero, new Vector2(0.94f * 9f / 16f, 0.94f));
        Assert.Equal(inView, new Frustum(ViewProjection).Intersects(box));
        Assert.Equal(inLens, lens.Intersects(box));
    }

    [Fact]
    public void A_rectangle_off_the_middle_moves_with_its_centre()
    {
        var right = Frustum.Within(ViewProjection, new Vector2(0.5f, 0f), new Vector2(0.25f, 1f));
        Assert.True(right.Intersects(Box(32f, 0f, -100f)));
        Assert.False(right.Intersects(Box(0f, 0f, -100f)));
        Assert.False(right.Intersects(Box(60f, 0f, -100f)));
    }
}
