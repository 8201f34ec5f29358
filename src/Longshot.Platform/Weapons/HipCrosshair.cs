using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;

namespace Longshot.Platform.Weapons;

/// <summary>
/// The small cross at the centre of the screen while the first active rifle is held at the hip. Once the
/// scope is more than half way up the renderer's scope reticle takes over; the show-crosshair flag hides
/// both, and so does the kill camera's view. Placed on the heads-up display where a mission wants one.
/// </summary>
public class HipCrosshair : Component
{
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.5f);

    protected internal override void OnGui()
    {
        if (Scene.FindFirstActive<Gun>() is not { } gun || ActionCamera.HidesTheHud(Scene))
            return;
        var sight = gun.Sight;
        if (!sight.ShowCrosshair || sight.ZoomAmount >= 0.5f)
            return;
        var gui = Engine.Service<Gui>();
        var screen = gui.ScreenRect;
        float s = HudStyle.Scale(screen.Width, screen.Height);
        var c = screen.Center;
        float thick = MathF.Max(2f, MathF.Round(2f * s));
        float length = MathF.Round(10f * s);
        float gap = MathF.Round(6f * s);
        var color = HudStyle.Text.WithAlpha(0.85f * (1f - 2f * sight.ZoomAmount));
        // A one-pixel shadow keeps the cross visible against snow and sky.
        Ticks(gui, c + Vector2.One, thick, length, gap, Shadow);
        Ticks(gui, c, thick, length, gap, color);
    }

    private static void Ticks(Gui gui, Vector2 c, float thick, float length, float gap, Color color)
    {
        float h = thick * 0.5f;
        gui.DrawRect(new RectF(c.X - gap - length, c.Y - h, length, thick), color);
        gui.DrawRect(new RectF(c.X + gap, c.Y - h, length, thick), color);
        gui.DrawRect(new RectF(c.X - h, c.Y - gap - length, thick, length), color);
        gui.DrawRect(new RectF(c.X - h, c.Y + gap, thick, length), color);
        gui.DrawRect(new RectF(c.X - h, c.Y - h, thick, thick), color);
    }
}
