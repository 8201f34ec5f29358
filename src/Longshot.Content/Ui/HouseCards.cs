using Longshot.Content.Menu;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;

namespace Longshot.Content.Ui;

/// <summary>
/// The game's own advertisement cards: a tip for play, each with a painted view down the scope at a
/// zombie on a street of the city, at dusk, at night and in the snow.
/// </summary>
public static class HouseCards
{
    private const int Width = 320, Height = 180;

    public static IReadOnlyList<HouseCard> All { get; } =
    [
        new("Hold steady", "The scope sways less at lower zoom: find the target wide, then step in for the shot.",
            Picture("card-dusk", new(0.09f, 0.10f, 0.24f), new(0.98f, 0.60f, 0.30f), new(1f, 0.82f, 0.55f), seed: 3)),
        new("Follow the map", "Every target is on the corner map: red dots are zombies, blue ones the civilians you guard.",
            Picture("card-night", new(0.02f, 0.03f, 0.08f), new(0.16f, 0.20f, 0.38f), new(0.90f, 0.92f, 1f), seed: 5)),
        new("Better rifles", "Every won mission pays 500 coins. Spend them in the shop on a rifle with more zoom and less sway.",
            Picture("card-snow", new(0.45f, 0.52f, 0.62f), new(0.86f, 0.89f, 0.93f), new(1f, 1f, 1f), seed: 9)),
    ];

    /// <summary>Gives the engine's advertising services these cards, keeping every other setting.</summary>
    public static void Use(Engine engine)
    {
        var ads = engine.Service<AdServices>();
        ads.Configure(ads.Settings with { Cards = All });
    }

    private static Texture Picture(string name, Color zenith, Color horizon, Color light, int seed)
    {
        var p = new Pixels(Width, Height);
        for (int y = 0; y < Height; y++)
            p.Row(y, Color.Lerp(zenith, horizon, y / (Height - 1f)));
        p.Disc(250, 58, 14, light);
        var random = new Random(seed);
        MenuArt.Towers(p, random, Color.Lerp(zenith, horizon, 0.45f), minHeight: 50, maxHeight: 110, windows: false);
        MenuArt.Towers(p, random, new Color(0.05f, 0.05f, 0.09f), minHeight: 25, maxHeight: 80, windows: true);
        p.Rect(0, Height - 22, Width, 22, new Color(0.10f, 0.10f, 0.13f)); // the street
        Zombie(p, Width / 2 + 4, Height - 26);
        Scope(p, Width / 2f, Height / 2f, 118f);
        return Texture.FromPixels(name, Width, Height, p.Rgba);
    }

    /// <summary>A shambling figure, arms out in front, feet at (<paramref name="x"/>, <paramref name="feet"/>).</summary>
    private static void Zombie(Pixels p, int x, int feet)
    {
        var skin = new Color(0.42f, 0.55f, 0.32f);
        var cloth = new Color(0.28f, 0.20f, 0.16f);
        p.Rect(x - 6, feet - 22, 5, 22, cloth);
        p.Rect(x + 2, feet - 22, 5, 20, cloth);
        p.Rect(x - 8, feet - 50, 16, 29, cloth);
        p.Rect(x + 6, feet - 46, 18, 5, skin);
        p.Rect(x + 4, feet - 40, 16, 5, skin);
        p.Disc(x + 1, feet - 57, 7, skin);
    }

    /// <summary>The scope: black outside its circle, a thin ring, the cross hairs with their gap in the middle.</summary>
    private static void Scope(Pixels p, float cx, float cy, float r)
    {
        var black = new Color(0.01f, 0.01f, 0.02f);
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy > r * r)
                    p.Rect(x, y, 1, 1, black);
            }
        p.Ring(cx, cy, r, 1.2f, new Color(0.2f, 0.2f, 0.22f), fromX: 0);
        var ink = new Color(0.02f, 0.02f, 0.03f);
        int x0 = (int)cx, y0 = (int)cy, R = (int)r;
        p.Rect(x0 - R, y0, R - 6, 1, ink);
        p.Rect(x0 + 7, y0, R - 6, 1, ink);
        p.Rect(x0, y0 - R, 1, R - 6, ink);
        p.Rect(x0, y0 + 7, 1, R - 6, ink);
        p.Rect(x0 - R, y0 - 1, R / 2, 3, ink);
        p.Rect(x0 + R / 2, y0 - 1, R / 2, 3, ink);
        p.Rect(x0 - 1, y0 + R / 2, 3, R / 2, ink);
    }
}
