namespace Longshot.Platform.Ads;

/// <summary>How a shown rewarded video ended; the numbers are part of the contract with the game.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>Interstitials: one is loaded at a time; showing displays it and uses it up.</summary>
public interface IInterstitialAds
{
    bool IsLoaded { get; }

    /// <summary>Starts loading the next interstitial; nothing happens when one is loaded or loading.</summary>
    void Request();

    /// <summary>Shows the loaded interstitial; does nothing when none is loaded.</summary>
    void Show();
}

/// <summary>Rewarded videos by placement; a null placement is the default one.</summary>
public interface IRewardedAds
{
    bool IsReady(string? placementId = null);

    /// <summary>Shows the placement's video; the callback hears how it ended (Failed at once when not ready).</summary>
    void Show(string? placementId = null, Action<ShowResult>? resultCallback = null);
}

/// <summary>Rewarded videos loaded by ad unit, with a notification for each earned reward.</summary>
public interface IRewardBasedVideoAds
{
    void LoadAd(AdRequest request, string adUnitId);

    bool IsLoaded();

    /// <summary>Shows the loaded video; does nothing when none is loaded.</summary>
    void Show();

    /// <summary>
    /// Raised on the main thread once per earned reward. A handler whose component has been destroyed
    /// (a menu of a scene since unloaded) is dropped instead of called.
    /// </summary>
    event EventHandler<Reward>? OnAdRewarded;
}

/// <summary>A load request. Our house advertisements take no targeting options, so it carries none.</summary>
public sealed class AdRequest;

/// <summary>What a finished rewarded video grants: a kind and an amount.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
