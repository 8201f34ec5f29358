namespace Longshot.Game.Mission;

/// <summary>What a mission's set-up shows and counts: its briefing and how many targets must die.</summary>
public readonly record struct MissionRow(string Message, int Targets);

/// <summary>
/// The twelve missions. The counts do not always match the numbers the briefings name (missions 5 to 7
/// say three and set four); spawners add their own animals on top.
/// </summary>
public static class MissionTable
{
    private const string HuntTwo = "Hunt down two ZOMBIES that are going to hurt innocent civilians. Follow the Map";
    private const string HurryThree = "Hurry Up! Shoot Three ZOMBIES they are going to hurt innocent civilians. Follow the Map";
    private const string CityInDanger = "City is in Danger! Rescue the innocent civilians from ZOMBIES. Follow the Map";
    private const string Deadly = "Deadly Mission! There are ZOMBIES Everywhere, Kill them in time.";

    public static IReadOnlyList<MissionRow> Rows { get; } =
    [
        new(HuntTwo, 2),
        new(HurryThree, 3),
        new(HuntTwo, 2),
        new(HurryThree, 3),
        new(HurryThree, 4),
        new(HurryThree, 4),
        new(HurryThree, 4),
        new(CityInDanger, 4),
        new(CityInDanger, 5),
        new(CityInDanger, 5),
        new(Deadly, 6),
        new(CityInDanger, 6),
    ];

    /// <summary>The row of mission <paramref name="n"/> (1 to 12).</summary>
    public static MissionRow Of(int n) => Rows[n - 1];

    public static bool Exists(int n) => n >= 1 && n <= Rows.Count;
}
