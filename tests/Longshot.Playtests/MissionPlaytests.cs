using System.Globalization;
using System.Numerics;
using Longshot.Content.Missions;
using Longshot.Content.Weapons;
using Longshot.Game;
using Longshot.Game.City;
using Longshot.Game.Mission;
using Longshot.Game.Wildlife;
using Longshot.Game.Wildlife.Deer;
using Longshot.Game.Wildlife.Predators;
using Longshot.Platform.Animation;
using Longshot.Platform.Diagnostics;
using Xunit.Abstractions;

namespace Longshot.Playtests;

/// <summary>Missions played start to end by the scripted player, headless.</summary>
public class MissionPlaytests(ITestOutputHelper output)
{
    private static ScriptedPlayer Briefed(int mission)
    {
        var p = new ScriptedPlayer();
        p.OpenMission(mission);
        p.DismissBriefing();
        Assert.True(LevelManager.levelsActivated);
        return p;
    }

    /// <summary>
    /// Mission <paramref name="mission"/> from the main menu, the store as winning every mission before it
    /// with the first rifle leaves a fresh one (500 coins each, the next one unlocked): won, it pays 500
    /// and unlocks the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(Missions))]
    public void InOrder_WithTheFirstRifle_EachMissionIsWonThroughTheMenu_Paying500AndUnlockingTheNext(int mission)
    {
        var p = new ScriptedPlayer();
        Career.WonBefore(p.Engine.Store, mission);
        p.Engine.LoadScene(SceneNames.MainMenu);
        p.Frames(1);

        p.PlayFromMenu(mission);
        Assert.Equal(mission, p.Engine.Store.GetInt(StoreKeys.StartDeerlevel, 0));
        Assert.Equal(1, p.Engine.Store.GetInt(StoreKeys.Sniper, 0));
        WinAndReport(p, mission);

        Assert.Equal(Career.Paid(p.Engine.Store, mission), p.Engine.Store.GetInt(StoreKeys.Coins, 0));
        Assert.Equal(mission + 1, p.Engine.Store.GetInt(StoreKeys.DeerLevelCompleted, 1));
        p.Click("Home");
        Assert.Equal("MainMenu", p.Scene.Name);
        Assert.DoesNotContain(p.Engine.Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    /// <summary>
    /// One career on one store, as a first start leaves it: missions 1 to 12 won in order through the menu
    /// with the first rifle, each paying 500 (and 100 a star) and unlocking the next, nothing carried over from the mission
    /// before but the saved progress.
    /// </summary>
    [Fact]
    public void FromAFreshStore_TheFirstRifleWinsEveryMissionInOrder_EachPaying500AndUnlockingTheNext()
    {
        var p = new ScriptedPlayer();
        var store = p.Engine.Store;
        p.Engine.LoadScene(SceneNames.MainMenu);
        p.Frames(1);
        Assert.Equal(0, store.GetInt(StoreKeys.Coins, 0));
        Assert.Equal(1, store.GetInt(StoreKeys.DeerLevelCompleted, 1));

        for (int mission = 1; mission <= Career.Winnable; mission++)
        {
            p.PlayFromMenu(mission);
            Assert.Equal(mission, store.GetInt(StoreKeys.StartDeerlevel, 0));
            WinAndReport(p, mission);
            Assert.Equal(Career.Paid(store, mission), store.GetInt(StoreKeys.Coins, 0));
            Assert.Equal(mission + 1, store.GetInt(StoreKeys.DeerLevelCompleted, 1));
            p.Click("Home");
            Assert.Equal(SceneNames.MainMenu, p.Scene.Name);
        }
        Assert.Equal(1, store.GetInt(StoreKeys.Sniper, 0));
        Assert.DoesNotContain(p.Engine.Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    /// <summary>
    /// One career on a fresh store that buys each dearer rifle in the shop as soon as the coins the missions
    /// paid allow it, and plays on with it: every purchase takes exactly the price, every mission still pays
    /// 500 (and 100 a new star) and unlocks the next, and each of rifles 2 to 4 wins at least one mission.
    /// </summary>
    [Fact]
    public void ACareerThatBuysEachDearerRifleOnceAffordable_WinsEveryMissionWithTheRiflesItOwns()
    {
        var p = new ScriptedPlayer();
        var store = p.Engine.Store;
        p.Engine.LoadScene(SceneNames.MainMenu);
        p.Frames(1);
        int rifle = 1;
        var wonWith = new Dictionary<int, int>();

        for (int mission = 1; mission <= Career.Winnable; mission++)
        {
            int coins = store.GetInt(StoreKeys.Coins, 0);
            var dearer = RifleCatalog.Find(rifle + 1);
            bool buy = dearer is not null && coins >= dearer.Price;
            if (buy)
            {
                rifle++;
                coins -= dearer!.Price;
            }
            p.PlayFromMenu(mission, rifle, buy);
            Assert.Equal(coins, store.GetInt(StoreKeys.Coins, 0));
            Assert.Equal(rifle, store.GetInt(StoreKeys.Sniper, 0));
            if (buy)
                output.WriteLine($"rifle {rifle} bought for {dearer!.Price} before mission {mission}");

            int starCoins = Career.StarCoins(store);
            WinAndReport(p, mission);
            Assert.Equal(coins + SavedProgress.WinReward + Career.StarCoins(store) - starCoins, store.GetInt(StoreKeys.Coins, 0));
            Assert.Equal(mission + 1, store.GetInt(StoreKeys.DeerLevelCompleted, 1));
            wonWith[rifle] = wonWith.GetValueOrDefault(rifle) + 1;
            p.Click("Home");
        }
        Assert.All(new[] { 2, 3, 4 }, r => Assert.True(wonWith.GetValueOrDefault(r) > 0, $"rifle {r} won no mission"));
        Assert.All(new[] { 2, 3, 4 }, r => Assert.Equal(SavedProgress.Unlocked, store.GetString(r.ToString(CultureInfo.InvariantCulture), "")));
        Assert.DoesNotContain(p.Engine.Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }

    /// <summary>The missions the scripted player wins with the first rifle.</summary>
    public static TheoryData<int> Missions => [.. Enumerable.Range(1, Career.Winnable)];

    /// <summary>Plays the briefed mission to its win and prints how long it took in simulated seconds.</summary>
    private void WinAndReport(ScriptedPlayer p, int mission)
    {
        p.DismissBriefing();
        double start = p.Engine.Time.Time;
        Assert.Equal(LevelManager.deers, p.Targets().Count);
        p.Zoom();
        p.ClearTargets();
        Assert.True(p.PlayUntil(p.LevelCompleteShown, 5f), $"mission {mission} was not won; {LevelManager.deers} targets left");
        Assert.False(p.GameOverShown());
        output.WriteLine($"mission {mission}: won in {p.Engine.Time.Time - start:F1} simulated seconds");
    }

    public enum Loss { Countdown, CivilianReached, CivilianShot, HealthEmptied, PreyKilled }

    /// <summary>Each mission lost once by a cause it has; a lost mission pays nothing and unlocks nothing.</summary>
    [Theory]
    [InlineData(1, Loss.Countdown)]
    [InlineData(2, Loss.CivilianShot)]
    [InlineData(3, Loss.CivilianReached)]
    [InlineData(4, Loss.CivilianReached)]
    [InlineData(5, Loss.Countdown)]
    [InlineData(6, Loss.CivilianShot)]
    [InlineData(7, Loss.HealthEmptied)]
    [InlineData(8, Loss.CivilianReached)]
    [InlineData(9, Loss.HealthEmptied)]
    [InlineData(10, Loss.HealthEmptied)]
    [InlineData(11, Loss.HealthEmptied)]
    [InlineData(12, Loss.PreyKilled)]
    public void EachMission_IsLostOnceByACauseItHas_PayingNothingAndUnlockingNothing(int mission, Loss cause)
    {
        var p = new ScriptedPlayer();
        Career.WonBefore(p.Engine.Store, mission);
        p.OpenMission(mission);
        p.DismissBriefing();
        double start = p.Engine.Time.Time;
        switch (cause)
        {
            case Loss.Countdown:
                // Every zombie down where something else is left standing (mission 1's zombies are too slow to matter): only the clock can end it.
                if (p.Targets().Any(t => t.GetComponent<Zombie>() is null))
                {
                    p.Zoom();
                    p.ClearTargets(t => t.GetComponent<Zombie>() is not null);
                }
                Assert.True(p.PlayUntil(p.GameOverShown, MissionBook.Of(mission).ClockSeconds + 5f, frame: 0.1f));
                Assert.True(Timer.timeOver);
                break;
            case Loss.CivilianReached:
                Assert.True(p.PlayUntil(p.GameOverShown, 150f, frame: 0.1f));
                Assert.False(Timer.timeOver);
                Assert.True(TargetsAtTheCivilians(p) > 0, "no target reached the civilians");
                break;
            case Loss.CivilianShot:
                p.ShootDown(p.FirstCivilian(), shots: 1);
                Assert.True(p.PlayUntil(p.GameOverShown, 2f));
                Assert.True(p.Engine.Log.Contains(LogLevel.Debug, "Game Over func"));
                break;
            case Loss.HealthEmptied:
                // The people saved and everything else spared: the gunmen's fire or a predator's bites empty the health bar.
                p.Zoom();
                p.ClearTargets(t => t.GetComponent<Zombie>() is not null);
                Assert.True(p.PlayUntil(p.GameOverShown, 200f, frame: 0.05f), "the health bar was never emptied");
                Assert.True(SelfDamage.gameOver);
                Assert.False(Timer.timeOver);
                break;
            case Loss.PreyKilled:
                // Everything but the predators down: the one stalking the protected deer takes it.
                p.Zoom();
                p.ClearTargets(t => t.GetComponent<Predator>() is not { prey: true });
                Assert.True(p.PlayUntil(p.GameOverShown, 200f, frame: 0.05f), "the predator never took its prey");
                Assert.False(Timer.timeOver);
                Assert.False(SelfDamage.gameOver);
                break;
        }
        output.WriteLine($"mission {mission}: lost by {cause} in {p.Engine.Time.Time - start:F1} simulated seconds");
        Assert.False(p.LevelCompleteShown());
        Assert.Equal(500 * (mission - 1), p.Engine.Store.GetInt(StoreKeys.Coins, 0));
        Assert.Equal(mission, p.Engine.Store.GetInt(StoreKeys.DeerLevelCompleted, 1));
    }

    /// <summary>Targets that have come into a loss volume round the civilians.</summary>
    private static int TargetsAtTheCivilians(ScriptedPlayer p)
    {
        var plain = new List<GameOverTrigger>();
        var releasing = new List<GameOverTrigger10>();
        p.Scene.FindAllActive(plain);
        p.Scene.FindAllActive(releasing);
        return plain.Sum(t => t.Reached) + releasing.Sum(t => t.Reached);
    }

    [Fact]
    public void AfterARevive_AZombieLingeringAtTheCivilianItReached_KillsHerAndLosesTheMissionAgain()
    {
        var p = Briefed(4);
        p.Ads.ReadyPlacements.Add(GameManagerScript.RewardedPlacement);
        var civilian = p.FirstCivilian();
        p.Zoom();
        foreach (var zombie in p.Zombies().OrderBy(z => Vector3.Distance(z.Transform.Position, civilian.Transform.Position)).Skip(1))
            p.ShootDown(zombie);
        Assert.Equal(1, LevelManager.deers);
        Assert.True(p.PlayUntil(p.GameOverShown, 60f, frame: 0.1f));
        p.Click("Revive");
        p.Click("Watch");
        Assert.False(p.GameOverShown());

        var reach = civilian.GetComponent<DeerTriggered>()!;
        Assert.True(p.PlayUntil(p.GameOverShown, (float)DeerTriggered.DeathTime, frame: 0.05f), "the lingering zombie did not end the mission");
        Assert.True(reach.IsDead);
        Assert.True(civilian.GetComponent<ClipAnimationPlayer>()!.IsPlaying(DeerTriggered.DeathClip));
        Assert.DoesNotContain(p.Engine.Log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
    }
}
