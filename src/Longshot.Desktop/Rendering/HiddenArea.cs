using System.Numerics;
using Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Marks the parts of a view that end up covered (by a later view drawn over it, or by the scope's
/// black surround) as nearer than anything in the scene, before the scene is drawn. The software
/// rasteriser tests depth before shading, so those pixels then cost almost nothing.
/// </summary>
internal static class HiddenArea
{
    // Just past the near plane, so that no part of the scene lies in front.
    private const float Depth = -0.9999f;
    // Sides of the polygon round the lens; it lies wholly outside the lens circle.
    private const int LensSides = 48;

    /// <summary>
    /// Fills <paramref name="covered"/> inside <paramref name="view"/>, both in whole target pixels as
    /// the view's viewport and scissor are set; the depth test must be on. Leaves both matrices at identity.
    /// </summary>
    public static void Rectangle(Rectangle view, Rectangle covered)
    {
        float x0 = MathF.Max(covered.X, view.X), x1 = MathF.Min(covered.X + covered.Width, view.X + view.Width);
        float y0 = MathF.Max(covered.Y, view.Y), y1 = MathF.Min(covered.Y + covered.Height, view.Y + view.Height);
        if (x1 <= x0 || y1 <= y0)
            return;
        Begin();
        var a = Ndc(view, x0, y0);
        var b = Ndc(view, x1, y1);
        Quad(a, new Vector2(a.X, b.Y), b, new Vector2(b.X, a.Y));
        End();
    }

    /// <summary>Fills all of <paramref name="view"/> but a circle of at least <paramref name="radius"/> pixels round <paramref name="center"/>.</summary>
    public static void OutsideCircle(Rectangle view, Vector2 center, float radius)
    {
        // Corners of a polygon whose sides touch the circle; rays from them run well past the view,
        // and the scissor trims what lies outside it.
        float corner = radius / MathF.Cos(MathF.PI / LensSides);
        float far = (view.Width + view.Height) * 2f;
        Begin();
        for (int i = 0; i < LensSides; i++)
        {
            float a0 = i * MathF.Tau / LensSides, a1 = (i + 1) * MathF.Tau / LensSides;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var p0 = center + d0 * corner;
            var p1 = center + d1 * corner;
            Quad(Ndc(view, p0.X, p0.Y), Ndc(view, center.X + d0.X * far, center.Y + d0.Y * far),
                Ndc(view, center.X + d1.X * far, center.Y + d1.Y * far), Ndc(view, p1.X, p1.Y));
        }
        End();
    }

    private static Vector2 Ndc(Rectangle view, float x, float y) =>
        new((x - view.X) / view.Width * 2f - 1f, 1f - (y - view.Y) / view.Height * 2f);

    private static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(0, 0, 0, 255);
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Vertex(a);
        Vertex(b);
        Vertex(c);
        Vertex(a);
        Vertex(c);
        Vertex(d);
    }

    private static void Vertex(Vector2 p) => Rlgl.Vertex3f(p.X, p.Y, Depth);

    private static void End()
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
