/*
 * Checks what the menu's rewarded video button pays and shows, on the menu built by MenuFixture.
 * Most tests steer the scripted ads: VideoLoaded decides whether a video is ready, and
 * RewardOnShow what watching it reports. The last one runs on the house advertisements instead.
 * Outcomes are read from the stored coins, the coin label and the result popup.
 */
using Longshot.Platform.Ads;
using Longshot.Platform.Hosting;
using Longshot.Platform.Persistence;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.FrontEnd;

public class RewardedVideoTests
{
    /// <summary>
    /// Includes inactive children, so the message can be read whether or not the popup is up.
    /// </summary>
    private static string PopupText(MenuFixture menu) => menu.Menu.ResultImage.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    [Fact]
    public void NoVideoReady_ShowsTheNotAvailablePopupForTwoSeconds_AndPaysNothing()
    {
        var menu = new MenuFixture();
        Assert.False(menu.Menu.ResultImage.ActiveSelf);

        menu.Click("Video");

        Assert.True(menu.Menu.ResultImage.ActiveSelf);
        Assert.Equal("Sorry, the  ad is   not available", PopupText(menu));
        Assert.False(menu.Store.HasKey(StoreKeys.Coins));
        // The two waits bracket the two seconds: still up after 1.8, gone after 2.1.
        menu.RunFor(1.8f);
        Assert.True(menu.Menu.ResultImage.ActiveSelf);
        menu.RunFor(0.3f);
        Assert.False(menu.Menu.ResultImage.ActiveSelf);
    }

    [Fact]
    public void AWatchedVideo_PaysExactly500_WhateverTheServiceReports_AndReplacesTheMessage()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.Coins, 120);
        var menu = new MenuFixture(store);
        menu.Ads.RewardOnShow = new Reward("coins", 7);
        // No video is ready yet, so this press puts up the "not available" message that the second
        // press must replace.
        menu.Click("Video");
        menu.Ads.VideoLoaded = true;
        menu.Ads.Calls.Clear();

        menu.Click("Video");

        // 120 + 500 = 620; the 7 reported by the service plays no part.
        Assert.Equal(620, store.GetInt(StoreKeys.Coins, 0));
        Assert.Equal("620", menu.Coins.Text);
        Assert.Equal("Great, youb have been rewarded with 500 coins", PopupText(menu));
        // Order counts here: the video is shown first, then the next one is loaded.
        Assert.Equal(["video.show", "video.load:menu-video"], menu.Ads.Calls);
    }

    [Fact]
    public void ASkippedVideo_PaysNothing_AndShowsNoPopup()
    {
        var menu = new MenuFixture();
        // Null means the video is shown but ends without a reward.
        menu.Ads.RewardOnShow = null;
        menu.Ads.VideoLoaded = true;

        menu.Click("Video");

        Assert.False(menu.Store.HasKey(StoreKeys.Coins));
        Assert.False(menu.Menu.ResultImage.ActiveSelf);
    }

    [Fact]
    public void AfterTheMenuReloads_OneRewardPaysOnce()
    {
        var menu = new MenuFixture();
        // Three menus have been opened by the time the reward arrives. If the earlier two still
        // listened, it would pay 1500 instead of 500.
        menu.Reload();
        menu.Reload();

        menu.Ads.RaiseReward(new Reward("coins", 500));

        Assert.Equal(500, menu.Store.GetInt(StoreKeys.Coins, 0));
        Assert.Equal("500", menu.Coins.Text);
    }

    [Fact]
    public void ARichBalance_StopsAtTheLargestAmountInsteadOfWrappingToADebt()
    {
        var store = new MemoryKeyValueStore();
        // Adding 500 would pass the largest int by 400 and wrap to a negative balance, so the sum
        // has to stop at int.MaxValue.
        store.SetInt(StoreKeys.Coins, int.MaxValue - 100);
        var menu = new MenuFixture(store);

        menu.Ads.RaiseReward(new Reward("coins", 500));

        Assert.Equal(int.MaxValue, store.GetInt(StoreKeys.Coins, 0));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void WithAdvertisingSwitchedOff_TheVideoIsNeverThere(bool advertisingOff, bool popup)
    {
        var menu = new MenuFixture(houseAds: true);
        menu.Engine.Service<PlayerSettings>().AdvertisingOff = advertisingOff;
        // The fixture opened its menu before the setting was changed, so the menu is loaded again
        // to start under it.
        menu.Reload();
        menu.RunFor(1f); // the house video has loaded by now, when advertising is on

        menu.Click("Video");

        Assert.Equal(popup, menu.Menu.ResultImage.ActiveSelf);
        // The two outcomes exclude each other: either the popup appears or the house video is on
        // screen.
        Assert.Equal(!popup, menu.Engine.Service<AdServices>().Screen.IsShowing);
    }
}
