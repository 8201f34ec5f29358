using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Platform.Ads;

/// <summary>Which house card comes next and how far each advertisement has loaded.</summary>
public sealed record AdsSnapshot(int NextCard, AdSlotState Interstitial, AdSlotState Video, IReadOnlyList<KeyValuePair<string, AdSlotState>> Placements)
{
    public static AdsSnapshot Fresh { get; } = new(0, new AdSlotState(false, -1f), new AdSlotState(false, -1f), []);
}

/// <summary>
/// The engine-wide advertising services. By default they are our offline house advertisements, whose
/// cards <see cref="Screen"/> shows over the game; tests put a <see cref="ScriptedAds"/> in their place.
/// The game reaches them through <c>Engine.Service&lt;AdServices&gt;()</c>.
/// </summary>
public sealed class AdServices : EngineService
{
    private readonly HouseInterstitialAds _houseInterstitial;
    private readonly HouseRewardedAds _houseRewarded;
    private readonly HouseRewardBasedVideoAds _houseVideo;
    private int _nextCard;
    private InputState _input = null!;
    private UI.Screen _screenSize = null!;
    private Gui _gui = null!;
    private bool _buttonHeld;

    public AdServices()
    {
        _houseInterstitial = new HouseInterstitialAds(this);
        _houseRewarded = new HouseRewardedAds(this);
        _houseVideo = new HouseRewardBasedVideoAds(this);
        Interstitial = _houseInterstitial;
        Rewarded = _houseRewarded;
        RewardBasedVideo = _houseVideo;
    }

    public AdSettings Settings { get; private set; } = new AdSettings().Sanitized();

    /// <summary>The house card on screen, if any; the UI draws it and passes it clicks.</summary>
    public AdScreen Screen { get; } = new();

    public IInterstitialAds Interstitial { get; private set; }

    /// <summary>The first rewarded-video service: readiness per placement, show with a result.</summary>
    public IRewardedAds Rewarded { get; private set; }

    /// <summary>The second rewarded-video service: load by ad unit, show, reward notification.</summary>
    public IRewardBasedVideoAds RewardBasedVideo { get; private set; }

    /// <summary>Applies new settings; switching advertising off drops whatever was loaded.</summary>
    public void Configure(AdSettings settings)
    {
        Settings = settings.Sanitized();
        _houseInterstitial.Reset();
        _houseRewarded.Reset();
        _houseVideo.Reset();
    }

    /// <summary>Answers every advertising call from a script instead of the house advertisements.</summary>
    public void Use(ScriptedAds scripted)
    {
        Interstitial = scripted;
        Rewarded = scripted;
        RewardBasedVideo = scripted;
    }

    /// <summary>Where the house advertisements stand now, for a replay to start from the same.</summary>
    public AdsSnapshot Snapshot() => new(_nextCard, _houseInterstitial.Slot.State, _houseVideo.Slot.State, _houseRewarded.States);

    public void Restore(AdsSnapshot snapshot)
    {
        _nextCard = snapshot.NextCard;
        _houseInterstitial.Slot.Restore(snapshot.Interstitial);
        _houseVideo.Slot.Restore(snapshot.Video);
        _houseRewarded.Restore(snapshot.Placements);
    }

    internal HouseCard NextCard()
    {
        var cards = Settings.Cards;
        return cards[_nextCard++ % cards.Count];
    }

    internal Diagnostics.Log Log => Engine.Log;

    protected override void OnAttached()
    {
        // The card reads the frame's input after the input service has gathered it.
        _input = Engine.Service<InputState>();
        _screenSize = Engine.Service<UI.Screen>();
        _gui = Engine.Service<Gui>();
        _houseRewarded.Reset();
    }

    protected internal override void BeginFrame()
    {
        float dt = Engine.Time.UnscaledDeltaTime;
        _houseInterstitial.Tick(dt);
        _houseRewarded.Tick(dt);
        _houseVideo.Tick(dt);
        Screen.Tick(dt);
        if (!Screen.IsShowing)
            return;
        _buttonHeld = AdCardView.TakeInput(Screen, _input, CardLayout());
        _input.Capture();
    }

    protected internal override void OnGui()
    {
        if (Screen.IsShowing)
            AdCardView.Draw(_gui, Screen, _input, CardLayout(), _buttonHeld);
    }

    private AdCardLayout CardLayout() =>
        AdCardView.Layout(new RectF(0f, 0f, _screenSize.Width, _screenSize.Height), Screen.Card?.Picture is not null);
}
