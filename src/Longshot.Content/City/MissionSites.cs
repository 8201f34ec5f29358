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
/// One mission's piece of the city. The rifle's eye stands at <see cref="RiflePosition"/> looking at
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
    float CountdownSeconds,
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

/// <summary>
/// The twelve missions' places. Missions 1 to 4 each have their own district and grow harder: closer
/// zombies, a farther rifle, more of them. Missions 5 to 12 each have their own rifle spot (a water
/// tower, a crane, roofs, the ground of the far bank, where animals reach the rifle) and reuse districts; 5 to 7 send three zombies, their fourth target
/// being an animal that <see cref="Mission.MissionThreats"/> places.
/// </summary>
public static class MissionSites
{
    private static Vector3 G(float x, float z) => new(x, CityLayout.GroundHeight(x, z), z);

    private static Vector3 Street(float x, float z) => new(x, 0f, z);

    /// <summary>A point on the land outside the city.</summary>
    private static Vector3 Land(float x, float z) => new(x, Outskirts.Surface(x, z), z);

    private static Vector3 Eye(Vector3 standing) => standing + new Vector3(0f, MissionSite.EyeHeight, 0f);

    private static Vector3 Middle(IReadOnlyList<Vector3> civilians, IReadOnlyList<Vector3> zombies)
    {
        var sum = Vector3.Zero;
        foreach (var c in civilians)
            sum += c * 2f;
        foreach (var z in zombies)
            sum += z;
        return sum / (civilians.Count * 2f + zombies.Count) + new Vector3(0f, 0.9f, 0f);
    }

    private static MissionSite Site(int n, string district, SpawnKind kind, Vector3 standing, Vector3[] civilians, Vector3[] zombies, float seconds,
        float zombieSpeed = MissionSite.WalkSpeed)
    {
        var focus = Middle(civilians, zombies);
        if (kind == SpawnKind.Rooftop)
            standing = AtParapet(standing, focus);
        else if (kind == SpawnKind.WaterTower)
            standing = Landmarks.WaterTowerWalk(focus);
        return new(n, district, kind, Eye(standing), focus, civilians, zombies, seconds, zombieSpeed);
    }

    /// <summary>From the middle of a roof to its edge towards the district, so the roof does not fill the view.</summary>
    public static Vector3 AtParapet(Vector3 roofMiddle, Vector3 focus)
    {
        float reach = CityLayout.RoofHalfSide - 0.9f;
        var d = focus - roofMiddle;
        float scale = reach / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Z));
        return roofMiddle + new Vector3(d.X * scale, 0f, d.Z * scale);
    }

    // Central park: civilians by the fountain, zombies come down the north path and in from the west gate.
    private static readonly Vector3[] s_parkCivilians = [G(2.5f, 3f), G(-1.5f, 4.5f), G(4f, 5f)];

    // West plaza: civilians by the statue; zombies from the north, west and east streets.
    private static readonly Vector3[] s_plazaCivilians = [G(-85f, 40f), G(-83f, 41.5f), G(-91f, 38.5f)];

    // Parking lot: civilians in the lane between the rows of cars.
    private static readonly Vector3[] s_lotCivilians = [G(45f, 87f), G(43.5f, 89f)];

    // North plaza: a group round the statue, zombies close on three sides.
    private static readonly Vector3[] s_northCivilians = [G(-42f, -85f), G(-40f, -87f), G(-46f, -84f)];

    // The crossing south-west of the construction site, under the crane's jib.
    private static readonly Vector3[] s_siteCivilians = [Street(65f, -65f), Street(67.5f, -63.5f), Street(63f, -67.5f)];

    // River bank: people on the grass between the ring road and the water.
    private static readonly Vector3[] s_riverCivilians = [new(46f, 0f, 170f), new(48f, 0f, 171.5f), new(43.5f, 0f, 171f)];

    // East park: a second park east of downtown.
    private static readonly Vector3[] s_eastParkCivilians = [G(90f, 47f), G(86f, 48.5f), G(91.5f, 49.5f)];

    /// <summary>Mission 7's rifle: on the far bank behind a low field wall, the fields at its back.</summary>
    public static readonly Vector3 FieldWallPost = Land(30f, 222f);

    /// <summary>Mission 12's rifle: up the far bank's hillside east of the bridge, among the animals' fields.</summary>
    public static readonly Vector3 HillsidePost = Land(58f, 226f);

    public static IReadOnlyList<MissionSite> All { get; } =
    [
        Site(1, "Central Park", SpawnKind.Rooftop, CityLayout.ParkSouth.Top, s_parkCivilians,
            [Street(2.5f, -26f), Street(-26f, 3f)], 100f, zombieSpeed: 0.2f),
        Site(2, "West Plaza", SpawnKind.Rooftop, CityLayout.PlazaEast.Top, s_plazaCivilians,
            [Street(-85f, 20f), Street(-110f, 40f), Street(-66f, 52f)], 100f),
        Site(3, "Parking Lot", SpawnKind.Rooftop, CityLayout.LotNorth.Top, s_lotCivilians,
            [Street(70f, 86.5f), Street(44f, 112f)], 110f),
        Site(4, "North Plaza", SpawnKind.Rooftop, CityLayout.FinanceTower.Top, s_northCivilians,
            [Street(-42f, -66f), Street(-66f, -82f), Street(-38f, -110f)], 90f),
        Site(5, "West Plaza", SpawnKind.WaterTower, default, s_plazaCivilians,
            [Street(-85f, 19f), Street(-112f, 40f), Street(-66f, 54f)], 120f),
        Site(6, "Crane Crossing", SpawnKind.Crane, Landmarks.CraneJib(20f), s_siteCivilians,
            [Street(66f, -118f), Street(100f, -65f), Street(66.5f, -12f)], 120f),
        Site(7, "River Bank", SpawnKind.Ground, FieldWallPost, s_riverCivilians,
            [Street(46f, 152f), Street(66f, 140f), Street(10f, 156f)], 120f),
        Site(8, "East Park", SpawnKind.Rooftop, CityLayout.EastSide.Top, s_eastParkCivilians,
            [Street(60f, 47f), Street(112f, 47f), Street(66f, 44f), Street(90f, 70f)], 130f),
        Site(9, "Central Park", SpawnKind.Rooftop, CityLayout.ParkNorth.Top, s_parkCivilians,
            [Street(2.5f, 25f), Street(-26f, 3f), Street(26f, 3f), Street(30f, -1f), Street(-30f, 2f)], 130f),
        Site(10, "North Plaza", SpawnKind.Rooftop, CityLayout.ParkNorth.Top, s_northCivilians,
            [Street(-42f, -66f), Street(-66f, -82f), Street(-38f, -110f), Street(-22f, -86f), Street(-64f, -104f)], 150f),
        Site(11, "Crane Crossing", SpawnKind.Crane, Landmarks.CraneJib(28f), s_siteCivilians,
            [Street(66f, -118f), Street(100f, -65f), Street(66.5f, -12f), Street(65.5f, -30f), Street(66f, -126f), Street(110f, -64.5f)], 150f),
        Site(12, "River Bank", SpawnKind.Ground, HillsidePost, s_riverCivilians,
            [Street(100f, 156f), Street(-10f, 157f), Street(84f, 160f), Street(8f, 160f), Street(110f, 170f), Street(-22f, 168f)], 160f),
    ];

    /// <summary>Whether <paramref name="point"/> lies within <paramref name="clearance"/> of a line some zombie walks.</summary>
    public static bool NearZombieWay(Vector3 point, float clearance)
    {
        var p = new Vector2(point.X, point.Z);
        foreach (var site in All)
        {
            var end = new Vector2(site.Civilians[0].X, site.Civilians[0].Z);
            foreach (var z in site.Zombies)
            {
                var start = new Vector2(z.X, z.Z);
                var d = end - start;
                float t = Math.Clamp(Vector2.Dot(p - start, d) / d.LengthSquared(), 0f, 1f);
                if (Vector2.Distance(p, start + d * t) < clearance)
                    return true;
            }
        }
        return false;
    }

    /// <summary>The site of mission <paramref name="mission"/> (1 to 12).</summary>
    public static MissionSite For(int mission) =>
        mission >= 1 && mission <= All.Count ? All[mission - 1] : throw new ArgumentOutOfRangeException(nameof(mission), mission, $"missions run from 1 to {All.Count}");
}
