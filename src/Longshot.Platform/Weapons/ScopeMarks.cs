using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Platform.Weapons;

/// <summary>
/// What the first active rifle's scope marks over its reticle, by the player's aim assist
/// (<see cref="LookSettings.Assist"/>): assisted, a dot where a round fired now would land
/// (<see cref="Gun.AimedImpact"/>), so what the dot covers is hit, or a ring where the round would arc over what
/// it covers and land behind (<see cref="Gun.AimedImpactIsBehind"/>); marksman, a mark under the cross for every
/// 100 m out to 400 m where a round fired level has fallen to; classic, nothing. Shown with the scope's look,
/// hidden with the crosshair and while the kill camera's view is up. Placed on the heads-up display.
/// </summary>
public class ScopeMarks : Component
{
    /// <summary>The ranges the marksman's marks stand for, in metres.</summary>
    public static readonly IReadOnlyList<int> MarkRanges = [100, 200, 300, 400];

    private static readonly string[] s_markLabels = ["100", "200", "300", "400"];
    private static readonly Color Ink = new(0.02f, 0.02f, 0.02f, 0.95f);
    private static readonly Color DotRim = new(0f, 0f, 0f, 0.8f);

    /// <summary>The impact dot's colour: a hot red that no sky or wall of the city has.</summary>
    public static readonly Color DotColor = new(1f, 0.16f, 0.1f);

    /// <summary>Where the impact dot was drawn this frame, in screen pixels; null when none was.</summary>
    public Vector2? ImpactDot { get; private set; }

    /// <summary>The dot drawn this frame is a ring: the round lands behind what it covers.</summary>
    public bool ImpactIsBehind { get; private set; }

    /// <summary>How many range marks were drawn this frame.</summary>
    public int MarksDrawn { get; private set; }

    protected internal override void OnGui()
    {
        ImpactDot = null;
        ImpactIsBehind = false;
        MarksDrawn = 0;
        if (Scene.FindFirstActive<Gun>() is not { } gun || ActionCamera.HidesTheHud(Scene))
            return;
        var sight = gun.Sight;
        if (!sight.ShowsScope)
            return;
        var gui = Engine.Service<Gui>();
        var screen = gui.ScreenRect;
        switch (Engine.Service<LookSettings>().Assist)
        {
            case AimAssist.Assisted:
                DrawDot(gui, gun, sight, screen);
                break;
            case AimAssist.Marksman when gun.Ballistics is { } ballistics:
                DrawMarks(gui, ballistics, sight, screen);
                break;
        }
    }

    private void DrawDot(Gui gui, Gun gun, ScopeSight sight, RectF screen)
    {
        if (gun.AimedImpact is not { } impact || sight.OnScreen(gun.AimingEye, impact, screen.Size) is not { } dot)
            return;
        if (Vector2.Distance(dot, screen.Center) > LensRadius(screen))
            return;
        float s = HudStyle.Scale(screen.Width, screen.Height);
        float size = MathF.Max(5f, MathF.Round(7f * s)), rim = size + 2f * MathF.Max(1f, MathF.Round(s));
        Disc(gui, dot, rim, DotRim);
        Disc(gui, dot, size, DotColor);
        ImpactIsBehind = gun.AimedImpactIsBehind;
        if (ImpactIsBehind)
            Disc(gui, dot, MathF.Round(size * 0.5f), DotRim);
        ImpactDot = dot;
    }

    /// <summary>
    /// A tick under the cross for each range, narrower the farther; ticks too close to the one above are left out.
    /// Labels go beside them from the farthest up, where there is room: on a weak scope the near ticks crowd
    /// under the cross and the far ones tell which is which.
    /// </summary>
    private void DrawMarks(Gui gui, Ballistics ballistics, ScopeSight sight, RectF screen)
    {
        float s = HudStyle.Scale(screen.Width, screen.Height);
        float pixelsPerTangent = sight.PixelsPerTangent(screen.Height);
        float lens = LensRadius(screen);
        var c = screen.Center;
        float thick = MathF.Max(2f, MathF.Round(2f * s));
        float font = HudStyle.FontSize(13f, s);
        Span<float> ys = stackalloc float[MarkRanges.Count];
        Span<float> halves = stackalloc float[MarkRanges.Count];
        int drawn = 0;
        float last = c.Y;
        for (int i = 0; i < MarkRanges.Count; i++)
        {
            float y = c.Y + ballistics.DropSlope(MarkRanges[i]) * pixelsPerTangent;
            ys[i] = float.NaN;
            if (y - c.Y > lens * 0.5f)
                break; // the heavy post below starts past half the lens
            if (y - last < 3f * s)
                continue;
            halves[i] = MathF.Round((14f - 2f * i) * s);
            gui.DrawRect(new RectF(c.X - halves[i], MathF.Round(y - thick / 2f), 2f * halves[i], thick), Ink);
            ys[i] = y;
            last = y;
            drawn++;
        }
        float labelled = float.PositiveInfinity;
        for (int i = MarkRanges.Count - 1; i >= 0; i--)
        {
            if (float.IsNaN(ys[i]) || labelled - ys[i] < font * 0.9f)
                continue;
            gui.DrawText(new RectF(c.X + halves[i] + 4f * s, ys[i] - font * 0.6f, 40f * s, font * 1.2f), s_markLabels[i], font, TextAlignment.MiddleLeft, Ink, wrap: false);
            labelled = ys[i];
        }
        MarksDrawn = drawn;
    }

    private static float LensRadius(RectF screen) => MathF.Min(screen.Width, screen.Height) * ScopeSight.LensShare;

    private static void Disc(Gui gui, Vector2 centre, float size, Color color)
    {
        var tint = gui.Color;
        gui.Color = color;
        gui.DrawTexture(new RectF(centre.X - size / 2f, centre.Y - size / 2f, size, size), HudStyle.Disc);
        gui.Color = tint;
    }
}
