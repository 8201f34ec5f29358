using Longshot.Game.Mission;
using Longshot.Platform.Ads;
using Longshot.Platform.UI;

namespace Longshot.Game.FrontEnd;

public partial class MenuManager
{
    public const string RewardedText = "Great, youb have been rewarded with 500 coins";
    public const string NotAvailableText = "Sorry, the  ad is   not available";
    public const float ResultShowSeconds = 2f;

    public IRewardBasedVideoAds? rewardBasedVideo;

    public void RequestRewardBasedVideo() => rewardBasedVideo?.LoadAd(new AdRequest(), rewardedAdID);

    /// <summary>The watch-video button: shows a loaded video, or says that none is ready.</summary>
    public void ShowRewardedVideoAds()
    {
        if (rewardBasedVideo?.IsLoaded() == true)
        {
            rewardBasedVideo.Show();
            RequestRewardBasedVideo();
            return;
        }
        ShowResult(NotAvailableText);
    }

    /// <summary>One earned reward pays a fixed 500 coins, whatever amount the service reports.</summary>
    public void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        ShowResult(RewardedText);
        SavedProgress.AddCoins(Engine.Store, MenuProgress.VideoReward);
        ShowBalance();
    }

    public void Setoff() => ResultImage.SetActive(false);

    protected override void OnDestroyed()
    {
        // The service outlives this menu; its reward must not reach a popup of an unloaded scene.
        if (rewardBasedVideo is not null)
            rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
    }

    private void SetUpRewardedVideo()
    {
        rewardBasedVideo = Engine.Service<AdServices>().RewardBasedVideo;
        ResultImage.SetActive(false);
        RequestRewardBasedVideo();
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
    }

    private void ShowResult(string message)
    {
        ResultImage.SetActive(true);
        if (ResultImage.GetComponentInChildren<Label>() is { } label)
            label.Text = message;
        Invoke(nameof(Setoff), ResultShowSeconds);
    }
}
