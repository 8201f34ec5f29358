using Xunit.Abstractions;

namespace Longshot.Playtests;

/// <summary>A first-time player, briefed, looks for the mission's first target with only the view and the corner map to go by.</summary>
public class FirstTargetPlaytests(ITestOutputHelper output)
{
    /// <summary>Seconds after the briefing inside which a newcomer must have a target in sight.</summary>
    private const float Limit = 20f;

    /// <summary>Every mission as the briefing leaves the view, and once more with the view flicked round (the map must bring the player back).</summary>
    public static TheoryData<int, float> Starts
    {
        get
        {
            var starts = new TheoryData<int, float>();
            for (int mission = 1; mission <= Career.Winnable; mission++)
            {
                starts.Add(mission, 0f);
                starts.Add(mission, 180f);
            }
            return starts;
        }
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void ANewcomer_TurningByTheMap_HasATargetInSightWithin20Seconds(int mission, float turnedAway)
    {
        var p = new ScriptedPlayer();
        Career.WonBefore(p.Engine.Store, mission);
        p.OpenMission(mission);
        p.DismissBriefing();
        var newcomer = new Newcomer(p);
        if (turnedAway != 0f)
            newcomer.Flick(turnedAway);

        var seen = newcomer.FindATarget(Limit);

        output.WriteLine(seen is { } s
            ? $"mission {mission}, turned {turnedAway}°: {s.Target} in sight after {s.Seconds:F1} simulated seconds, {s.Distance:F0} m off through a {s.FieldOfView:F0}° view"
            : $"mission {mission}, turned {turnedAway}°: no target in sight in {Limit} s");
        Assert.True(seen is not null, $"mission {mission}: a newcomer found no target within {Limit} s of the briefing");
    }
}
