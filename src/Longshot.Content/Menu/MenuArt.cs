/*
 * Paints the menu's pictures pixel by pixel, so no image files are needed. Each static property
 * calls Paint once, when the class is first initialised, and keeps the resulting sprite for every
 * later use. Paint creates a blank Pixels of the requested size, lets the given painter draw on
 * it, then turns its bytes into a texture. Painters work from back to front, since later shapes
 * cover earlier ones, with y running downward from the top edge.
 */
using Longshot.Content.Ui;
using Longshot.Platform.Graphics;

namespace Longshot.Content.Menu;

/// <summary>The menu's pictures, painted in code: the loading screen's skyline, icons and the quality switch faces.</summary>
public static class MenuArt
{
    public static Sprite Skyline { get; } = Paint("menu-skyline", 320, 180, PaintSkyline);
    public static Sprite MusicOn { get; } = Paint("menu-music-on", 32, 32, p => PaintSpeaker(p, muted: false));
    public static Sprite MusicOff { get; } = Paint("menu-music-off", 32, 32, p => PaintSpeaker(p, muted: true));
    public static Sprite Coin { get; } = Paint("menu-coin", 32, 32, PaintCoin);
    public static Sprite Padlock { get; } = Paint("menu-padlock", 32, 32, PaintPadlock);

    /// <summary>A white star, tinted gold where earned and dark where not.</summary>
    public static Sprite Star { get; } = Paint("menu-star", 48, 48, p => p.Star(24f, 25.5f, 23f, Color.White));
    public static Sprite ToggleOn { get; } = Paint("menu-toggle-on", 64, 16, p => PaintChoice(p, Ui.Theme.Accent, Ui.Theme.AccentText));
    public static Sprite ToggleOff { get; } = Paint("menu-toggle-off", 64, 16, p => PaintChoice(p, Ui.Theme.Button, Ui.Theme.MutedText));

    /// <summary>
    /// The width and height passed to the texture must be those of the pixel buffer, so both come
    /// from the same arguments.
    /// </summary>
    private static Sprite Paint(string name, int width, int height, Action<Pixels> paint)
    {
        var pixels = new Pixels(width, height);
        paint(pixels);
        return new Sprite(name, Texture.FromPixels(name, width, height, pixels.Rgba));
    }

    private static void PaintSkyline(Pixels p)
    {
        var top = new Color(0.09f, 0.10f, 0.24f);
        var middle = new Color(0.55f, 0.27f, 0.36f);
        var horizon = new Color(0.98f, 0.60f, 0.30f);
        for (int y = 0; y < p.Height; y++)
        {
            // Dividing by Height - 1 makes the last row exactly 1, the full horizon colour.
            float t = y / (p.Height - 1f);
            // Two blends meet at 0.6, where both give the middle colour, so no seam shows. In a
            // 180-row picture, row 107 (0.598) is the last of the upper blend.
            var sky = t < 0.6f ? Color.Lerp(top, middle, t / 0.6f) : Color.Lerp(middle, horizon, (t - 0.6f) / 0.4f);
            p.Row(y, sky);
        }
        p.Disc(230, 128, 16, new Color(1f, 0.82f, 0.55f));
        // The fixed seed paints the same skyline on each run. Both rows of towers draw from this
        // one sequence, so changing the first row also reshapes the second.
        var random = new Random(7);
        // Two rows of towers: the far one hazy, the near one black with lit windows.
        Towers(p, random, new Color(0.30f, 0.17f, 0.27f), minHeight: 40, maxHeight: 95, windows: false);
        Towers(p, random, new Color(0.05f, 0.05f, 0.09f), minHeight: 20, maxHeight: 70, windows: true);
    }

    /// <summary>A row of towers standing on the bottom edge, the near ones with lit windows.</summary>
    internal static void Towers(Pixels p, Random random, Color color, int minHeight, int maxHeight, bool windows)
    {
        var lit = new Color(1f, 0.78f, 0.40f);
        // The step is random, so x advances at the end of the body. The last tower may reach past
        // the right edge: one starting at 310 with width 25 ends at 335 in a picture 320 wide.
        for (int x = 0; x < p.Width;)
        {
            // The upper bound of Next is exclusive, so widths run from 10 to 25.
            int width = random.Next(10, 26);
            int height = random.Next(minHeight, maxHeight);
            p.Rect(x, p.Height - height, width, height, color);
            if (windows)
                for (int wy = p.Height - height + 4; wy < p.Height - 4; wy += 5)
                    for (int wx = x + 2; wx < x + width - 2; wx += 4)
                        if (random.NextDouble() < 0.22)
                            p.Rect(wx, wy, 2, 2, lit);
            x += width + random.Next(0, 3);
        }
    }

    private static void PaintSpeaker(Pixels p, bool muted)
    {
        var ink = Ui.Theme.Text;
        p.Rect(0, 0, p.Width, p.Height, Ui.Theme.Button);
        p.Rect(5, 12, 6, 8, ink);
        // Each column is one pixel higher at both ends than the last, so the cone widens from 8 to
        // 22 pixels and stays centred on y 16.
        for (int i = 0; i < 8; i++)
            p.Rect(11 + i, 12 - i, 1, 8 + i * 2, ink);
        if (muted)
        {
            for (int i = 0; i < 9; i++)
            {
                // The two strokes run in opposite directions over y 11 to 19 and cross at i = 4.
                p.Rect(21 + i, 11 + i, 2, 2, Ui.Theme.Danger);
                p.Rect(21 + i, 19 - i, 2, 2, Ui.Theme.Danger);
            }
            // A muted speaker shows the cross where the sound waves would be, so the rings below
            // are skipped.
            return;
        }
        p.Ring(18, 16, 6, 1.3f, ink, fromX: 20);
        p.Ring(18, 16, 10, 1.3f, ink, fromX: 24);
    }

    private static void PaintCoin(Pixels p)
    {
        p.Disc(16, 16, 14, new Color(0.80f, 0.55f, 0.10f));
        p.Disc(16, 16, 11, Ui.Theme.Coin);
        p.Rect(14, 9, 4, 14, new Color(0.80f, 0.55f, 0.10f));
    }

    private static void PaintPadlock(Pixels p)
    {
        p.Ring(16, 13, 7, 2f, Ui.Theme.Text, fromX: 0);
        // The body starts at y 14, just below the ring's centre at 13, and hides its lower half,
        // which leaves the arch of the shackle.
        p.Rect(7, 14, 18, 14, Ui.Theme.Text);
        p.Rect(15, 18, 2, 6, Ui.Theme.Card);
    }

    private static void PaintChoice(Pixels p, Color face, Color dot)
    {
        p.Rect(0, 0, p.Width, p.Height, face);
        p.Rect(0, p.Height - 2, p.Width, 2, dot);
    }
}
