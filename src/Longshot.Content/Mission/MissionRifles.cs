namespace Longshot.Content.Mission;

/// <summary>What makes one rifle differ from the next, in the mission scene.</summary>
public sealed record RifleValues(string Name, float[] ZoomSteps, float SwayDegrees, float RecoilDegrees, float BoltSeconds);

/// <summary>
/// The four rifles as the mission rigs them, rifle n at index n−1. Kept in this one place so it can
/// follow the weapon shop's rifle data when that is the single source.
/// </summary>
public static class MissionRifles
{
    public static IReadOnlyList<RifleValues> All { get; } =
    [
        new("Hunter", [30f, 15f], 0.16f, 2.4f, 1.2f),
        new("Marksman", [30f, 15f, 8f], 0.13f, 2.2f, 1.0f),
        new("Ranger", [30f, 15f, 8f, 5f], 0.10f, 2.0f, 0.9f),
        new("Longshot", [30f, 15f, 8f, 5f, 3f], 0.07f, 1.8f, 0.8f),
    ];
}
