using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Longshot.Desktop.Hosting.Benchmark;

/// <summary>
/// A mission's frame times as a PNG: frame time against frame, one line per view in its own colour,
/// a key naming them, and the 60 fps line. Drawn into a raylib image on the processor; the window must
/// be open for the text's font.
/// </summary>
internal static class FrameTimesPlot
{
    public const int Width = 960;
    public const int Height = 540;
    private const int Left = 64, Right = 220, Top = 60, Bottom = 48;
    private const int FontSize = 10;
    private const double SixtyFpsMs = 1000.0 / 60.0;

    /// <summary>The views' colours, in order; past the last they come round again.</summary>
    public static readonly Color[] Palette =
    [
        new(31, 119, 180, 255), new(255, 127, 14, 255), new(44, 160, 44, 255), new(214, 39, 40, 255),
        new(148, 103, 189, 255), new(140, 86, 75, 255), new(227, 119, 194, 255), new(23, 190, 207, 255),
    ];

    /// <summary>The plot's frame, in pixels from the top left, with the key and the labels outside it.</summary>
    public static (int X, int Y, int Width, int Height) Area => (Left, Top, Width - Left - Right, Height - Top - Bottom);

    private static readonly Color s_axis = new(60, 60, 60, 255);
    private static readonly Color s_grid = new(225, 225, 225, 255);
    private static readonly Color s_budget = new(160, 160, 160, 255);

    public static bool Write(string path, string title, MissionTiming result)
    {
        var image = Raylib.GenImageColor(Width, Height, Color.White);
        try
        {
            Draw(ref image, title, result.Views);
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Draw(ref Image image, string title, IReadOnlyList<ViewTiming> views)
    {
        int frames = Math.Max(2, views.Max(v => v.FrameMs.Count));
        double highest = Math.Max(SixtyFpsMs * 1.2, views.Max(v => v.FrameMs.Max()));
        double step = NiceCeiling(highest / 6);
        double top = Math.Ceiling(highest / step) * step;
        var (_, _, plotW, plotH) = Area;
        float X(double frame) => Left + (float)((frame - 1) / (frames - 1) * plotW);
        float Y(double ms) => Top + plotH - (float)(ms / top * plotH);

        Raylib.ImageDrawText(ref image, title, Left, 14, FontSize * 2, s_axis);
        for (double ms = 0; ms <= top + 1e-9; ms += step)
        {
            int y = (int)Y(ms);
            Raylib.ImageDrawLine(ref image, Left, y, Left + plotW, y, s_grid);
            Raylib.ImageDrawText(ref image, Label(ms), 8, y - FontSize / 2, FontSize, s_axis);
        }
        int budget = (int)Y(SixtyFpsMs);
        for (int x = Left; x < Left + plotW; x += 8)
            Raylib.ImageDrawLine(ref image, x, budget, Math.Min(x + 4, Left + plotW), budget, s_budget);
        Raylib.ImageDrawText(ref image, "60 fps", Left + plotW - 40, budget - FontSize - 2, FontSize, s_budget);
        Raylib.ImageDrawRectangleLines(ref image, new Rectangle(Left, Top, plotW + 1, plotH + 1), 1, s_axis);
        Raylib.ImageDrawText(ref image, "frame time, ms", 8, Top - 18, FontSize, s_axis);
        Raylib.ImageDrawText(ref image, "1", Left - 2, Top + plotH + 6, FontSize, s_axis);
        Raylib.ImageDrawText(ref image, frames.ToString(CultureInfo.InvariantCulture), Left + plotW - 16, Top + plotH + 6, FontSize, s_axis);
        Raylib.ImageDrawText(ref image, "frame", Left + plotW / 2 - 12, Top + plotH + 22, FontSize, s_axis);

        for (int v = 0; v < views.Count; v++)
        {
            var colour = Palette[v % Palette.Length];
            var ms = views[v].FrameMs;
            for (int i = 1; i < ms.Count; i++)
                Raylib.ImageDrawLineEx(ref image, new Vector2(X(i), Y(ms[i - 1])), new Vector2(X(i + 1), Y(ms[i])), 2, colour);
            if (ms.Count == 1)
                Raylib.ImageDrawCircleV(ref image, new Vector2(X(1), Y(ms[0])), 2, colour);
            int keyY = Top + 8 + v * 22;
            Raylib.ImageDrawRectangle(ref image, Width - Right + 16, keyY, 18, 8, colour);
            Raylib.ImageDrawText(ref image, views[v].Name, Width - Right + 40, keyY - 1, FontSize, s_axis);
        }
    }

    private static string Label(double ms) => ms.ToString(ms < 10 && ms % 1 != 0 ? "0.#" : "0", CultureInfo.InvariantCulture);

    /// <summary>The smallest of 1, 2 and 5 times a power of ten at or above <paramref name="value"/>.</summary>
    private static double NiceCeiling(double value)
    {
        double power = Math.Pow(10, Math.Floor(Math.Log10(Math.Max(value, 1e-6))));
        foreach (double m in new[] { 1.0, 2.0, 5.0, 10.0 })
            if (m * power >= value - 1e-9)
                return m * power;
        return 10 * power;
    }
}
