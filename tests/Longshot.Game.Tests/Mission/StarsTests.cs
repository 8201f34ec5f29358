using Longshot.Game.Combat;
using Longshot.Game.Mission;
using Longshot.Platform.Minimap;
using Longshot.Platform.Persistence;
using static Longshot.Game.Tests.Wildlife.TargetRange;

namespace Longshot.Game.Tests.Mission;

public class StarsTests
{
    [Theory]
    // clock, left, kills, head-shot kills, innocents killed, stars
    [InlineData(90f, 60f, 4, 4, 0, Stars.All)]
    [InlineData(90f, 30f, 4, 4, 0, Stars.All)] // a third exactly
    [InlineData(90f, 29.9f, 4, 4, 0, Stars.Won | Stars.Clean)]
    [InlineData(90f, 60f, 4, 3, 0, Stars.Won | Stars.OnTheClock)] // one kill by a body shot
    [InlineData(90f, 60f, 4, 4, 1, Stars.Won | Stars.OnTheClock)] // a civilian shot, head shots or not
    [InlineData(90f, 0f, 0, 0, 0, Stars.Won | Stars.Clean)] // won with nothing shot (counter already empty) and no time left
    [InlineData(0f, 0f, 2, 1, 1, Stars.Won | Stars.OnTheClock)] // a mission without a clock always has a third of it
    public void AWin_EarnsTheStarsOfTheChallengesItMet(float clock, float left, int kills, int heads, int innocents, Stars stars) =>
        Assert.Equal(stars, new MissionResult(clock, left, kills, heads, innocents).Earned);

    /// <summary>
    /// Three wins of one mission: the stars add up over them, each star pays once (the first time it is earned),
    /// the best time is the fewest milliseconds, and the other missions' keys and the older keys stay as they were.
    /// </summary>
    [Fact]
    public void StarsAddUpOverWins_EachPaidOnce_AndTheBestTimeIsKept()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.Coins, 50);
        store.SetInt(StoreKeys.DeerLevelCompleted, 4);

        Assert.Equal(Stars.Won | Stars.Clean, MissionStars.Record(store, 3, Stars.Won | Stars.Clean, 48.2f));
        Assert.Equal(250, store.GetInt(StoreKeys.Coins, 0));
        Assert.Equal(Stars.OnTheClock, MissionStars.Record(store, 3, Stars.Won | Stars.OnTheClock, 61f));
        Assert.Equal(350, store.GetInt(StoreKeys.Coins, 0));
        Assert.Equal(Stars.None, MissionStars.Record(store, 3, Stars.All, 40.5f));
        Assert.Equal(350, store.GetInt(StoreKeys.Coins, 0));

        Assert.Equal(Stars.All, MissionStars.Of(store, 3));
        Assert.Equal(3, MissionStars.Count(MissionStars.Of(store, 3)));
        Assert.Equal(40500, store.GetInt("Mission3BestTime", 0));
        Assert.Equal(40.5f, MissionStars.BestSeconds(store, 3));
        Assert.Equal(Stars.None, MissionStars.Of(store, 2));
        Assert.Null(MissionStars.BestSeconds(store, 2));
        Assert.Equal(4, store.GetInt(StoreKeys.DeerLevelCompleted, 0));
    }

    [Theory]
    [InlineData(12, Stars.Clean)] // bits no challenge has are left out
    [InlineData(-1, Stars.All)]
    [InlineData(0, Stars.None)]
    public void AHandEditedStarsValue_ReadsAsTheChallengesItsBitsName(int stored, Stars stars)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("Mission5Stars", stored);
        Assert.Equal(stars, MissionStars.Of(store, 5));
    }

    /// <summary>
    /// The fixture mission, dismissed, with the scorecard the mission scene has: a zombie killed by a round through
    /// its head, then one killed with no head hit (or a civilian's head), then the win. The stars are recorded under
    /// the mission played.
    /// </summary>
    [Theory]
    [InlineData("body shot", Stars.Won | Stars.OnTheClock)]
    [InlineData("civilian", Stars.Won | Stars.OnTheClock)]
    [InlineData("head shot", Stars.All)]
    public void TheScorecard_TalliesThePlayersKills_AndRecordsTheWinsStars(string second, Stars stars)
    {
        var f = Range();
        f.Engine.Store.SetInt(StoreKeys.StartDeerlevel, 1);
        var card = f.Scene.Find("GUI_Manager")!.AddComponent(new MissionScorecard());
        f.Frames(1);

        var first = Figure<Hit_Body_Beer>(f.Scene, "First", -5f, hp: 100, headMult: 3f); // 40 + 40 + 120: the head's hit kills
        Fire(f.Scene, 40);
        f.Frames(2);
        Assert.False(first.IsAlive);

        var next = second == "body shot"
            ? Figure<Hit_Body_Beer>(f.Scene, "Second", -5f, hp: 50, parts: 2) // legs and body only
            : Figure<Hit_Body_Beer>(f.Scene, "Second", -5f, hp: 100, headMult: 3f);
        if (second == "civilian")
            next.GetComponent<MinimapMarker>()!.Kind = MarkerKind.Friendly;
        Fire(f.Scene, 40);
        f.Frames(2);
        Assert.False(next.IsAlive);

        f.C.LevelComplete();
        f.Frames(2);

        Assert.Equal(stars, card.Earned);
        Assert.Equal(stars, MissionStars.Of(f.Engine.Store, 1));
        Assert.InRange(card.Seconds, 0.05f, 1f);
        Assert.Equal(SavedProgress.WinReward + MissionStars.Count(stars) * MissionStars.CoinsPerNewStar, f.Engine.Store.GetInt(StoreKeys.Coins, 0));
    }
}
