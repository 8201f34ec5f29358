/*
 * Turns a seed into a repeatable set of proportions and colours, which FigureBody reads to size
 * and colour each part. Both factories draw from one Random in the order the arguments are
 * written, so adding, removing or moving a draw changes the later traits of existing seeds.
 */
using Longshot.Platform.Rendering;

namespace Longshot.Content.Figures;

/// <summary>One figure's body shape and clothes; drawn from a seed so a crowd is not a row of clones.</summary>
public sealed record FigureLook(
    float Height, float Build, float Belly, float HeadSize,
    Rgba Skin, Rgba Hair, Rgba Shirt, Rgba Trousers, Rgba Shoes, Rgba? Stain)
{
    /// <summary>
    /// Adding or removing an entry in a palette changes which colour existing seeds pick.
    /// </summary>
    private static readonly Rgba[] s_skins = [new(236, 196, 164), new(214, 170, 130), new(170, 120, 84), new(112, 76, 54), new(246, 214, 190)];
    private static readonly Rgba[] s_hair = [new(30, 24, 20), new(96, 62, 36), new(200, 170, 100), new(150, 146, 140), new(120, 50, 30)];
    private static readonly Rgba[] s_shirts =
    [
        new(200, 46, 46), new(46, 92, 190), new(236, 196, 50), new(60, 150, 80), new(236, 236, 232), new(236, 130, 40), new(130, 70, 160), new(40, 170, 180),
    ];
    private static readonly Rgba[] s_trousers = [new(52, 70, 110), new(170, 150, 110), new(36, 36, 40), new(100, 100, 104), new(90, 60, 40)];

    // Sickly and bright enough to read against grey streets at dusk through the scope.
    private static readonly Rgba[] s_deadSkins = [new(150, 196, 104), new(178, 200, 130), new(132, 184, 150), new(170, 186, 90)];
    private static readonly Rgba[] s_rags = [new(150, 130, 104), new(110, 128, 150), new(160, 88, 80), new(126, 140, 96), new(176, 166, 140)];
    private static readonly Rgba[] s_ragTrousers = [new(84, 80, 90), new(110, 96, 80), new(70, 86, 112)];

    public static FigureLook Civilian(int seed)
    {
        // Multiplying spaces neighbouring seeds far apart: 1 gives 7936 and 2 gives 15855.
        var r = new Random(seed * 7919 + 17);
        // Heights run from 1.62 to 1.90 m, at most 29 whole centimetres, which bounds the clip
        // sets civilians need. The null Stain also tells FigureBody to use dark eyes and bare
        // forearms.
        return new FigureLook(
            Height: 1.62f + (float)r.NextDouble() * 0.28f,
            Build: 0.86f + (float)r.NextDouble() * 0.34f,
            Belly: 0.9f + (float)r.NextDouble() * 0.45f,
            HeadSize: 0.95f + (float)r.NextDouble() * 0.12f,
            Skin: Pick(r, s_skins), Hair: Pick(r, s_hair), Shirt: Pick(r, s_shirts), Trousers: Pick(r, s_trousers),
            Shoes: r.NextDouble() < 0.5 ? new Rgba(34, 30, 28) : new Rgba(220, 220, 220), Stain: null);
    }

    /// <summary>Grey-green skin, torn and stained clothes in dull colours, a little taller in the shoulders.</summary>
    public static FigureLook Zombie(int seed)
    {
        // Other constants than in Civilian, so equal seeds don't give matching draws.
        var r = new Random(seed * 104729 + 3);
        // A set Stain does more than colour the chest: it switches the eyes to red and the
        // forearms to the shirt's colour.
        return new FigureLook(
            Height: 1.74f + (float)r.NextDouble() * 0.22f,
            Build: 0.9f + (float)r.NextDouble() * 0.3f,
            Belly: 0.85f + (float)r.NextDouble() * 0.35f,
            HeadSize: 1f + (float)r.NextDouble() * 0.1f,
            Skin: Pick(r, s_deadSkins), Hair: Pick(r, s_hair).Scaled(0.7f), Shirt: Pick(r, s_rags), Trousers: Pick(r, s_ragTrousers),
            Shoes: new Rgba(40, 34, 30), Stain: new Rgba(120, 18, 16));
    }

    /// <summary>
    /// Uses exactly one draw; the upper bound of Next is exclusive, so the index stays within the
    /// array.
    /// </summary>
    private static Rgba Pick(Random r, Rgba[] options) => options[r.Next(options.Length)];
}
