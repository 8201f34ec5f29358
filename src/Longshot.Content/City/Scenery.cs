/*
 * Scatters trees by drawing random spots in a square and rejecting unsuitable ones, stopping at
 * 420 trees or 4000 tries; the fixed seed repeats the same layout on each run.
 */
using System.Numerics;
using Longshot.Platform.Rendering;

namespace Longshot.Content.City;

/// <summary>Trees on the verge round the city, along the river and up the hills.</summary>
public static class Scenery
{
    public static void Trees(List<PropPlacement> props)
    {
        var random = new Random(4242);
        int placed = 0;
        for (int attempt = 0; attempt < 4000 && placed < 420; attempt++)
        {
            float x = (float)(random.NextDouble() * 2 - 1) * 420f;
            float z = (float)(random.NextDouble() * 2 - 1) * 420f;
            // The larger of the two distances gives a square outline, matching a square city:
            // (100, -30) has edge 100.
            float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
            if (edge < CityLayout.HalfExtent + 6f || (z > CityLayout.RiverNorth - 10f && z < CityLayout.RiverSouth + 10f))
                continue;
            if (MathF.Abs(x - CityLayout.BridgeX) < 10f && z > 0f && z < CityLayout.RiverSouth + 40f)
                continue;
            // Sparse near the city, in clumps further out.
            if (edge < CityLayout.HalfExtent + 40f && random.NextDouble() < 0.6)
                continue;
            float y = CityTerrain.Height(x, z) - 0.3f;
            // Ground above 6.3 m takes only pines, and then the second test draws no random
            // number, so reordering these lines reshuffles all later trees.
            bool pine = y > 6f || random.NextDouble() < 0.5;
            float scale = 0.9f + (float)random.NextDouble() * 0.8f;
            props.Add(new PropPlacement(pine ? CityProps.PineTree : CityProps.BroadleafTree, Rgba.White, new Vector3(x, y, z), (float)random.NextDouble() * 360f, scale, true));
            placed++;
        }
    }
}
