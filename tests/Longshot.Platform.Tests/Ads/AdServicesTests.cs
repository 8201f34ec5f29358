/*
 * Covers the ad services without any drawing or input: loading over time, showing, countdowns,
 * results and rewards. Tests drive the engine clock with RunFor and act on the card through
 * Screen.Click and Screen.Skip. Rewarded placements fill by themselves, while interstitials and
 * the reward-based video need a request or load call first. Two tests swap in ScriptedAds through
 * Use, so that answers come from the test and not from the clock.
 */
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Tests.Core;

namespace Longshot.Platform.Tests.Ads;

public class AdServicesTests
{
    private const float Frame = GameTime.FixedDeltaTime;

    /// <summary>
    /// The scene is empty because these tests need just the clock and the service. Unless a test
    /// passes its own settings, loading takes 0.5 s and interstitials are on, so a wait of 0.6 s is
    /// enough for a load.
    /// </summary>
    private static (Engine Engine, AdServices Ads) Start(AdSettings? settings = null)
    {
        var engine = Fixtures.Load(_ => { });
        var ads = engine.Service<AdServices>();
        ads.Configure(settings ?? new AdSettings { LoadSeconds = 0.5f, Interstitials = true });
        return (engine, ads);
    }

    [Fact]
    public void Interstitial_LoadsOverTime_ShowsOnce_AndClosesOnlyAfterItsDelay()
    {
        var (engine, ads) = Start();
        ads.Interstitial.Show(); // nothing loaded: nothing happens
        Assert.False(ads.Screen.IsShowing);

        ads.Interstitial.Request();
        engine.RunFor(0.3f);
        Assert.False(ads.Interstitial.IsLoaded);
        // The load takes 0.5 s: after 0.3 s it is unfinished, after 0.6 s in all it is done.
        engine.RunFor(0.3f);
        Assert.True(ads.Interstitial.IsLoaded);

        engine.Time.TimeScale = 0f; // a paused game still sees the card count
        ads.Interstitial.Show();
        Assert.True(ads.Screen.IsShowing);
        Assert.Equal(AdCardKind.Interstitial, ads.Screen.Kind);
        // Showing uses up the loaded ad, so another showing would need a new request.
        Assert.False(ads.Interstitial.IsLoaded);

        engine.RunFor(1f);
        ads.Screen.Click();
        Assert.True(ads.Screen.IsShowing);
        // The click after 1 s comes too early and is ignored; the one after 2.05 s closes the
        // card. These waits rely on the default close delay lying between the two.
        engine.RunFor(1.05f);
        ads.Screen.Click();
        Assert.False(ads.Screen.IsShowing);
    }

    [Theory]
    [InlineData(false, 5.1f, ShowResult.Finished)]
    [InlineData(true, 1f, ShowResult.Skipped)]
    public void RewardedPlacement_CountsDown_AndEndsFinishedOrSkipped(bool skip, float watchSeconds, ShowResult expected)
    {
        var (engine, ads) = Start();
        engine.RunFor(0.6f);
        Assert.True(ads.Rewarded.IsReady("rewardedVideo"));
        Assert.True(ads.Rewarded.IsReady());

        var results = new List<ShowResult>();
        ads.Rewarded.Show("rewardedVideo", results.Add);
        // The video lasts 5 s, so watching 5.1 s ends it as finished, while the other case skips
        // after 1 s with 4 left. The placement stops being ready as soon as its video is up.
        Assert.Equal(5, ads.Screen.CountdownSeconds);
        Assert.False(ads.Rewarded.IsReady("rewardedVideo"));
        engine.RunFor(watchSeconds);
        if (skip)
        {
            Assert.Equal(4, ads.Screen.CountdownSeconds);
            ads.Screen.Skip();
        }

        // Exactly one answer may arrive, whichever way the card ends.
        Assert.Equal([expected], results);
        Assert.False(ads.Screen.IsShowing);
        engine.RunFor(0.6f);
        Assert.True(ads.Rewarded.IsReady("rewardedVideo")); // filled again after the showing
    }

    [Fact]
    public void RewardedPlacement_NotReadyOrBusy_AnswersFailed()
    {
        var (engine, ads) = Start();
        var results = new List<ShowResult>();
        ads.Rewarded.Show("rewardedVideo", results.Add); // still loading
        ads.Rewarded.Show("nosuchplacement", results.Add);
        engine.RunFor(0.6f);
        // A null placement means the default one, and the null callback must be accepted. Its card
        // stays up and makes the next request fail as busy.
        ads.Rewarded.Show(null, null);
        ads.Rewarded.Show("rewardedVideo", results.Add); // the default one is up
        // The three failures are a placement still loading, an unknown name and a card already
        // showing. No time passes after the last request, so its answer comes within the call.
        Assert.Equal([ShowResult.Failed, ShowResult.Failed, ShowResult.Failed], results);
    }

    [Fact]
    public void RewardBasedVideo_RewardsOncePerFinishedVideo_AndNeverASkippedOne()
    {
        var (engine, ads) = Start();
        var rewards = new List<Reward>();
        ads.RewardBasedVideo.OnAdRewarded += (_, reward) => rewards.Add(reward);

        ads.RewardBasedVideo.LoadAd(new AdRequest(), "menu-unit");
        engine.RunFor(0.6f);
        Assert.True(ads.RewardBasedVideo.IsLoaded());
        ads.RewardBasedVideo.Show();
        engine.RunFor(1f);
        ads.Screen.Skip();
        Assert.Empty(rewards);

        // The skipped video was used up, so the second one needs its own load. The reward list is
        // shared by both showings, which is why one entry at the end proves that just the finished
        // video paid.
        ads.RewardBasedVideo.LoadAd(new AdRequest(), "menu-unit");
        engine.RunFor(0.6f);
        ads.RewardBasedVideo.Show();
        Assert.False(ads.RewardBasedVideo.IsLoaded());
        // Six seconds outlast the video, so it finishes without any click.
        engine.RunFor(6f);
        var reward = Assert.Single(rewards);
        Assert.Equal(("coins", 500d), (reward.Type, reward.Amount));
    }

    [Fact]
    public void RewardHandler_OfADestroyedComponent_IsDropped()
    {
        var ads = new ScriptedAds { VideoLoaded = true };
        RewardListener? menu = null;
        // The ??= keeps the first listener if the builder runs again on the reload below. A plain
        // assignment would make the final check read a new listener that was never subscribed.
        var engine = Fixtures.Load(scene => menu ??= scene.CreateObject("Menu").AddComponent<RewardListener>());
        // The scripted service is put in before the video is fetched and the handler added, so
        // that the subscription is made with it in place.
        engine.Service<AdServices>().Use(ads);
        IRewardBasedVideoAds video = engine.Service<AdServices>().RewardBasedVideo;
        video.OnAdRewarded += menu!.Rewarded;

        engine.LoadScene("Fixture"); // the menu's scene is unloaded
        video.Show();
        // The listener object can still be read after its scene is gone, and a count of 0 shows
        // that the reward did not reach it.
        Assert.Equal(0, menu.Count);
    }

    [Fact]
    public void AdvertisingOff_NothingLoadsOrIsReady()
    {
        var (engine, ads) = Start();
        // This wait fills the rewarded placement first, so the checks below show that switching
        // advertising off also withdraws what was already loaded.
        engine.RunFor(0.6f);
        ads.Configure(new AdSettings { Enabled = false, LoadSeconds = 0.5f });
        ads.Interstitial.Request();
        ads.RewardBasedVideo.LoadAd(new AdRequest(), "menu-unit");
        engine.RunFor(1f);

        Assert.False(ads.Interstitial.IsLoaded);
        Assert.False(ads.RewardBasedVideo.IsLoaded());
        Assert.False(ads.Rewarded.IsReady());
        Assert.False(ads.Rewarded.IsReady("rewardedVideo"));
        ads.Interstitial.Show();
        Assert.False(ads.Screen.IsShowing);
    }

    /// <summary>Out of the box no card stands between missions: interstitials stay unloaded, while a video the player asks for still plays.</summary>
    [Fact]
    public void ByDefault_NoInterstitialLoads_ButRewardedVideosStayReady()
    {
        // Interstitials is left unset here, unlike in the settings Start falls back on, because
        // its default is what is being tested.
        var (engine, ads) = Start(new AdSettings { LoadSeconds = 0.5f });
        ads.Interstitial.Request();
        ads.RewardBasedVideo.LoadAd(new AdRequest(), "menu-unit");
        engine.RunFor(1f);

        Assert.False(ads.Interstitial.IsLoaded);
        ads.Interstitial.Show();
        Assert.False(ads.Screen.IsShowing);
        Assert.True(ads.Rewarded.IsReady("rewardedVideo"));
        Assert.True(ads.RewardBasedVideo.IsLoaded());
    }

    [Fact]
    public void ScriptedAds_AnswerAsScripted_AndJournalEveryCall()
    {
        // A null NextResult holds back the answer to a showing until Answer is called, so the test
        // can see the result list still empty in between.
        var scripted = new ScriptedAds { NextResult = null, LoadOnRequest = true };
        scripted.ReadyPlacements.Add("rewardedVideo");
        var (_, ads) = Start();
        ads.Use(scripted);

        var results = new List<ShowResult>();
        ads.Rewarded.Show("rewardedVideo", results.Add);
        Assert.Empty(results);
        scripted.Answer(ShowResult.Skipped);
        // A null placement is journalled as "video". That name is not among the ready placements,
        // so the answer is Failed at once, without a call to Answer.
        ads.Rewarded.Show(null, results.Add);
        ads.Interstitial.Request();
        ads.Interstitial.Show();
        // LoadOnRequest makes the one request load one ad. The first Show uses it up, so the
        // second is journalled with ":none".
        ads.Interstitial.Show();

        Assert.Equal([ShowResult.Skipped, ShowResult.Failed], results);
        Assert.Equal(["rewarded.show:rewardedVideo", "rewarded.show:video", "interstitial.request", "interstitial.show", "interstitial.show:none"], scripted.Calls);
    }

    private sealed class RewardListener : Component
    {
        public int Count { get; private set; }

        public void Rewarded(object? sender, Reward reward) => Count++;
    }
}
