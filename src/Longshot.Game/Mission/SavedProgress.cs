using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Game.Mission;

/// <summary>
/// What the game keeps in the persistent store (its keys are <see cref="StoreKeys"/>), with the changes that
/// touch more than one key. Each reader passes its own default, as the readers of a key do not all agree on one.
/// </summary>
public static class SavedProgress
{
    /// <summary>The text a rifle's unlock key (the rifle number as text) holds once bought.</summary>
    public const string Unlocked = "Unlocked";

    public const int MissionCount = 12;
    public const int RifleCount = 4;

    public static bool IsMission(int n) => n >= 1 && n <= MissionCount;

    /// <summary>Coins paid for a won mission.</summary>
    public const int WinReward = 500;

    /// <summary>
    /// Adds <paramref name="amount"/> (negative to spend) to the balance and returns the new balance. The
    /// sum stops at the limits of a 32-bit integer: a rich player's balance must not wrap round to a debt.
    /// </summary>
    public static int AddCoins(IKeyValueStore store, int amount)
    {
        long sum = (long)store.GetInt(StoreKeys.Coins, 0) + amount;
        int balance = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        store.SetInt(StoreKeys.Coins, balance);
        return balance;
    }

    /// <summary>
    /// A won mission: the reward is paid, and winning the highest unlocked mission unlocks the next.
    /// Replaying an earlier mission pays again and unlocks nothing. <paramref name="chosenMission"/> is null
    /// when no mission was ever chosen: it counts as 1 against the unlock and as 0 for the next one.
    /// </summary>
    public static void RecordWin(IKeyValueStore store, int? chosenMission)
    {
        AddCoins(store, WinReward);
        int unlocked = store.GetInt(StoreKeys.DeerLevelCompleted, 1);
        if (unlocked <= (chosenMission ?? 1))
            store.SetInt(StoreKeys.DeerLevelCompleted, (chosenMission ?? 0) + 1);
    }

    /// <summary>The integer under <paramref name="key"/>; null when the key is absent or holds a text.</summary>
    public static int? StoredInt(IKeyValueStore store, string key)
    {
        // A read gives its default for both; two defaults tell a stored value from none.
        int value = store.GetInt(key, 0);
        return value == store.GetInt(key, 1) ? value : null;
    }

    /// <summary>
    /// Run once at start. No play stores an unlocked mission below 1, and one would lock even mission 1, so it
    /// reads as 1 (with one log line). Every other stored value stands as it is: its readers cope with any.
    /// </summary>
    public static void MendImpossibleValues(IKeyValueStore store, Log log)
    {
        if (!store.HasKey(StoreKeys.DeerLevelCompleted))
            return;
        int unlocked = store.GetInt(StoreKeys.DeerLevelCompleted, 1);
        if (unlocked >= 1)
            return;
        log.Warning($"The saved {StoreKeys.DeerLevelCompleted} is {unlocked}, which no play stores and which would lock every mission; reading it as 1.");
        store.SetInt(StoreKeys.DeerLevelCompleted, 1);
    }

    /// <summary>The mission sound is on only when the menu stored 1, or when nothing was ever stored.</summary>
    public static bool MissionSoundOn(IKeyValueStore store) => store.GetInt(StoreKeys.Volume, 1) == 1;
}
