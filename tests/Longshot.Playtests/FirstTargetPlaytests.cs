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
        var newcomer = new PersonLikePlayer(p);
        if (turnedAway != 0f)
            newcomer.Flick(turnedAway);

        var seen = newcomer.FindATarget(Limit);

        output.WriteLine(seen is { } s
            ? $"mission {mission}, turned {turnedAway}°: {s.Target.Name} in sight after {s.Seconds:F1} simulated seconds, {s.Distance:F0} m off through a {s.FieldOfView:F0}° view"
            : $"mission {mission}, turned {turnedAway}°: no target in sight in {Limit} s");
        Assert.True(seen is not null, $"mission {mission}: a newcomer found no target within {Limit} s of the briefing");
    }

    /// <summary>
    /// Every target of the mission found the same way, one after another, each within 20 s of the last
    /// going down, for as long as the mission lasts: no target hides where the map cannot lead a newcomer.
    /// Of what it makes out it shoots what threatens most; it does not go looking for who shoots at it,
    /// so it may lose a mission to a gunman it has not found yet.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissionPlaytests.Missions), MemberType = typeof(MissionPlaytests))]
    public void ANewcomer_FindsEveryTargetInTurn_EachWithin20Seconds(int mission)
    {
        var p = new ScriptedPlayer();
        Career.WonBefore(p.Engine.Store, mission);
        p.OpenMission(mission);
        p.DismissBriefing();
        var newcomer = new PersonLikePlayer(p);
        var found = new List<string>();
        while (!p.Ended() && p.Targets().Count > 0)
        {
            var seen = newcomer.FindATarget(Limit);
            if (p.Ended())
                break;
            Assert.True(seen is not null, $"mission {mission}: after {string.Join(", ", found)} no target in sight within {Limit} s; left: {string.Join(", ", p.Targets().Select(t => t.Name))}");
            var target = seen.Value.All.OrderBy(p.Urgency).First(); // of what it makes out, what threatens most
            found.Add($"{target.Name} {seen.Value.Seconds:F1} s");
            p.ShootDown(target);
        }
        p.PlayUntil(p.Ended, 5f);
        output.WriteLine($"mission {mission} {(p.LevelCompleteShown() ? "won" : $"lost with {string.Join(", ", p.Targets().Select(t => t.Name))} left")}: {string.Join(", ", found)}");
    }
}
