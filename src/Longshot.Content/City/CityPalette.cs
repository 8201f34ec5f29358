/*
 * Holds the city's shared colours as plain red, green, blue values, with no logic: each array
 * lists alternatives for one kind of surface, and each single field fixes one colour.
 */
using Longshot.Platform.Rendering;

namespace Longshot.Content.City;

/// <summary>The city's colours at dusk: warm brick and stone, cool glass downtown, dark asphalt.</summary>
public static class CityPalette
{
    /// <summary>
    /// Readonly guards only the array reference; the entries stay writable, so changing one at run
    /// time would change it for all later readers.
    /// </summary>
    public static readonly Rgba[] Walls =
    [
        new(168, 92, 72), new(206, 182, 140), new(226, 214, 188), new(160, 162, 166), new(120, 138, 160),
        new(150, 150, 112), new(190, 120, 86), new(128, 76, 64), new(140, 170, 160), new(214, 196, 170),
    ];

    public static readonly Rgba[] Towers = [new(112, 132, 152), new(150, 156, 166), new(96, 112, 128), new(176, 170, 160)];

    /// <summary>
    /// Car meshes have white bodies for the material to tint. When these serve as prop paints,
    /// CityWorld makes one material per distinct colour, so seven entries cost at most seven; pure
    /// white would share the structure material instead.
    /// </summary>
    public static readonly Rgba[] CarPaints =
    [
        new(190, 40, 36), new(230, 190, 40), new(40, 80, 150), new(220, 220, 224), new(40, 40, 44), new(70, 120, 80), new(150, 150, 156),
    ];

    public static readonly Rgba Asphalt = new(62, 64, 70);
    public static readonly Rgba Sidewalk = new(150, 146, 140);
    public static readonly Rgba Curb = new(120, 118, 114);
    public static readonly Rgba RoadPaint = new(226, 220, 200);
    public static readonly Rgba LaneYellow = new(220, 180, 60);
    public static readonly Rgba Lawn = new(86, 124, 62);
    public static readonly Rgba Paving = new(170, 160, 146);
    public static readonly Rgba Dirt = new(140, 116, 84);
    public static readonly Rgba Roof = new(84, 84, 90);
    public static readonly Rgba Steel = new(70, 74, 82);
    public static readonly Rgba CraneYellow = new(232, 176, 40);
    public static readonly Rgba WarmWindow = new(255, 206, 128);
    public static readonly Rgba CoolWindow = new(196, 214, 255);
    public static readonly Rgba ShopFront = new(255, 224, 170);
}
