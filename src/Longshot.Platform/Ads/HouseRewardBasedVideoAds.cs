/*
 * Keeps a single slot whatever the ad unit. LoadAd starts its timed load, Tick advances it, and
 * Show opens the hub's shared screen with Closed as the callback, which turns a finished video
 * into the reward event.
 */
namespace Longshot.Platform.Ads;

/// <summary>Rewarded videos loaded by ad unit; a video watched to the end raises the reward notification.</summary>
internal sealed class HouseRewardBasedVideoAds(AdServices hub) : IRewardBasedVideoAds
{
    private readonly AdSlot _slot = new();
    private EventHandler<Reward>? _rewarded;

    public event EventHandler<Reward>? OnAdRewarded
    {
        add => _rewarded += value;
        remove => _rewarded -= value;
    }

    public void LoadAd(AdRequest request, string adUnitId)
    {
        if (!hub.Settings.Enabled)
            return;
        // The identifier only has to be non-blank; it selects no slot, so a call while a video is
        // loading or loaded changes nothing.
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            hub.Log.Warning("ads: a rewarded video was requested without an ad-unit identifier");
            return;
        }
        _slot.Load(hub.Settings.LoadSeconds);
    }

    public bool IsLoaded() => hub.Settings.Enabled && _slot.IsLoaded;

    public void Show()
    {
        if (!IsLoaded())
            return;
        var settings = hub.Settings;
        if (hub.Screen.TryOpen(AdCardKind.RewardedVideo, hub.NextCard(), settings, Closed))
            _slot.Take();
    }

    public void Reset() => _slot.Clear();

    public AdSlot Slot => _slot;

    public void Tick(float dt) => _slot.Tick(dt);

    private void Closed(ShowResult result)
    {
        // A skipped video grants nothing. The field goes by ref so that Raise can unsubscribe
        // handlers of destroyed components.
        if (result == ShowResult.Finished)
            SceneSafe.Raise(ref _rewarded, this, new Reward(hub.Settings.RewardType, hub.Settings.RewardAmount));
    }
}
