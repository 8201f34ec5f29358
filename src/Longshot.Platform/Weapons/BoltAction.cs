namespace Longshot.Platform.Weapons;

/// <summary>
/// Firing rhythm of a bolt-action rifle: after each shot the bolt cycles before the next one; an empty
/// magazine reloads by itself; the reserve is endless.
/// </summary>
public sealed class BoltAction
{
    private float _boltLeft;
    private float _reloadLeft;
    private int _rounds = -1;

    /// <summary>Seconds between two shots (the rifle's fire rate).</summary>
    public float BoltCycleSeconds { get; set; } = 1.2f;

    public int MagazineSize { get; set; } = 5;

    public float ReloadSeconds { get; set; } = 2.5f;

    public int Rounds => _rounds < 0 ? Math.Max(1, MagazineSize) : _rounds;

    public bool IsReloading => _reloadLeft > 0f;

    public bool IsCycling => _boltLeft > 0f;

    public bool CanFire => !IsReloading && !IsCycling && Rounds > 0;

    public bool TryFire()
    {
        if (!CanFire)
            return false;
        _rounds = Rounds - 1;
        _boltLeft = MathF.Max(0f, BoltCycleSeconds);
        if (_rounds == 0)
            Reload();
        return true;
    }

    /// <summary>Starts a reload unless one is running or the magazine is full.</summary>
    public void Reload()
    {
        if (IsReloading || Rounds >= Math.Max(1, MagazineSize))
            return;
        _reloadLeft = MathF.Max(1e-3f, ReloadSeconds);
    }

    public void Tick(float dt)
    {
        if (!(dt > 0f))
            return;
        _boltLeft = MathF.Max(0f, _boltLeft - dt);
        if (_reloadLeft <= 0f)
            return;
        _reloadLeft -= dt;
        if (_reloadLeft <= 0f)
        {
            _reloadLeft = 0f;
            _rounds = Math.Max(1, MagazineSize);
        }
    }
}
