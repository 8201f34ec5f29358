/*
 * Keeps one slot per placement name, filled by Reset from the settings or by Restore from a
 * snapshot. Show opens the hub's shared screen and takes the slot; when the card closes, the
 * callback starts that slot's next load and passes the result on. Tick advances the loads.
 */
namespace Longshot.Platform.Ads;

/// <summary>
/// Rewarded videos by placement. Every configured placement starts loading when the service is set up
/// and loads again after each showing, as a video network keeps its placements filled.
/// </summary>
internal sealed class HouseRewardedAds(AdServices hub) : IRewardedAds
{
    private readonly Dictionary<string, AdSlot> _placements = new(StringComparer.Ordinal);

    public bool IsReady(string? placementId = null) =>
        hub.Settings.Enabled && _placements.TryGetValue(placementId ?? hub.Settings.DefaultPlacement, out var slot) && slot.IsLoaded;

    public void Show(string? placementId = null, Action<ShowResult>? resultCallback = null)
    {
        string placement = placementId ?? hub.Settings.DefaultPlacement;
        if (!IsReady(placement))
        {
            hub.Log.Warning($"ads: placement '{placement}' is not ready");
            SceneSafe.Invoke(resultCallback, ShowResult.Failed);
            return;
        }
        var slot = _placements[placement];
        bool opened = hub.Screen.TryOpen(AdCardKind.RewardedVideo, hub.NextCard(), hub.Settings, result =>
        {
            // Loading comes first, so the caller's callback already sees the placement refilling;
            // with LoadSeconds at 0 it is ready again at once.
            slot.Load(hub.Settings.LoadSeconds);
            SceneSafe.Invoke(resultCallback, result);
        });
        if (!opened)
        {
            hub.Log.Warning($"ads: placement '{placement}' asked to show while another advertisement is up");
            SceneSafe.Invoke(resultCallback, ShowResult.Failed);
            return;
        }
        // TryOpen only stores the callback, so this runs before the reload, which would do nothing
        // on a slot still marked loaded.
        slot.Take();
    }

    public void Reset()
    {
        _placements.Clear();
        var settings = hub.Settings;
        if (!settings.Enabled)
            return;
        foreach (var placement in settings.Placements)
        {
            // Names compare ordinally, so "video" and "Video" are two placements, while an exact
            // repeat keeps its first slot.
            if (string.IsNullOrWhiteSpace(placement) || _placements.ContainsKey(placement))
                continue;
            var slot = new AdSlot();
            slot.Load(settings.LoadSeconds);
            _placements[placement] = slot;
        }
    }

    public IReadOnlyList<KeyValuePair<string, AdSlotState>> States => [.. _placements.Select(p => new KeyValuePair<string, AdSlotState>(p.Key, p.Value.State))];

    public void Restore(IReadOnlyList<KeyValuePair<string, AdSlotState>> states)
    {
        _placements.Clear();
        foreach (var (placement, state) in states)
        {
            var slot = new AdSlot();
            // Copies the state instead of calling Load, so a slot saved with 0.2 seconds left
            // continues from 0.2.
            slot.Restore(state);
            _placements[placement] = slot;
        }
    }

    public void Tick(float dt)
    {
        foreach (var slot in _placements.Values)
            slot.Tick(dt);
    }
}
