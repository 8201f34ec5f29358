using Longshot.Game;
using Longshot.Game.Mission;
using Longshot.Platform.Persistence;

namespace Longshot.Playtests;

/// <summary>The saved progress of a player who has won the missions in order, as the store holds it.</summary>
internal static class Career
{
    /// <summary>Missions 1 to this one the scripted player wins with the first rifle.</summary>
    public const int Winnable = 12;

    /// <summary>The store after missions 1 to <paramref name="mission"/> − 1 were each won once, nothing bought.</summary>
    public static void WonBefore(IKeyValueStore store, int mission)
    {
        store.SetInt(StoreKeys.Coins, SavedProgress.WinReward * (mission - 1));
        store.SetInt(StoreKeys.DeerLevelCompleted, mission);
    }

    /// <summary>What the stars on the store have paid: each one once, when it was first earned.</summary>
    public static int StarCoins(IKeyValueStore store) =>
        Enumerable.Range(1, SavedProgress.MissionCount).Sum(m => MissionStars.Count(MissionStars.Of(store, m))) * MissionStars.CoinsPerNewStar;

    /// <summary>The balance of a player who bought nothing after <paramref name="wins"/> won missions: their pay and their stars'.</summary>
    public static int Paid(IKeyValueStore store, int wins) => SavedProgress.WinReward * wins + StarCoins(store);
}
