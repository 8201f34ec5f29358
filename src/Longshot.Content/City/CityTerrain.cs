using Longshot.Content.Procedural;
using Longshot.Platform.Rendering;

namespace Longshot.Content.City;

/// <summary>
/// The land round the city: a grass verge outside the ring road, the river bed to the south, and
/// hills that rise towards the horizon. Under the gridded city it sits just below the streets.
/// </summary>
public static class CityTerrain
{
    public const float Size = 1100f;
    public const int Cells = 44;

    private const float Verge = CityLayout.HalfExtent + 40f;

    public static float Height(float x, float z)
    {
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        if (edge < CityLayout.HalfExtent)
            return -0.3f;
        if (z > CityLayout.RiverNorth - 6f && z < CityLayout.RiverSouth + 6f)
            return -3.5f;
        // Beyond the river the far bank climbs; elsewhere the hills start past the verge.
        float distance = z > CityLayout.RiverSouth ? MathF.Max(edge - Verge, z - CityLayout.RiverSouth - 24f) : edge - Verge;
        if (distance <= 0f)
            return 0f;
        float rise = MathF.Min(distance / 160f, 1f);
        float hills = 18f * MathF.Sin(x * 0.013f + 0.6f) * MathF.Cos(z * 0.011f) + 9f * MathF.Sin(x * 0.031f + z * 0.027f) + 26f;
        return rise * rise * (3f - 2f * rise) * hills + distance * 0.06f;
    }

    public static Rgba Color(float height, float slope)
    {
        var low = new Rgba(88, 118, 64);
        var high = new Rgba(124, 128, 76);
        var grass = Rgba.Lerp(low, high, Math.Clamp(height / 40f, 0f, 1f));
        if (height < -1f)
            grass = new Rgba(96, 88, 70);
        var rock = new Rgba(118, 110, 102);
        return Rgba.Lerp(grass, rock, Math.Clamp(slope * 4f - 0.5f, 0f, 1f));
    }

    public static Mesh Build() => Shapes.Terrain("city hills", Size, Cells, Height, Color);
}
