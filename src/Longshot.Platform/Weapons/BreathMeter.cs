using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;

namespace Longshot.Platform.Weapons;

/// <summary>
/// A small upright meter inside the scope's lens, right of the cross: how much of the held breath is left.
/// It shows while the breath is held or coming back, in white, and in red once it gave out; a whole breath
/// not held hides it. Shown with the scope's look, hidden with the crosshair and by the kill camera's view.
/// Placed on the heads-up display.
/// </summary>
public class BreathMeter : Component
{
    private static readonly Color Track = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Held = new(0.92f, 0.96f, 1f, 0.9f);
    private static readonly Color Winded = new(0.95f, 0.3f, 0.25f, 0.9f);

    /// <summary>The meter was drawn this frame.</summary>
    public bool IsShowing { get; private set; }

    protected internal override void OnGui()
    {
        IsShowing = false;
        if (Scene.FindFirstActive<Gun>() is not { } gun || ActionCamera.HidesTheHud(Scene) || !gun.Sight.ShowsScope)
            return;
        var breath = gun.Breath;
        if (!breath.IsHolding && breath.Left >= 1f)
            return;
        var gui = Engine.Service<Gui>();
        var screen = gui.ScreenRect;
        float s = HudStyle.Scale(screen.Width, screen.Height);
        float lens = MathF.Min(screen.Width, screen.Height) * ScopeSight.LensShare;
        var c = screen.Center;
        float width = MathF.Round(6f * s), height = MathF.Round(lens * 0.36f), edge = MathF.Max(1f, MathF.Round(s));
        var track = new RectF(MathF.Round(c.X + lens * 0.78f), MathF.Round(c.Y - height / 2f), width, height);
        gui.DrawRect(track, Track);
        float full = (height - 2f * edge) * Math.Clamp(breath.Left, 0f, 1f);
        gui.DrawRect(new RectF(track.X + edge, track.Bottom - edge - full, width - 2f * edge, full), breath.IsWinded ? Winded : Held);
        IsShowing = true;
    }
}
