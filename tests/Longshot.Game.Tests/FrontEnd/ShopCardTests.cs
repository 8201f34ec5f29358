using Longshot.Content.Ui;
using Longshot.Content.Weapons;
using Longshot.Game.FrontEnd;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Persistence;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.FrontEnd;

/// <summary>The real shop's cards as a player reads them: the ghosts of the rifle in hand, OWNED, and a BUY the coins do not cover.</summary>
public class ShopCardTests
{
    private readonly Engine _engine;

    /// <summary>The menu on a save with rifle 2 bought and in hand.</summary>
    public ShopCardTests()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("2", SavedProgress.Unlocked);
        store.SetInt(StoreKeys.Sniper, 2);
        _engine = RealMenu.Start(store);
    }

    /// <summary>The shop open on <paramref name="rifle"/>'s card with <paramref name="coins"/> to spend.</summary>
    private SceneObject Show(int rifle, int coins)
    {
        _engine.Store.SetInt(StoreKeys.Coins, coins);
        var menu = _engine.ActiveScene!.FindFirstActive<MenuManager>()!;
        menu.ActivateMenu(menu.weaponsPanel);
        for (int k = 1; k <= RifleCatalog.All.Count; k++)
            menu.weaponsPanel.GetChild(k - 1).SetActive(k == rifle);
        _engine.RunFrames(2);
        return menu.weaponsPanel.GetChild(rifle - 1);
    }

    private static T Part<T>(SceneObject entry, string path) where T : Component =>
        entry.Transform.Find(path)!.SceneObject.GetComponent<T>()!;

    [Theory]
    // rifle shown, coins, OWNED mark, coins short, BUY drawn enabled
    [InlineData(1, 0, "OWNED", "", null)] // free
    [InlineData(2, 0, "OWNED  ·  IN HAND", "", null)] // bought: no BUY, no price
    [InlineData(3, 400, "", "1100 COINS SHORT", false)]
    [InlineData(3, 1500, "", "", true)] // exactly enough
    [InlineData(4, 2499, "", "1 COINS SHORT", false)]
    public void TheCard_SaysWhatIsOwned_AndWhatABuyWouldStillNeed(int rifle, int coins, string owned, string shortBy, bool? buyEnabled)
    {
        var entry = Show(rifle, coins);

        Assert.Equal(owned, Part<Label>(entry, "Card/Owned").Text);
        Assert.Equal(shortBy, entry.Transform.Find("Card/CoinsShort")?.SceneObject.GetComponent<Label>()!.Text ?? "");
        if (buyEnabled is not { } enabled)
        {
            Assert.False(entry.Transform.Find($"Card/{ObjectNames.GunPrice}")?.SceneObject.ActiveSelf ?? false);
            return;
        }
        Assert.Equal(enabled ? Theme.Accent : Theme.Button, Part<Image>(entry, "Buy").Color);
        Assert.True(Part<Button>(entry, "Buy").Interactable); // a press still says why nothing was bought
    }

    [Fact]
    public void TheGhosts_ShowTheRifleInHand_UnderEachMeter_AndGoWhenItIsTheOneShown()
    {
        var other = Show(4, 0);
        var hand = RifleCatalog.Find(2)!;
        foreach (var meter in Enum.GetValues<RifleMeter>())
        {
            var ghost = Part<Image>(other, $"Card/{meter}Ghost");
            Assert.True(ghost.Enabled);
            Assert.Equal(RifleStats.Share(hand, meter), ghost.FillAmount, 3);
        }
        Assert.Equal("2 MARKSMAN IN HAND", Part<Label>(other, "Card/InHand").Text);

        var own = Show(2, 0);
        Assert.All(Enum.GetValues<RifleMeter>(), meter => Assert.False(Part<Image>(own, $"Card/{meter}Ghost").Enabled));
        Assert.Equal("", Part<Label>(own, "Card/InHand").Text);
    }

    [Theory]
    [InlineData(1, "Velocity", "VELOCITY  550 m/s")]
    [InlineData(4, "Velocity", "VELOCITY  850 m/s")]
    [InlineData(1, "Drop", "16 cm  ·  65 cm")] // ½·g·(100/550)² and at 200 m
    [InlineData(4, "Drop", "7 cm  ·  27 cm")]
    public void TheCard_GivesTheRoundsSpeedAndDrop(int rifle, string row, string text)
    {
        var entry = Show(rifle, 0);
        Assert.Equal(text, Part<Label>(entry, $"Card/{row}").Text);
    }
}
