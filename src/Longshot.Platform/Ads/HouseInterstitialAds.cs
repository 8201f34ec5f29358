/*
 * Runs one slot through request, timed load and show. Request starts the load, Tick counts it
 * down, and Show opens a card on the screen the hub shares between its house services.
 */
namespace Longshot.Platform.Ads;

/// <summary>Interstitials of our own: a request "loads" for a moment, a show opens a closable card.</summary>
internal sealed class HouseInterstitialAds(AdServices hub) : IInterstitialAds
{
    private readonly AdSlot _slot = new();

    public bool IsLoaded => hub.Settings is { Enabled: true, Interstitials: true } && _slot.IsLoaded;

    public void Request()
    {
        var settings = hub.Settings;
        if (settings is not { Enabled: true, Interstitials: true })
            return;
        if (string.IsNullOrWhiteSpace(settings.InterstitialId))
        {
            hub.Log.Warning("ads: no interstitial identifier is set; nothing to load");
            return;
        }
        _slot.Load(settings.LoadSeconds);
    }

    public void Show()
    {
        // The slot is taken only when the screen accepts the card, so a show refused because
        // another card is up leaves it loaded.
        if (IsLoaded && hub.Screen.TryOpen(AdCardKind.Interstitial, hub.NextCard(), hub.Settings, null))
            _slot.Take();
    }

    public void Reset() => _slot.Clear();

    public AdSlot Slot => _slot;

    public void Tick(float dt) => _slot.Tick(dt);
}
