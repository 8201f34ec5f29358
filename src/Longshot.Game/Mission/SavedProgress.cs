using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Game.Mission;

/// <summary>
/// Every key the game keeps in the persistent store, with the changes that touch more than one key.
/// Each reader passes its own default, as the readers of a key do not all agree on one.
/// </summary>
public static class SavedProgress
{
    /// <summary>Integer: the coin balance.</summary>
    public const string Coins = "Coins";

    /// <summary>Integer: the highest unlocked mission; missions up to it can be started.</summary>
    public const string DeerLevelCompleted = "DeerLevelCompleted";

    /// <summary>Integer: the mission chosen in level selection, 1 to <see cref="MissionCount"/>.</summary>
    public const string StartDeerlevel = "StartDeerlevel";

    /// <summary>Integer: the rifle chosen in the weapon shop, 1 to <see cref="RifleCount"/>.</summary>
    public const string Sniper = "Sniper";

    /// <summary>Text: "high", "mid" or "low".</summary>
    public const string Qualitylevel = "qualitylevel";

    /// <summary>Integer: the menu's sound switch, 1 on and 0 off.</summary>
    public const string Volume = "Volume";

    /// <summary>The text a rifle's unlock key (the rifle number as text) holds once bought.</summary>
    public const string Unlocked = "Unlocked";

    public const int MissionCount = 12;
    public const int RifleCount = 4;

    /// <summary>Coins paid for a won mission.</summary>
    public const int WinReward = 500;

    /// <summary>
    /// Adds <paramref name="amount"/> (negative to spend) to the balance and returns the new balance. The
    /// sum stops at the limits of a 32-bit integer: a rich player's balance must not wrap round to a debt.
    /// </summary>
    public static int AddCoins(IKeyValueStore store, int amount)
    {
        long sum = (long)store.GetInt(Coins, 0) + amount;
        int balance = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        store.SetInt(Coins, balance);
        return balance;
    }

    /// <summary>
    /// A won mission: the reward is paid, and winning the highest unlocked mission unlocks the next.
    /// Replaying an earlier mission pays again and unlocks nothing.
    /// </summary>
    public static void RecordWin(IKeyValueStore store)
    {
        AddCoins(store, WinReward);
        int unlocked = store.GetInt(DeerLevelCompleted, 1);
        int played = store.GetInt(StartDeerlevel, 1);
        if (unlocked <= played)
            store.SetInt(DeerLevelCompleted, store.GetInt(StartDeerlevel, 0) + 1);
    }

    /// <summary>
    /// Run once at start. No play stores an unlocked mission below 1, and one would lock even mission 1, so it
    /// reads as 1 (with one log line). Every other stored value stands as it is: its readers cope with any.
    /// </summary>
    public static void MendImpossibleValues(IKeyValueStore store, Log log)
    {
        if (!store.HasKey(DeerLevelCompleted))
            return;
        int unlocked = store.GetInt(DeerLevelCompleted, 1);
        if (unlocked >= 1)
            return;
        log.Warning($"The saved {DeerLevelCompleted} is {unlocked}, which no play stores and which would lock every mission; reading it as 1.");
        store.SetInt(DeerLevelCompleted, 1);
    }

    /// <summary>The mission sound is on only when the menu stored 1, or when nothing was ever stored.</summary>
    public static bool MissionSoundOn(IKeyValueStore store) => store.GetInt(Volume, 1) == 1;
}
