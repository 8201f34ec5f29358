using Longshot.Game;
using Longshot.Game.Mission;
using Longshot.Harness.Soak;
using Longshot.Platform.Core;

namespace Longshot.Playtests;

/// <summary>The seeded random player runs menus and missions for thousands of frames; the invariants hold throughout.</summary>
public class RandomPlayPlaytests
{
    /// <summary>
    /// Thousands of frames break nothing; aiming part of the time as the playtest player does, the random player
    /// also wins missions (seed 1 a couple, seed 3 several and then buys a rifle with what they paid), so the
    /// win, unlock and shop paths run under it too.
    /// </summary>
    [Theory]
    [InlineData(1, 6000, true, false)]
    [InlineData(2, 6000, false, false)]
    [InlineData(3, 10000, true, true)]
    public void ThousandsOfRandomFrames_BreakNoInvariant(int seed, int frames, bool wins, bool buys)
    {
        var run = new SoakRun(new Engine(new EngineOptions { Seed = seed }), seed);
        run.RunFrames(frames);

        Assert.True(run.Invariants.ViolationCount == 0, string.Join("\n", run.Invariants.Violations));
        Assert.Equal(frames, run.Frames);
        Assert.True(run.Player.SceneChanges > 0 && run.MissionFrames > 0, "the player never got into a mission");
        var (coins, unlocked, rifles) = run.Invariants.Progress;
        if (wins)
            Assert.True(unlocked > 1 && run.Player.AimingSpells > 0, $"no mission won: {coins} coins, unlocked to {unlocked}");
        if (buys)
            Assert.True(rifles > 0, "no rifle bought");
    }

    public static TheoryData<string> Breaks => ["coins spent with nothing bought", "coins below zero", "missions locked again", "an error logged"];

    /// <summary>The checker itself: each kind of broken state is caught on the frame it appears.</summary>
    [Theory]
    [MemberData(nameof(Breaks))]
    public void EachBrokenInvariant_IsCaught(string broken)
    {
        var run = new SoakRun(new Engine(), seed: 1);
        var store = run.Engine.Store;
        store.SetInt(StoreKeys.Coins, 1000);
        store.SetInt(StoreKeys.DeerLevelCompleted, 4);
        run.RunFrames(2);
        Assert.Equal(0, run.Invariants.ViolationCount);

        switch (broken)
        {
            case "coins spent with nothing bought": store.SetInt(StoreKeys.Coins, 400); break;
            case "coins below zero": store.SetInt(StoreKeys.Coins, -1); break;
            case "missions locked again": store.SetInt(StoreKeys.DeerLevelCompleted, 3); break;
            case "an error logged": run.Engine.Log.Error("boom"); break;
        }
        run.Invariants.Check();

        Assert.NotEqual(0, run.Invariants.ViolationCount);
    }

    [Fact]
    public void PlayLeftFrozen_AfterThePausePanelCloses_IsCaught()
    {
        var run = new SoakRun(new Engine(), seed: 1);
        run.Engine.Store.SetInt(StoreKeys.StartDeerlevel, 1);
        run.Engine.LoadScene(SceneNames.Mission);
        run.RunFrames(2);
        var controller = GameManagerScript.Instance!;
        controller.PauseMenu();
        run.RunFrames(1);
        controller.PauseMenuPanel!.SetActive(false); // closed without Resume: time stays frozen
        run.RunFrames(1);

        Assert.Contains(run.Invariants.Violations, v => v.Contains("time scale 0", StringComparison.Ordinal));
    }
}
