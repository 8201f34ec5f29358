using Longshot.Platform.Audio;
using Longshot.Platform.Core;

namespace Longshot.Platform.Weapons;

/// <summary>
/// The rifle's own sounds, on its object's sound source: the report of every shot, the bolt worked
/// after it, timed to end just before the bolt is ready again, and a heartbeat while the breath is held,
/// quickening as the breath runs out (all in scaled time, so the kill camera's slow motion and the pause
/// hold them back too).
/// </summary>
public class GunSounds : Component
{
    private Gun? _gun;
    private AudioSource? _source;
    private float _nextBeat;

    public AudioClip? Report { get; set; }

    public AudioClip? Bolt { get; set; }

    public AudioClip? Heartbeat { get; set; }

    /// <summary>Seconds between heartbeats as a hold begins, and as the breath gives out.</summary>
    public float CalmBeatSeconds { get; set; } = 0.85f;

    public float LastBeatSeconds { get; set; } = 0.45f;

    /// <summary>Seconds after the shot the bolt is worked at the most: once the recoil has settled.</summary>
    public float BoltDelay { get; set; } = 0.3f;

    protected internal override void OnEnabled()
    {
        _source = GetComponent<AudioSource>();
        _gun = GetComponent<Gun>();
        if (_gun is not null)
            _gun.Fired += OnFired;
    }

    protected internal override void OnDisabled()
    {
        if (_gun is not null)
            _gun.Fired -= OnFired;
    }

    protected internal override void Update()
    {
        if (_gun is not { Breath.IsHolding: true } gun)
        {
            _nextBeat = 0f;
            return;
        }
        _nextBeat -= Time.DeltaTime;
        if (_nextBeat > 0f)
            return;
        Play(Heartbeat);
        _nextBeat = LastBeatSeconds + (CalmBeatSeconds - LastBeatSeconds) * gun.Breath.Left;
    }

    /// <summary>The bolt's sound now (a delayed call after each shot).</summary>
    public void WorkBolt() => Play(Bolt);

    private void OnFired(Bullet bullet)
    {
        Play(Report);
        if (Bolt is null || _gun is null)
            return;
        float cycle = _gun.Action.BoltCycleSeconds;
        Invoke(nameof(WorkBolt), Math.Clamp(cycle - Bolt.Length - 0.05f, 0f, BoltDelay));
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && _source is { IsActiveAndEnabled: true } source)
            source.PlayOneShot(clip);
    }
}
