using System.Numerics;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.UI;
using Raylib_cs;
using GameColor = Longshot.Platform.Graphics.Color;
using GameTexture = Longshot.Platform.Graphics.Texture;

namespace Longshot.Desktop.Rendering.Ui;

/// <summary>
/// Draws UI draw lists in screen pixels, in list order: flat or textured images (whole, cut by a
/// horizontal or vertical fill, or as a radial pie) and laid-out text. Every command is drawn in its
/// final colour, so widget tints need nothing of their own.
/// </summary>
internal sealed class UiPass(GpuCache cache, UiFont font, Log log)
{
    private readonly List<Vector2> _fan = [];
    private readonly HashSet<string> _unresolved = [];

    public void Draw(UiDrawList list) => Draw(list.Commands);

    public void Draw(ReadOnlySpan<UiDrawCommand> commands)
    {
        foreach (ref readonly var command in commands)
        {
            var color = ToRaylib(command.FinalColor);
            if (color.A == 0)
                continue;
            if (command.Kind == UiDrawKind.Text)
                DrawText(command, color);
            else
                DrawImage(command, color);
        }
    }

    private void DrawText(in UiDrawCommand command, Color color)
    {
        if (command.Text is not { } layout)
            return;
        var origin = command.Rect.Position;
        // Indexed: a foreach over the interface would box its enumerator for every label, every frame.
        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length > 0)
                font.DrawLine(line.Text, origin + new Vector2(line.X, line.Y), layout.FontSize, color);
        }
    }

    private void DrawImage(in UiDrawCommand command, Color color)
    {
        Texture2D? texture = null;
        if (command.Texture is { } t)
        {
            texture = cache.Texture(t);
            if (texture is null)
            {
                Unresolved(t);
                return;
            }
        }
        if (command.Fill == FillMethod.Radial360)
        {
            DrawPie(command, texture, color);
            return;
        }
        var (screen, source) = command.LinearFillRects();
        if (screen.Width <= 0f || screen.Height <= 0f)
            return;
        var dest = new Rectangle(screen.X, screen.Y, screen.Width, screen.Height);
        if (texture is { } tex)
            Raylib.DrawTexturePro(tex, new Rectangle(source.X, source.Y, source.Width, source.Height), dest, Vector2.Zero, 0f, color);
        else
            Raylib.DrawRectangleRec(dest, color);
    }

    private void DrawPie(in UiDrawCommand command, Texture2D? texture, Color color)
    {
        var rect = command.Rect;
        RadialFill.Fan(rect, command.FillOrigin, command.FillAmount, command.FillClockwise, _fan);
        if (_fan.Count < 3)
            return;
        var source = command.SourceRegion;
        float texW = texture?.Width ?? 1, texH = texture?.Height ?? 1;
        Vector2 Uv(Vector2 p) => texture is null
            ? Vector2.Zero
            : new Vector2(source.X + (p.X - rect.X) / rect.Width * source.Width, source.Y + (p.Y - rect.Y) / rect.Height * source.Height) / new Vector2(texW, texH);

        // Quads with the last corner doubled, as raylib draws its own textured shapes: a switch of draw
        // mode would start a new batch entry on the default texture.
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var center = _fan[0];
        for (int i = 1; i + 1 < _fan.Count; i++)
        {
            var a = _fan[i];
            var b = _fan[i + 1];
            // raylib's front faces turn this way on a +Y-down screen.
            if (Cross(a - center, b - center) > 0f)
                (a, b) = (b, a);
            Vertex(center, Uv(center));
            Vertex(a, Uv(a));
            Vertex(b, Uv(b));
            Vertex(b, Uv(b));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // A texture known only by name has no pixels for this renderer to show.
    private void Unresolved(GameTexture texture)
    {
        if (_unresolved.Add(texture.Name))
            log.Error($"ui: the texture '{texture.Name}' has no pixels to draw; images using it are left out");
    }

    private static Color ToRaylib(GameColor c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    private static byte Channel(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);
}
