using Longshot.Platform.Persistence;

namespace Longshot.Game.Mission;

/// <summary>The challenges a won mission can earn a star for, one bit each.</summary>
[Flags]
public enum Stars
{
    None = 0,
    Won = 1,
    /// <summary>Won with at least a third of the clock left.</summary>
    OnTheClock = 2,
    /// <summary>No civilian or protected figure killed, and every kill a head shot.</summary>
    Clean = 4,
    All = Won | OnTheClock | Clean,
}

/// <summary>How a won mission went, as far as its stars go.</summary>
/// <param name="ClockSeconds">The countdown it went live with (a revive's, where that is the longer).</param>
/// <param name="SecondsLeft">What was left of it at the win.</param>
/// <param name="Kills">Targets the player's rounds killed.</param>
/// <param name="HeadShotKills">Of those, the ones killed by a round that struck the head.</param>
/// <param name="InnocentsKilled">Civilians and protected figures the player's rounds killed.</param>
public readonly record struct MissionResult(float ClockSeconds, float SecondsLeft, int Kills, int HeadShotKills, int InnocentsKilled)
{
    public Stars Earned =>
        Stars.Won
        | (SecondsLeft * 3f >= ClockSeconds ? Stars.OnTheClock : Stars.None)
        | (InnocentsKilled == 0 && HeadShotKills >= Kills ? Stars.Clean : Stars.None);
}

/// <summary>
/// Each mission's stars and best time in the store, beside the older keys (whose meaning does not change):
/// <see cref="StoreKeys.MissionStars"/> holds the challenges ever earned as bits (<see cref="Stars"/>),
/// <see cref="StoreKeys.MissionBestTime"/> the fewest milliseconds a win took. Every star earned for the first time pays <see cref="CoinsPerNewStar"/>.
/// </summary>
public static class MissionStars
{
    public const int CoinsPerNewStar = 100;

    /// <summary>The challenges ever earned on <paramref name="mission"/>; bits no challenge has are left out.</summary>
    public static Stars Of(IKeyValueStore store, int mission) => (Stars)store.GetInt(StoreKeys.MissionStars(mission), 0) & Stars.All;

    /// <summary>The fewest seconds a win of <paramref name="mission"/> took; null before the first win.</summary>
    public static float? BestSeconds(IKeyValueStore store, int mission) =>
        store.GetInt(StoreKeys.MissionBestTime(mission), 0) is > 0 and var ms ? ms / 1000f : null;

    public static int Count(Stars stars) => System.Numerics.BitOperations.PopCount((uint)(stars & Stars.All));

    /// <summary>
    /// A win of <paramref name="mission"/> that earned <paramref name="earned"/> in <paramref name="seconds"/>: the
    /// stars are added to those of earlier wins, the best time kept, and the new stars paid for. Returns the stars
    /// earned for the first time.
    /// </summary>
    public static Stars Record(IKeyValueStore store, int mission, Stars earned, float seconds)
    {
        var before = Of(store, mission);
        var fresh = earned & Stars.All & ~before;
        store.SetInt(StoreKeys.MissionStars(mission), (int)(before | fresh));
        if (float.IsFinite(seconds) && seconds >= 0f)
        {
            int ms = (int)Math.Clamp(MathF.Round(seconds * 1000f), 1f, int.MaxValue);
            if (store.GetInt(StoreKeys.MissionBestTime(mission), 0) is var best && (best <= 0 || ms < best))
                store.SetInt(StoreKeys.MissionBestTime(mission), ms);
        }
        if (fresh != Stars.None)
            SavedProgress.AddCoins(store, CoinsFor(fresh));
        return fresh;
    }

    /// <summary>What stars earned for the first time pay.</summary>
    public static int CoinsFor(Stars fresh) => Count(fresh) * CoinsPerNewStar;
}
