using System.Numerics;
using Longshot.Game.City;
using Longshot.Platform.Core;

namespace Longshot.Content.Roaming;

/// <summary>Places a scatter setting's copies over a square, each turned at random within the setting's ranges.</summary>
public static class Scatter
{
    /// <summary>
    /// <paramref name="settings"/>.count copies of its template under <paramref name="parent"/>, on y = 0 within
    /// <paramref name="halfExtent"/> of the parent's origin, skipping spots <paramref name="keepClear"/> rejects.
    /// </summary>
    public static int Place(Scene scene, TerrainRand settings, Transform parent, float halfExtent, int seed, Func<Vector2, bool> keepClear)
    {
        if (settings.template is null || settings.count <= 0)
            return 0;
        var random = new Random(seed);
        float Signed() => (float)random.NextDouble() * 2f - 1f;
        int placed = 0;
        for (int i = 0; i < settings.count; i++)
        {
            var spot = new Vector2(Signed(), Signed()) * halfExtent;
            var turn = MathUtil.Euler(Signed() * settings.randomRotationX, Signed() * settings.randomRotationY, Signed() * settings.randomRotationZ);
            if (keepClear(spot))
                continue;
            scene.Instantiate(settings.template, parent.TransformPoint(new Vector3(spot.X, 0f, spot.Y)), parent.Rotation * turn, parent);
            placed++;
        }
        return placed;
    }
}
