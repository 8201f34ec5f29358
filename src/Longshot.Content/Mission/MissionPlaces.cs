using System.Numerics;

namespace Longshot.Content.Mission;

/// <summary>Where the rifle of a mission stands, which way it looks, and how long its countdown runs.</summary>
public readonly record struct MissionPlace(Vector3 Position, float HeadingDegrees, float CountdownSeconds);

/// <summary>The mission table's scene values, mission n at index n−1.</summary>
public static class MissionPlaces
{
    public static IReadOnlyList<MissionPlace> All { get; } =
    [
        new(new(0f, 14f, 40f), 0f, 120f),
        new(new(-30f, 16f, 42f), 10f, 110f),
        new(new(30f, 14f, 38f), -12f, 120f),
        new(new(-50f, 18f, 20f), 35f, 110f),
        new(new(50f, 18f, 20f), -35f, 130f),
        new(new(0f, 22f, 60f), 0f, 130f),
        new(new(-70f, 20f, -10f), 70f, 130f),
        new(new(70f, 20f, -10f), -70f, 140f),
        new(new(0f, 26f, -80f), 180f, 150f),
        new(new(-40f, 24f, -70f), 150f, 150f),
        new(new(40f, 24f, -70f), -150f, 160f),
        new(new(0f, 30f, 80f), 0f, 180f),
    ];
}
