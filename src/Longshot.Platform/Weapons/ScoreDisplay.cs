using System.Globalization;
using Longshot.Platform.Graphics;
using Longshot.Platform.UI;

namespace Longshot.Platform.Weapons;

/// <summary>
/// The running score and a short kill line ("+100  84 m") that shows for a few seconds after each kill,
/// under the centre of the screen, fading out over its last half second. While the kill camera shows
/// the kill the line waits, and its seconds start once the player's view is back.
/// </summary>
public class ScoreDisplay : Core.Component
{
    private float _lineLeft;

    public int Total { get; private set; }

    /// <summary>Seconds a kill line stays up.</summary>
    public float LineSeconds { get; set; } = 2.5f;

    /// <summary>The kill line to show now, or null.</summary>
    public string? KillLine { get; private set; }

    /// <summary>Adds a kill's score, with the distance of the shot in metres.</summary>
    public void AddScore(int score, float distance)
    {
        if (!float.IsFinite(distance) || distance < 0f)
            distance = 0f;
        Total += score;
        string sign = score >= 0 ? "+" : "";
        KillLine = string.Create(CultureInfo.InvariantCulture, $"{sign}{score}  {(int)MathF.Round(distance)} m");
        _lineLeft = LineSeconds;
    }

    /// <summary>Opacity of the kill line now: full, then fading over its last half second.</summary>
    public float KillLineAlpha => KillLine is null ? 0f : Math.Clamp(_lineLeft / 0.5f, 0f, 1f);

    protected internal override void OnGui()
    {
        if (KillLine is not { } line || ActionCamera.HidesTheHud(Scene))
            return;
        var gui = Engine.Service<Gui>();
        var screen = gui.ScreenRect;
        float s = HudStyle.Scale(screen.Width, screen.Height);
        float size = HudStyle.FontSize(30f, s);
        float height = size * 1.4f;
        // Below the crosshair, clear of the reticle's range marks.
        float margin = 4f * HudStyle.Unit * s;
        var rect = new RectF(margin, screen.Height * 0.62f, screen.Width - 2f * margin, height);
        float alpha = KillLineAlpha;
        float shadow = MathF.Max(1f, MathF.Round(2f * s));
        gui.DrawText(rect with { X = rect.X + shadow, Y = rect.Y + shadow }, line, size, TextAlignment.MiddleCenter, Color.Black.WithAlpha(0.6f * alpha), wrap: false);
        gui.DrawText(rect, line, size, TextAlignment.MiddleCenter, HudStyle.Accent.WithAlpha(alpha), wrap: false);
    }

    protected internal override void Update()
    {
        if (KillLine is null || ActionCamera.HidesTheHud(Scene))
            return;
        _lineLeft -= Time.UnscaledDeltaTime;
        if (_lineLeft <= 0f)
            KillLine = null;
    }
}
