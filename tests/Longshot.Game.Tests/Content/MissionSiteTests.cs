/*
 * Checks the mission book's data for consistency and playability, working on positions and numbers
 * without loading a scene. Each test takes entries from the book and compares their sites with the
 * briefing, the mission clock or plain geometry. The first civilian is the common reference point:
 * zombie lines, rifle distance and rifle direction are measured to it, so moving it can affect
 * several tests.
 */
using System.Numerics;
using Longshot.Content.City;
using Longshot.Content.Missions;

namespace Longshot.Game.Tests.Content;

public sealed class MissionSiteTests
{
    private static IEnumerable<MissionSite> Sites => MissionBook.All.Select(m => m.Site);

    [Fact]
    public void Every_mission_counts_its_zombies_and_placed_animals_and_has_its_own_rifle_spot()
    {
        Assert.Equal(12, MissionBook.All.Count);
        for (int n = 1; n <= 12; n++)
        {
            var entry = MissionBook.Of(n);
            Assert.Equal(n, entry.Number);
            Assert.Equal(n, entry.Site.Mission);
            // Animals placed from the start count towards the briefing's targets together with the
            // zombies, so changing either number means changing the briefing too.
            Assert.Equal(entry.Briefing.Targets, entry.Site.Zombies.Count + entry.Threats().Placed);
            Assert.NotEmpty(entry.Site.Civilians);
        }
        Assert.Equal(12, Sites.Select(s => s.RiflePosition).Distinct().Count());
        // Skipping four leaves missions 5 to 12, which between them must use each spawn kind at
        // least once.
        foreach (var kind in Enum.GetValues<SpawnKind>())
            Assert.Contains(Sites.Skip(4), s => s.Spawn == kind);
        Assert.Throws<ArgumentOutOfRangeException>(() => MissionBook.Of(13));
        Assert.Throws<ArgumentOutOfRangeException>(() => MissionBook.Of(0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(12)]
    public void Zombies_start_outside_the_loss_volume_and_their_line_leads_into_it(int mission)
    {
        var site = MissionBook.Of(mission).Site;
        var volume = site.LossVolume;
        var half = volume.Size / 2f;
        // Lifts the point half a metre before comparing its distance from the centre with half the
        // size on each axis. A point exactly on a face counts as inside.
        bool Inside(Vector3 p) => Vector3.Abs(p + new Vector3(0f, 0.5f, 0f) - volume.Center) is var d && d.X <= half.X && d.Y <= half.Y && d.Z <= half.Z;
        Assert.All(site.Civilians, c => Assert.True(Inside(c)));
        Assert.All(site.Zombies, z => Assert.False(Inside(z)));
        // Tests the point 99.9 % of the way to the first civilian, just short of the end of the
        // walk.
        Assert.All(site.Zombies, z => Assert.True(Inside(Vector3.Lerp(z, site.Civilians[0], 0.999f))));
    }

    [Fact]
    public void The_first_missions_grow_harder_farther_rifle_and_less_time_before_a_zombie_arrives()
    {
        var missions = MissionBook.All.Take(4).ToList();
        var sites = missions.Select(m => m.Site).ToList();
        float Distance(MissionSite s) => Vector3.Distance(s.RiflePosition, s.Civilians[0]);
        Assert.True(Distance(sites[0]) < 50f, $"mission 1 is close ({Distance(sites[0]):F0} m)");
        Assert.True(Distance(sites[3]) > 80f, $"mission 4 is far ({Distance(sites[3]):F0} m)");
        Assert.True(sites[0].SecondsToReach() > 30f);
        // If mission 1 gave 40 s, mission 4 would have to give less than 28 s.
        Assert.True(sites[3].SecondsToReach() < sites[0].SecondsToReach() * 0.7f);
        // Mission 1 is lost to the clock, not to its shamblers; from mission 2 the zombies come first.
        Assert.True(sites[0].SecondsToReach() > missions[0].ClockSeconds);
        Assert.All(missions.Skip(1), m => Assert.True(m.Site.SecondsToReach() < m.ClockSeconds));
    }

    [Fact]
    public void The_rifle_faces_its_district()
    {
        foreach (var site in Sites)
        {
            var forward = Vector3.Transform(-Vector3.UnitZ, site.RifleRotation);
            var toCivilian = Vector3.Normalize(site.Civilians[0] - site.RiflePosition);
            // The cosine of 25° is about 0.906, so the first civilian must lie within a 25° cone
            // around the rifle's forward direction.
            Assert.True(Vector3.Dot(forward, toCivilian) > MathF.Cos(25f * MathF.PI / 180f), $"mission {site.Mission} looks away from its civilians");
        }
    }
}
