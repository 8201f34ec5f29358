using System.Numerics;
using Longshot.Content.City;
using Longshot.Content.Mission;
using Longshot.Game.FrontEnd;
using Longshot.Game.Mission;

namespace Longshot.Content.Missions;

/// <summary>
/// The twelve missions, one entry each; the mission scene's level setup, people, rifle posts, threats and
/// looks are all built from here. Missions 1 to 4 each have their own district and grow harder: closer
/// zombies, a farther rifle, more of them. Missions 5 to 12 each have their own rifle post (a water tower, a
/// crane, roofs, the ground of the far bank, where animals reach the rifle) and reuse districts; 5 to 7 send
/// three zombies, their fourth target being an animal their threats place. The target counts do not always
/// match the numbers the briefings name (missions 5 to 7 say three and set four); spawners add their own
/// animals on top.
/// </summary>
public static class MissionBook
{
    private const string HuntTwo = "Hunt down two ZOMBIES that are going to hurt innocent civilians. Follow the Map";
    private const string HurryThree = "Hurry Up! Shoot Three ZOMBIES they are going to hurt innocent civilians. Follow the Map";
    private const string CityInDanger = "City is in Danger! Rescue the innocent civilians from ZOMBIES. Follow the Map";
    private const string Deadly = "Deadly Mission! There are ZOMBIES Everywhere, Kill them in time.";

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

    private static RiflePost Roof(Vector3 roofTop) => new(SpawnKind.Rooftop, roofTop);

    private static RiflePost Crane(float alongJib) => new(SpawnKind.Crane, Landmarks.CraneJib(alongJib));

    private static RiflePost Ground(Vector3 at) => new(SpawnKind.Ground, at);

    private static readonly RiflePost WaterTower = new(SpawnKind.WaterTower, default);

    public static IReadOnlyList<MissionEntry> All { get; } =
    [
        Mission(1, new(HuntTwo, 2), "Central Park", Roof(CityLayout.ParkSouth.Top), s_parkCivilians,
            [Street(2.5f, -26f), Street(-26f, 3f)], clock: 100f, zombieSpeed: 0.2f),
        Mission(2, new(HurryThree, 3), "West Plaza", Roof(CityLayout.PlazaEast.Top), s_plazaCivilians,
            [Street(-85f, 20f), Street(-110f, 40f), Street(-66f, 52f)], clock: 100f,
            look: MissionLook.Day with { Clothes = new(1, [0, 1]) }),
        Mission(3, new(HuntTwo, 2), "Parking Lot", Roof(CityLayout.LotNorth.Top), s_lotCivilians,
            [Street(70f, 86.5f), Street(44f, 112f)], clock: 110f,
            look: MissionLook.Day with { Clothes = new(2, [0, 1, 2, 3]) }),
        Mission(4, new(HurryThree, 3), "North Plaza", Roof(CityLayout.FinanceTower.Top), s_northCivilians,
            [Street(-42f, -66f), Street(-66f, -82f), Street(-38f, -110f)], clock: 90f),
        Mission(5, new(HurryThree, 4), "West Plaza", WaterTower, s_plazaCivilians,
            [Street(-85f, 19f), Street(-112f, 40f), Street(-66f, 54f)], clock: 120f, threats: MissionThreats.PlazaWolf),
        Mission(6, new(HurryThree, 4), "Crane Crossing", Crane(20f), s_siteCivilians,
            [Street(66f, -118f), Street(100f, -65f), Street(66.5f, -12f)], clock: 120f, threats: MissionThreats.SiteDeer),
        Mission(7, new(HurryThree, 4), "River Bank", Ground(FieldWallPost), s_riverCivilians,
            [Street(46f, 152f), Street(66f, 140f), Street(10f, 156f)], clock: 120f, threats: MissionThreats.StalkedDeer,
            look: MissionLook.Day with { Clothes = new(6, [0, 1, 2]) }),
        Mission(8, new(CityInDanger, 4), "East Park", Roof(CityLayout.EastSide.Top), s_eastParkCivilians,
            [Street(60f, 47f), Street(112f, 47f), Street(66f, 44f), Street(90f, 70f)], clock: 130f, threats: MissionThreats.ParkDeer),
        Mission(9, new(CityInDanger, 5), "Central Park", Roof(CityLayout.ParkNorth.Top), s_parkCivilians,
            [Street(2.5f, 25f), Street(-26f, 3f), Street(26f, 3f), Street(30f, -1f), Street(-30f, 2f)], clock: 130f,
            threats: MissionThreats.ParkLookout, look: MissionLook.Snow with { Clothes = new(8, [0, 1, 2]) }),
        Mission(10, new(CityInDanger, 5), "North Plaza", Roof(CityLayout.ParkNorth.Top), s_northCivilians,
            [Street(-42f, -66f), Street(-66f, -82f), Street(-38f, -110f), Street(-22f, -86f), Street(-64f, -104f)], clock: 150f,
            threats: MissionThreats.StreetGunmen),
        Mission(11, new(Deadly, 6), "Crane Crossing", Crane(28f), s_siteCivilians,
            [Street(66f, -118f), Street(100f, -65f), Street(66.5f, -12f), Street(65.5f, -30f), Street(66f, -126f), Street(110f, -64.5f)], clock: 150f,
            threats: MissionThreats.CraneFirefight, look: MissionLook.Snow),
        Mission(12, new(CityInDanger, 6), "River Bank", Ground(HillsidePost), s_riverCivilians,
            [Street(100f, 156f), Street(-10f, 157f), Street(84f, 160f), Street(8f, 160f), Street(110f, 170f), Street(-22f, 168f)], clock: 160f,
            threats: MissionThreats.FarBank, look: MissionLook.Snow),
    ];

    /// <summary>
    /// Figure rows for missions 14, 17 and 19, groups 13, 16 and 18 of a longer content list than the twelve
    /// missions have: no such mission can be chosen, so they never apply.
    /// </summary>
    private static readonly Dictionary<int, MaterialRow> s_clothesBeyondTheTwelve = new()
    {
        [14] = new(13, [0, 1, 2, 3, 4, 5]),
        [17] = new(16, [0, 1, 2, 3, 4, 5]),
        [19] = new(18, [0, 1, 2, 3, 4, 5]),
    };

    /// <summary>Mission → the figures the level-dependent materials dress.</summary>
    public static IReadOnlyDictionary<int, MaterialRow> ClothesRows { get; } = All
        .Where(m => m.Look.Clothes is not null)
        .ToDictionary(m => m.Number, m => m.Look.Clothes!)
        .Concat(s_clothesBeyondTheTwelve)
        .ToDictionary();

    /// <summary>Mission <paramref name="mission"/> (1 to 12).</summary>
    public static MissionEntry Of(int mission) =>
        mission >= 1 && mission <= All.Count ? All[mission - 1] : throw new ArgumentOutOfRangeException(nameof(mission), mission, $"missions run from 1 to {All.Count}");

    /// <summary>Whether <paramref name="point"/> lies within <paramref name="clearance"/> of a line some zombie walks.</summary>
    public static bool NearZombieWay(Vector3 point, float clearance)
    {
        var p = new Vector2(point.X, point.Z);
        foreach (var site in All.Select(m => m.Site))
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

    private static MissionEntry Mission(int n, MissionRow briefing, string district, RiflePost post, Vector3[] civilians, Vector3[] zombies,
        float clock, float zombieSpeed = MissionSite.WalkSpeed, Func<ThreatPlan>? threats = null, MissionLook? look = null)
    {
        var focus = Middle(civilians, zombies);
        var site = new MissionSite(n, district, post.Kind, post.Eye(focus), focus, civilians, zombies, zombieSpeed);
        return new MissionEntry(n, briefing, site, clock, threats ?? (() => new ThreatPlan()), look ?? MissionLook.Day);
    }

    private static Vector3 Middle(IReadOnlyList<Vector3> civilians, IReadOnlyList<Vector3> zombies)
    {
        var sum = Vector3.Zero;
        foreach (var c in civilians)
            sum += c * 2f;
        foreach (var z in zombies)
            sum += z;
        return sum / (civilians.Count * 2f + zombies.Count) + new Vector3(0f, 0.9f, 0f);
    }

    private static Vector3 G(float x, float z) => new(x, CityLayout.GroundHeight(x, z), z);

    private static Vector3 Street(float x, float z) => new(x, 0f, z);

    /// <summary>A point on the land outside the city.</summary>
    private static Vector3 Land(float x, float z) => new(x, Outskirts.Surface(x, z), z);
}
