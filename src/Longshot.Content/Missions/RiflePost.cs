using System.Numerics;
using Longshot.Content.City;

namespace Longshot.Content.Missions;

/// <summary>What a mission's rifle stands on, and where: a roof's middle, a jib's end, a point of the ground.</summary>
public readonly record struct RiflePost(SpawnKind Kind, Vector3 Standing)
{
    /// <summary>
    /// The rifle's eye looking at <paramref name="focus"/>: a roof's rifle walks out to the parapet on that
    /// side, a water tower's round its walk; the eye stands <see cref="MissionSite.EyeHeight"/> above.
    /// </summary>
    public Vector3 Eye(Vector3 focus)
    {
        var standing = Kind switch
        {
            SpawnKind.Rooftop => AtParapet(Standing, focus),
            SpawnKind.WaterTower => Landmarks.WaterTowerWalk(focus),
            _ => Standing,
        };
        return standing + new Vector3(0f, MissionSite.EyeHeight, 0f);
    }

    /// <summary>From the middle of a roof to its edge towards the district, so the roof does not fill the view.</summary>
    public static Vector3 AtParapet(Vector3 roofMiddle, Vector3 focus)
    {
        float reach = CityLayout.RoofHalfSide - 0.9f;
        var d = focus - roofMiddle;
        float scale = reach / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Z));
        return roofMiddle + new Vector3(d.X * scale, 0f, d.Z * scale);
    }
}
