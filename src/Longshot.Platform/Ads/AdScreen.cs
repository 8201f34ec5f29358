namespace Longshot.Platform.Ads;

public enum AdCardKind
{
    /// <summary>Closes with a click once its close delay has passed.</summary>
    Interstitial,

    /// <summary>Counts down and ends Finished, or Skipped by its Skip button.</summary>
    RewardedVideo,
}

/// <summary>
/// The full-screen house card drawn over the game while an advertisement is "playing". One card at a
/// time; it runs on real time, so it keeps counting while the game's time scale is 0.
/// </summary>
public sealed class AdScreen
{
    private Action<ShowResult>? _onClosed;
    private float _closeDelay;
    private float _duration;

    public bool IsShowing { get; private set; }

    public AdCardKind Kind { get; private set; }

    public HouseCard? Card { get; private set; }

    /// <summary>Seconds of real time since the card opened.</summary>
    public float Elapsed { get; private set; }

    /// <summary>An interstitial takes a closing click.</summary>
    public bool CanClose => IsShowing && Kind == AdCardKind.Interstitial && Elapsed >= _closeDelay;

    /// <summary>Whole seconds a rewarded video has left, as its countdown shows them.</summary>
    public int CountdownSeconds => IsShowing && Kind == AdCardKind.RewardedVideo
        ? (int)MathF.Ceiling(MathF.Max(0f, _duration - Elapsed) - 1e-4f)
        : 0;

    /// <summary>Whole seconds until an interstitial takes a closing click.</summary>
    public int CloseCountdownSeconds => IsShowing && Kind == AdCardKind.Interstitial
        ? (int)MathF.Ceiling(MathF.Max(0f, _closeDelay - Elapsed) - 1e-4f)
        : 0;

    /// <summary>How much of a rewarded video has played, 0 to 1.</summary>
    public float Progress => IsShowing && Kind == AdCardKind.RewardedVideo && _duration > 0f ? Math.Clamp(Elapsed / _duration, 0f, 1f) : 0f;

    /// <summary>Opens a card; refused (false) while another one is up.</summary>
    internal bool TryOpen(AdCardKind kind, HouseCard card, AdSettings settings, Action<ShowResult>? onClosed)
    {
        if (IsShowing)
            return false;
        IsShowing = true;
        Kind = kind;
        Card = card;
        Elapsed = 0f;
        _closeDelay = settings.InterstitialCloseDelay;
        _duration = settings.RewardedSeconds;
        _onClosed = onClosed;
        return true;
    }

    /// <summary>A click anywhere on the card: closes an interstitial once it may be closed.</summary>
    public void Click()
    {
        if (CanClose)
            Close(ShowResult.Finished);
    }

    /// <summary>The Skip button of a rewarded video.</summary>
    public void Skip()
    {
        if (IsShowing && Kind == AdCardKind.RewardedVideo)
            Close(ShowResult.Skipped);
    }

    internal void Tick(float unscaledDelta)
    {
        if (!IsShowing)
            return;
        Elapsed += unscaledDelta;
        if (Kind == AdCardKind.RewardedVideo && Elapsed >= _duration)
            Close(ShowResult.Finished);
    }

    private void Close(ShowResult result)
    {
        var onClosed = _onClosed;
        _onClosed = null;
        IsShowing = false;
        Card = null;
        onClosed?.Invoke(result);
    }
}
