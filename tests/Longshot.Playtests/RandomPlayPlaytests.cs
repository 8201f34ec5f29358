using Longshot.Content.Scenes;
using Longshot.Content.Soak;
using Longshot.Platform.Core;

namespace Longshot.Playtests;

/// <summary>The seeded random player runs menus and missions for thousands of frames; the invariants hold throughout.</summary>
public class RandomPlayPlaytests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ThousandsOfRandomFrames_BreakNoInvariant(int seed)
    {
        var run = new SoakRun(new Engine(new EngineOptions { Seed = seed }), seed);
        var missionFrames = 0;
        for (int block = 0; block < 60; block++)
        {
            run.RunFrames(100);
            if (run.Engine.ActiveScene?.Name == MissionScene.SceneName)
                missionFrames++;
        }

        Assert.True(run.Invariants.ViolationCount == 0, string.Join("\n", run.Invariants.Violations));
        Assert.Equal(6000, run.Frames);
        Assert.True(run.Player.SceneChanges > 0 && missionFrames > 0, "the player never got into a mission");
    }
}
