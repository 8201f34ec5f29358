/*
 * Drives the menu's weapon shop through its buttons and checks the three places where a purchase
 * or choice shows: the key-value store, the panel's buttons and the rifle models. `ShopOnRifle2`
 * prepares a store, builds the menu on it and clicks through to the second rifle, where most
 * purchase tests begin. Rifle ownership is the word stored under the rifle's number, so tests
 * either seed that key or buy the rifle and read it back. The last tests follow notices over time
 * by running frames.
 */
using Longshot.Game.Mission;
using Longshot.Platform.Persistence;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.FrontEnd;

public class WeaponShopTests
{
    /// <summary>
    /// With no price given the fixture's own applies, which is 500 going by the double-purchase
    /// test. A passed store keeps what it already holds except its coins, which are overwritten.
    /// </summary>
    private static MenuFixture ShopOnRifle2(int coins, string? price = null, IKeyValueStore? store = null)
    {
        store ??= new MemoryKeyValueStore();
        // The balance goes in before the menu is built, so the menu starts with it.
        store.SetInt(StoreKeys.Coins, coins);
        var menu = new MenuFixture(store, priceOfRifle2: price);
        menu.Click("Play").Click("Next 1");
        return menu;
    }

    [Fact]
    public void Play_ShowsTheModelOfTheRifleOnShow_AndNextMovesBothEntryAndModel()
    {
        var menu = new MenuFixture();
        menu.Click("Play");
        Assert.True(menu.Menu.GunsParents.ActiveSelf);
        // One flag per rifle in catalogue order: exactly one model is on, and it must match the
        // entry on show.
        Assert.Equal([true, false, false, false], menu.Menu.guns.Select(g => g.ActiveSelf));

        menu.Click("Next 1");

        Assert.Equal([false, true, false, false], menu.Menu.guns.Select(g => g.ActiveSelf));
        Assert.False(menu["1"].ActiveSelf);
        Assert.True(menu["2"].ActiveSelf);
    }

    [Theory]
    // coins, price text of rifle 2, coins after, bought, notice shown
    [InlineData(1000, "500", 500, true, "Purchased")]
    [InlineData(500, "500", 0, true, "Purchased")] // exactly enough
    [InlineData(499, "500", 499, false, "Unsufficient")] // one coin short
    [InlineData(0, "500", 0, false, "Unsufficient")]
    [InlineData(1000, "-500", 1000, false, null)] // would pay the player
    [InlineData(1000, "5OO", 1000, false, null)]
    [InlineData(1000, "", 1000, false, null)]
    [InlineData(1000, "99999999999", 1000, false, null)]
    public void Buying_TakesThePriceOnlyWhenTheBalanceCoversIt(int coins, string price, int coinsAfter, bool bought, string? notice)
    {
        // A price must parse as a whole number and must not be negative. "5OO" ends in two
        // letters, and 99999999999 is beyond the largest int, 2147483647; like the empty text,
        // these leave coins, ownership and both notices untouched.
        var menu = ShopOnRifle2(coins, price);

        menu.Click("Buy 2");

        // The fallback of -1 tells a missing coins key from a real balance of 0, which the
        // exact-price row expects.
        Assert.Equal(coinsAfter, menu.Store.GetInt(StoreKeys.Coins, -1));
        Assert.Equal(coinsAfter.ToString(), menu.Coins.Text);
        Assert.Equal(bought, menu.Store.HasKey("2"));
        Assert.Equal(bought, menu["Select 2"].GetComponent<Image>()!.Enabled);
        // Buying swaps the controls: the buy button goes as the select image comes on. A refused
        // purchase must leave both as they were.
        Assert.Equal(!bought, menu["Buy 2"].ActiveSelf);
        Assert.Equal(notice == "Purchased", menu["Purchased"].ActiveSelf);
        Assert.Equal(notice == "Unsufficient", menu["Unsufficient"].ActiveSelf);
        if (bought)
            Assert.Equal(SavedProgress.Unlocked, menu.Store.GetString("2", ""));
    }

    [Fact]
    public void ABoughtRifle_CannotBeBoughtTwice_AndStaysBoughtAfterTheMenuReloads()
    {
        var menu = ShopOnRifle2(1200);
        // The second click must have no effect: 1200 - 500 = 700, where a second sale would leave
        // 200.
        menu.Click("Buy 2").Click("Buy 2");
        Assert.Equal(700, menu.Store.GetInt(StoreKeys.Coins, -1));

        // The reload builds the menu again from the store, so ownership has to come from the saved
        // word and not from the state of the old buttons.
        menu.Reload();
        menu.Click("Play").Click("Next 1");

        Assert.Null(menu.Engine.ActiveScene!.Find("Buy 2"));
        Assert.True(menu["Select 2"].GetComponent<Image>()!.Enabled);
        Assert.Equal(700, menu.Store.GetInt(StoreKeys.Coins, -1));
    }

    [Theory]
    [InlineData("Unlocked", true)]
    [InlineData("unlocked", false)]
    [InlineData("locked", false)]
    public void TheStoredUnlockWord_MustMatchExactly(string stored, bool bought)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("2", stored);
        var menu = ShopOnRifle2(0, store: store);

        // The comparison is case-sensitive, so "unlocked" leaves the rifle for sale just as
        // "locked" does.
        Assert.Equal(!bought, menu.Engine.ActiveScene!.Find("Buy 2") is not null);
        Assert.Equal(bought, menu["Select 2"].GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void SelectingRifle3_StoresIt_HidesTheModels_AndOpensLevelSelection()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("3", SavedProgress.Unlocked);
        var menu = new MenuFixture(store);
        menu.Click("Play").Click("Next 1").Click("Select 2");
        Assert.False(store.HasKey(StoreKeys.Sniper)); // rifle 2 is locked: its select button takes no press

        // Only rifle 3 was seeded as unlocked, so this is the press that counts: it writes the
        // choice and moves from the weapons panel to the levels.
        menu.Click("Next 2").Click("Select 3");

        Assert.Equal(3, store.GetInt(StoreKeys.Sniper, 0));
        Assert.True(menu["Levels"].ActiveSelf);
        Assert.False(menu["Weapons"].ActiveSelf);
        Assert.False(menu.Menu.GunsParents.ActiveSelf);
        Assert.All(menu.Menu.guns, g => Assert.False(g.ActiveSelf));
    }

    /// <summary>Only the weapons panel refreshes the rifle models (the shown entry's); closing a panel hides them all.</summary>
    [Theory]
    [InlineData("Weapons", new[] { true, false, false, false })]
    [InlineData("Levels", new[] { false, false, false, false })]
    [InlineData("MainMenu", new[] { false, false, false, false })]
    public void OpeningAPanel_ShowsTheRifleModelsOnlyForTheWeaponsPanel_AndClosingOneHidesThemAll(string panel, bool[] shown)
    {
        var menu = new MenuFixture();
        menu.Menu.ActivateMenu(menu[panel]);

        // The models' parent is on for all three panels, so it says nothing about whether a rifle
        // shows; the models' own flags decide that.
        Assert.True(menu.Menu.GunsParents.ActiveSelf);
        Assert.Equal(shown, menu.Menu.guns.Select(g => g.ActiveSelf));

        menu.Menu.DeactivateMenu(menu[panel]);
        Assert.All(menu.Menu.guns, g => Assert.False(g.ActiveSelf));
        Assert.False(menu[panel].ActiveSelf);
    }

    [Fact]
    public void ANotice_FadesAndHides_ThenShowsAgainFromItsFirstColour()
    {
        // With no coins a click on the buy button is refused, which is the quickest way to raise
        // this notice.
        var menu = ShopOnRifle2(0);
        var notice = menu.Menu.UnsuffiecentBalance;
        var first = notice.Color;

        menu.Click("Buy 2");
        Assert.True(notice.SceneObject.ActiveSelf);
        menu.RunFor(1f);
        Assert.False(notice.SceneObject.ActiveSelf);
        // The fade changes the notice's colour, so hiding has to put the first colour back;
        // otherwise the next showing would begin already transparent.
        Assert.Equal(first, notice.Color);

        menu.Click("Buy 2");
        Assert.True(notice.SceneObject.ActiveSelf);
        Assert.True(notice.Color.A > 0.8f);
    }

    [Fact]
    public void NotAvailableBlink_ShowsFourTimesForASecond_WithHalfSecondGaps()
    {
        var menu = new MenuFixture();
        menu.Menu.StartSequence(menu.Menu.NotAvailAbleText());
        var shown = new List<bool>();
        // 300 frames of 0.02 s make 6 s, enough to see the last blink end at 4 × 1 + 3 × 0.5 = 5.5
        // s.
        for (int frame = 0; frame < 300; frame++)
        {
            shown.Add(menu.Menu.notAvailableTxt.ActiveSelf);
            menu.Engine.Frame(0.02f);
        }

        // Runs of frames (20 ms each): 1 s on, 0.5 s off, ... and off for good after 5.5 s.
        var runs = shown.Aggregate(new List<(bool On, int Frames)>(), (acc, on) =>
        {
            // Joins equal neighbours into runs: on, on, off becomes (on, 2), (off, 1).
            if (acc.Count > 0 && acc[^1].On == on)
                acc[^1] = (on, acc[^1].Frames + 1);
            else
                acc.Add((on, 1));
            return acc;
        });
        Assert.Equal([true, false, true, false, true, false, true, false], runs.Select(r => r.On));
        // The eighth run is left out because its length depends only on when the loop stops.
        var seconds = runs.Take(7).Select(r => r.Frames * 0.02f).ToArray();
        // Even positions are the shown runs, odd ones the gaps. The tolerance of 0.03 s allows a
        // run to be one 0.02 s frame off.
        Assert.All(seconds, (s, i) => Assert.Equal(i % 2 == 0 ? 1f : 0.5f, s, 0.03f));
    }
}
