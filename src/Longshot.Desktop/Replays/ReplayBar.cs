/*
 * Paints an opaque strip over the picture already drawn, from values passed in for each displayed
 * frame; it keeps no state, so it has to be called after the scene and before the frame ends.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Desktop.Rendering.Ui;
using Raylib_cs;

namespace Longshot.Desktop.Replays;

/// <summary>The viewer's strip along the bottom of the window: what is played, how far, how fast, and its keys.</summary>
internal static class ReplayBar
{
    private const float FontSize = 17f;
    private const int Height = 52; // covers the mission's two-line control hint, which is not the viewer's
    private const string Keys = "SPACE pause   \u2190 \u2192 speed   C free camera   ESC back";

    public static void Draw(UiFont font, string label, double seconds, double total, ReplayPacing pacing, bool free, string? end)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, height - Height, width, Height, new Color(10, 12, 16, 255));
        // A zero total would divide by zero, so it gets no progress line; 30 s of 120 fills 320 of
        // 1280 pixels.
        if (total > 0)
            Raylib.DrawRectangle(0, height - Height, (int)(width * Math.Clamp(seconds / total, 0, 1)), 3, new Color(240, 200, 90, 255));
        // The end verdict outranks the pause, and the pause hides the speed.
        var state = end ?? (pacing.Paused ? "PAUSED" : $"{pacing.Speed.ToString("0.##", CultureInfo.InvariantCulture)}\u00d7");
        var text = $"REPLAY  {label.Replace('-', ' ').ToUpperInvariant()}   {Clock(seconds)} / {Clock(total)}   {state}{(free ? "   FREE CAMERA" : "")}";
        // Centres the line: (52 - 17 × 1.17) / 2 puts it about 16 pixels down.
        float top = height - Height + (Height - font.LineHeight(FontSize)) / 2f;
        font.DrawLine(text, new Vector2(14f, top), FontSize, new Color(240, 200, 90, 255));
        float keysWidth = font.MeasureWidth(Keys, FontSize);
        font.DrawLine(Keys, new Vector2(width - keysWidth - 14f, top), FontSize, new Color(220, 224, 230, 255));
    }

    /// <summary>
    /// Fractions are cut, not rounded: 59.9 s reads 0:59.
    /// </summary>
    private static string Clock(double seconds) =>
        TimeSpan.FromSeconds(Math.Max(0, seconds)).ToString(@"m\:ss", CultureInfo.InvariantCulture);
}
