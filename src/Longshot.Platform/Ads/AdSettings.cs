namespace Longshot.Platform.Ads;

/// <summary>
/// Settings of the advertising services: the switch that turns all advertising off, the identifiers each
/// service answers to, how long a simulated load takes and what the house cards show.
/// </summary>
public sealed record AdSettings
{
    /// <summary>Longest wait before an interstitial can be closed, in seconds.</summary>
    public const float MaxInterstitialCloseDelay = 2f;

    /// <summary>Off: nothing is ever loaded or ready, and the game falls back as it would offline.</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>
    /// Interstitial cards between missions, only when the player asks for them: off, the interstitial
    /// service loads nothing, so every "show if loaded" shows nothing. Rewarded videos are not touched:
    /// they only ever play when the player asks for one.
    /// </summary>
    public bool Interstitials { get; init; }

    public string InterstitialId { get; init; } = "house-interstitial";

    /// <summary>The placement a rewarded show without a placement uses.</summary>
    public string DefaultPlacement { get; init; } = "video";

    public IReadOnlyList<string> Placements { get; init; } = ["video", "rewardedVideo"];

    /// <summary>Seconds of real time a simulated load takes.</summary>
    public float LoadSeconds { get; init; } = 0.5f;

    /// <summary>Seconds before an interstitial card takes a closing click (at most <see cref="MaxInterstitialCloseDelay"/>).</summary>
    public float InterstitialCloseDelay { get; init; } = MaxInterstitialCloseDelay;

    /// <summary>Length of a rewarded video's countdown, in seconds.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    public string RewardType { get; init; } = "coins";

    public double RewardAmount { get; init; } = 500;

    /// <summary>What the cards show, taken in turn; the content layer fills these with tips and missions.</summary>
    public IReadOnlyList<HouseCard> Cards { get; init; } = [new("Longshot", "Hold steady: the scope sways less at lower zoom.", null)];

    /// <summary>The same settings with every number brought into its sound range.</summary>
    public AdSettings Sanitized() => this with
    {
        LoadSeconds = Finite(LoadSeconds, 0f, 60f),
        InterstitialCloseDelay = Finite(InterstitialCloseDelay, 0f, MaxInterstitialCloseDelay),
        RewardedSeconds = Finite(RewardedSeconds, 0.5f, 60f),
        Cards = Cards.Count > 0 ? Cards : new AdSettings().Cards,
    };

    private static float Finite(float value, float min, float max) => float.IsFinite(value) ? Math.Clamp(value, min, max) : max;
}

/// <summary>
/// One house advertisement: a headline, a line of text and an optional picture (a mission's view, shown
/// at 16:9). The same texture object is drawn every frame, so the renderer uploads it once.
/// </summary>
public sealed record HouseCard(string Headline, string Text, Graphics.Texture? Picture);
