using Longshot.Content.City;
using Longshot.Content.Mission;
using Longshot.Game.FrontEnd;
using Longshot.Game.Mission;

namespace Longshot.Content.Missions;

/// <summary>How a mission looks: in winter or not, and which of its figures can change clothes.</summary>
/// <param name="Clothes">The figures the level-dependent materials dress; null leaves every figure as it is.</param>
public sealed record MissionLook(bool Winter, MaterialRow? Clothes = null)
{
    public static readonly MissionLook Day = new(false);
    public static readonly MissionLook Snow = new(true);
}

/// <summary>
/// One mission, all of it in one place: its briefing and how many targets it counts, its piece of the city
/// with the rifle's post, its clock, what threatens it beside its zombies, and its look.
/// </summary>
/// <param name="Threats">Builds what the mission's content holds beside its site's people; a fresh plan each call.</param>
public sealed record MissionEntry(int Number, MissionRow Briefing, MissionSite Site, float ClockSeconds, Func<ThreatPlan> Threats, MissionLook Look);
