using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Content.City;

/// <summary>What a rifle stands on.</summary>
public enum SpawnKind
{
    Rooftop,
    WaterTower,
    Crane,

    /// <summary>On the ground in the outskirts, where animals can reach the rifle's foot and bite.</summary>
    Ground,
}

/// <summary>An axis-aligned trigger volume: a zombie entering it has reached the civilians.</summary>
public readonly record struct LossVolume(Vector3 Center, Vector3 Size);

/// <summary>
/// One mission's piece of the city (<see cref="Missions.MissionBook"/> has them all). The rifle's eye
/// stands at <see cref="RiflePosition"/> looking at
/// <see cref="Focus"/>; every zombie heads for the first civilian (index 0), so each zombie start is
/// on a clear, level line to it at <see cref="ZombieSpeed"/>. Distances are metres.
/// </summary>
public sealed record MissionSite(
    int Mission,
    string District,
    SpawnKind Spawn,
    Vector3 RiflePosition,
    Vector3 Focus,
    IReadOnlyList<Vector3> Civilians,
    IReadOnlyList<Vector3> Zombies,
    float ZombieSpeed = MissionSite.WalkSpeed)
{
    /// <summary>Metres per second of a zombie's walk, unless the site says otherwise.</summary>
    public const float WalkSpeed = 0.7f;

    /// <summary>Height of the rifle's eye above what it stands on.</summary>
    public const float EyeHeight = 1.7f;

    /// <summary>Margin round the civilians inside which a zombie ends the mission.</summary>
    public const float ReachMargin = 2f;

    /// <summary>Compass heading of the rifle (0 looks north, −Z; positive turns east).</summary>
    public float HeadingDegrees
    {
        get
        {
            var d = Focus - RiflePosition;
            return MathF.Atan2(d.X, -d.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>The rifle's rotation: facing the district, tilted down towards it.</summary>
    public Quaternion RifleRotation => MathUtil.LookRotation(Focus - RiflePosition, Vector3.UnitY);

    /// <summary>Top of the loss volume above the highest civilian's feet: knee high.</summary>
    public const float LossVolumeHeight = 0.6f;

    /// <summary>
    /// One box round all civilians with <see cref="ReachMargin"/> on each side, from just below their feet
    /// to knee high: of a zombie's three hit parts only its legs reach it, so each zombie enters once
    /// (a taller box would end the mission again when its body follows its legs in, right after a revive).
    /// </summary>
    public LossVolume LossVolume
    {
        get
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var c in Civilians)
            {
                min = Vector3.Min(min, c);
                max = Vector3.Max(max, c);
            }
            min -= new Vector3(ReachMargin, 0.3f, ReachMargin);
            max += new Vector3(ReachMargin, LossVolumeHeight, ReachMargin);
            return new LossVolume((min + max) / 2f, max - min);
        }
    }

    /// <summary>Yaw (degrees about +Y, 0 facing −Z) that turns a zombie at <paramref name="start"/> to the first civilian.</summary>
    public float ZombieYaw(Vector3 start) => YawTowards(start, Civilians[0]);

    public static float YawTowards(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return MathF.Atan2(-d.X, -d.Z) * 180f / MathF.PI;
    }

    /// <summary>Seconds the nearest zombie needs, walking at the first civilian, to enter the loss volume.</summary>
    public float SecondsToReach()
    {
        var volume = LossVolume;
        var min = new Vector2(volume.Center.X - volume.Size.X / 2f, volume.Center.Z - volume.Size.Z / 2f);
        var max = new Vector2(volume.Center.X + volume.Size.X / 2f, volume.Center.Z + volume.Size.Z / 2f);
        var end = new Vector2(Civilians[0].X, Civilians[0].Z);
        float best = float.MaxValue;
        foreach (var z in Zombies)
            best = MathF.Min(best, DistanceInto(new Vector2(z.X, z.Z), end, min, max) / ZombieSpeed);
        return best;
    }

    /// <summary>How far along the line from <paramref name="start"/> to <paramref name="end"/> (inside the box) the box begins.</summary>
    private static float DistanceInto(Vector2 start, Vector2 end, Vector2 min, Vector2 max)
    {
        var d = end - start;
        float enter = 0f;
        for (int axis = 0; axis < 2; axis++)
        {
            float s = axis == 0 ? start.X : start.Y, v = axis == 0 ? d.X : d.Y;
            float lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(v) < 1e-6f)
                continue;
            float t0 = (lo - s) / v, t1 = (hi - s) / v;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
        }
        return enter * d.Length();
    }
}
