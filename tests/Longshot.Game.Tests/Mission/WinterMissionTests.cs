/*
 * Opens a real mission through MissionRig, lets it run two frames and checks the scene against the
 * mission's Look.Winter flag. A mission without winter must have no Snow object and the test ends
 * there. A winter mission goes on to the static LevelManager state, which dismisses the briefing
 * so that the figures' materials can be read.
 */
using System.Numerics;
using Longshot.Content.Missions;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Rendering;
using Longshot.TestKit;

namespace Longshot.Game.Tests.Mission;

/// <summary>The real mission scene in and out of winter.</summary>
public class WinterMissionTests
{
    private static Engine Start(int mission)
    {
        return MissionRig.Open(mission).Frames(2).Engine;
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(12, true)]
    [InlineData(1, false)]
    [InlineData(7, false)]
    public void WinterMissions_SnowOverThePlayer_AndWinterClothesOnceShownWhereARowSaysSo(int mission, bool winter)
    {
        var engine = Start(mission);
        var scene = engine.ActiveScene!;
        Assert.Equal(winter, MissionBook.Of(mission).Look.Winter);
        var snow = scene.Find("Snow");
        Assert.Equal(winter, snow is not null);
        if (snow is null)
            return;
        var player = scene.FindWithTag("Player")!;
        Assert.Equal(player.Transform.Position + new Vector3(0f, 15f, 0f), snow.Transform.Position);
        Assert.True(snow.GetComponent<ParticleEmitter>()!.Particles.Length > 1000, "the sky is full of snow from the start");

        LevelManager.levelsActivated = true; // the briefing dismissed: the mission's content shows
        engine.RunFrames(2);
        var clothes = new HashSet<string>();
        var group = LevelManager.instance!.level[mission - 1];
        // The body renderer is looked for on each figure's first grandchild, and figures built
        // otherwise are passed over. Mission 9 reads level[8], as the list starts at zero.
        for (int i = 0; i < group.ChildCount; i++)
            if (group.GetChild(i).ChildCount > 0 && group.GetChild(i).GetChild(0).GetComponent<SkinnedMeshRenderer>() is { } body)
                clothes.Add(body.Material!.Name);
        // Mission 9 has a material row; 12 has none, so its figures keep their own clothes.
        Assert.Equal(mission == 9, clothes.Contains("winter clothes"));
    }
}
