using System.Globalization;
using Longshot.Platform.Persistence;

namespace Longshot.Game.FrontEnd;

/// <summary>
/// The saved keys the main menu reads and writes, and the few rules about them that more than one menu
/// operation needs. Each reader still passes its own default.
/// </summary>
public static class MenuProgress
{
    /// <summary>Integer: the coin balance.</summary>
    public const string Coins = "Coins";

    /// <summary>Integer: the highest unlocked mission.</summary>
    public const string DeerLevelCompleted = "DeerLevelCompleted";

    /// <summary>Integer: the mission chosen in level selection.</summary>
    public const string StartDeerlevel = "StartDeerlevel";

    /// <summary>Integer: the rifle chosen in the weapon shop.</summary>
    public const string Sniper = "Sniper";

    /// <summary>Text: "high", "mid" or "low".</summary>
    public const string Qualitylevel = "qualitylevel";

    /// <summary>Integer: the menu's music switch, 1 on and 0 off.</summary>
    public const string Volume = "Volume";

    /// <summary>What a rifle's unlock key (the rifle's entry name) holds once the rifle is bought.</summary>
    public const string Unlocked = "Unlocked";

    /// <summary>What an unlock key reads as before the rifle is bought.</summary>
    public const string Locked = "locked";

    /// <summary>Coins a watched menu video pays, whatever the service says it granted.</summary>
    public const int VideoReward = 500;

    /// <summary>The balance as the coin label shows it.</summary>
    public static string BalanceText(IKeyValueStore store) => store.GetInt(Coins, 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds <paramref name="amount"/> to the balance. The sum stops at the largest integer: a rich
    /// player's balance must not wrap round to a debt.
    /// </summary>
    public static void AddCoins(IKeyValueStore store, int amount)
    {
        long sum = (long)store.GetInt(Coins, 0) + amount;
        store.SetInt(Coins, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }

    /// <summary>
    /// A price as the shop shows it: digits only, no sign, no spaces. Anything else (a minus sign that
    /// would make a purchase pay the player, a number too big to hold) is no price.
    /// </summary>
    public static bool TryParsePrice(string text, out int price)
    {
        price = 0;
        if (text.Length == 0 || !text.All(char.IsAsciiDigit))
            return false;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out price);
    }

    /// <summary>A rifle entry's name as its rifle number: one digit, 1 or more.</summary>
    public static bool TryParseRifleNumber(string entryName, out int number)
    {
        number = entryName.Length == 1 && char.IsAsciiDigit(entryName[0]) ? entryName[0] - '0' : 0;
        return number > 0;
    }
}
