namespace Longshot.Platform.Ads;

/// <summary>Where one advertisement slot stands: loaded, or the seconds left loading (below 0: not loading).</summary>
public readonly record struct AdSlotState(bool Loaded, float Remaining);

/// <summary>One simulated advertisement being fetched: empty, loading for a while, then loaded until shown.</summary>
internal sealed class AdSlot
{
    private float _remaining = -1f;

    public bool IsLoaded { get; private set; }

    public bool IsLoading => _remaining >= 0f;

    /// <summary>Loaded, or the seconds left loading (below 0: not loading).</summary>
    public AdSlotState State => new(IsLoaded, _remaining);

    public void Restore(AdSlotState state)
    {
        IsLoaded = state.Loaded;
        _remaining = state.Remaining;
    }

    public void Load(float seconds)
    {
        if (IsLoaded || IsLoading)
            return;
        _remaining = seconds;
        if (seconds <= 0f)
            Complete();
    }

    /// <summary>Uses the loaded advertisement up.</summary>
    public void Take() => IsLoaded = false;

    public void Clear()
    {
        IsLoaded = false;
        _remaining = -1f;
    }

    public void Tick(float unscaledDelta)
    {
        if (!IsLoading)
            return;
        _remaining -= unscaledDelta;
        if (_remaining <= 0f)
            Complete();
    }

    private void Complete()
    {
        _remaining = -1f;
        IsLoaded = true;
    }
}
