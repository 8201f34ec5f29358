using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Desktop.Rendering;

/// <summary>The six planes of a view, for throwing away what cannot be seen before it costs a draw call.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <param name="viewProjection">World to clip space, row-vector convention, OpenGL depth range.</param>
    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c4 + c1;
        _right = c4 - c1;
        _bottom = c4 + c2;
        _top = c4 - c2;
        _near = c4 + c3;
        _far = c4 - c3;
    }

    /// <summary>
    /// The part of a view inside a rectangle of its screen (<paramref name="center"/> and
    /// <paramref name="halfSize"/> in normalised device coordinates, −1 to 1): what shows through a
    /// lens that covers only that much of the view.
    /// </summary>
    public static Frustum Within(Matrix4x4 viewProjection, Vector2 center, Vector2 halfSize)
    {
        // Clip space moved and stretched so that the rectangle fills it.
        var narrow = Matrix4x4.Identity;
        narrow.M11 = 1f / halfSize.X;
        narrow.M22 = 1f / halfSize.Y;
        narrow.M41 = -center.X / halfSize.X;
        narrow.M42 = -center.Y / halfSize.Y;
        return new Frustum(viewProjection * narrow);
    }

    public bool Intersects(in Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    private static bool Inside(Vector4 plane, in Bounds box)
    {
        // The box corner furthest along the plane's normal.
        var p = new Vector3(plane.X >= 0f ? box.Max.X : box.Min.X, plane.Y >= 0f ? box.Max.Y : box.Min.Y, plane.Z >= 0f ? box.Max.Z : box.Min.Z);
        return plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W >= 0f;
    }
}
