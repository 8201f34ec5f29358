using System.Globalization;
using Longshot.Game.Mission;
using Longshot.Platform.Persistence;

namespace Longshot.Game.FrontEnd;

/// <summary>
/// What the main menu adds to the saved keys of <see cref="SavedProgress"/>: the unlock key's default,
/// the video reward, and how the shop reads its prices and rifle entry names.
/// </summary>
public static class MenuProgress
{
    /// <summary>What an unlock key reads as before the rifle is bought.</summary>
    public const string Locked = "locked";

    /// <summary>Coins a watched menu video pays, whatever the service says it granted.</summary>
    public const int VideoReward = 500;

    /// <summary>The balance as the coin label shows it.</summary>
    public static string BalanceText(IKeyValueStore store) => store.GetInt(StoreKeys.Coins, 0).ToString(CultureInfo.InvariantCulture);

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
