namespace Longshot.Platform.Ads;

/// <summary>
/// Advertising for tests: every answer is what the test set up, and every call is written to
/// <see cref="Calls"/> ("interstitial.request", "rewarded.show:rewardedVideo", "video.load:unit-id").
/// Install it with <see cref="AdServices.Use"/>.
/// </summary>
public sealed class ScriptedAds : IInterstitialAds, IRewardedAds, IRewardBasedVideoAds
{
    private EventHandler<Reward>? _rewarded;
    private readonly List<Action<ShowResult>?> _pendingResults = [];

    public List<string> Calls { get; } = [];

    public string DefaultPlacement { get; set; } = "video";

    // --- interstitial ------------------------------------------------------------------------------

    public bool IsLoaded { get; set; }

    /// <summary>A request makes an interstitial loaded at once.</summary>
    public bool LoadOnRequest { get; set; }

    public void Request()
    {
        Calls.Add("interstitial.request");
        if (LoadOnRequest)
            IsLoaded = true;
    }

    public void Show()
    {
        Calls.Add(IsLoaded ? "interstitial.show" : "interstitial.show:none");
        IsLoaded = false;
    }

    // --- first rewarded service ----------------------------------------------------------------------

    public HashSet<string> ReadyPlacements { get; } = new(StringComparer.Ordinal);

    /// <summary>The result a show answers with at once; null keeps it pending until <see cref="Answer"/>.</summary>
    public ShowResult? NextResult { get; set; } = ShowResult.Finished;

    public bool IsReady(string? placementId = null) => ReadyPlacements.Contains(placementId ?? DefaultPlacement);

    public void Show(string? placementId = null, Action<ShowResult>? resultCallback = null)
    {
        string placement = placementId ?? DefaultPlacement;
        Calls.Add($"rewarded.show:{placement}");
        if (!IsReady(placement))
            SceneSafe.Invoke(resultCallback, ShowResult.Failed);
        else if (NextResult is { } result)
            SceneSafe.Invoke(resultCallback, result);
        else
            _pendingResults.Add(resultCallback);
    }

    /// <summary>Ends the oldest pending show with <paramref name="result"/>.</summary>
    public void Answer(ShowResult result)
    {
        if (_pendingResults.Count == 0)
            throw new InvalidOperationException("no rewarded show is waiting for a result");
        var callback = _pendingResults[0];
        _pendingResults.RemoveAt(0);
        SceneSafe.Invoke(callback, result);
    }

    // --- second rewarded service ---------------------------------------------------------------------

    public bool VideoLoaded { get; set; }

    /// <summary>A load makes a video loaded at once.</summary>
    public bool LoadVideoOnRequest { get; set; }

    /// <summary>The reward a shown video grants at once; null grants none (a skipped video).</summary>
    public Reward? RewardOnShow { get; set; } = new("coins", 500);

    public event EventHandler<Reward>? OnAdRewarded
    {
        add => _rewarded += value;
        remove => _rewarded -= value;
    }

    public void LoadAd(AdRequest request, string adUnitId)
    {
        Calls.Add($"video.load:{adUnitId}");
        if (LoadVideoOnRequest)
            VideoLoaded = true;
    }

    bool IRewardBasedVideoAds.IsLoaded() => VideoLoaded;

    void IRewardBasedVideoAds.Show()
    {
        Calls.Add(VideoLoaded ? "video.show" : "video.show:none");
        if (!VideoLoaded)
            return;
        VideoLoaded = false;
        if (RewardOnShow is { } reward)
            RaiseReward(reward);
    }

    public void RaiseReward(Reward reward) => SceneSafe.Raise(ref _rewarded, this, reward);
}
