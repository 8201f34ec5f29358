using Longshot.Platform.Core;

namespace Longshot.Platform.Audio;

/// <summary>
/// A voice that calls now and then: one of <see cref="Clips"/> on its object's sound source after a
/// random pause of <see cref="MinSeconds"/> to <see cref="MaxSeconds"/> of scaled time (none while the
/// game is paused), each at a slightly different pitch. The first call comes anywhere within the first
/// pause, so a crowd does not start in chorus. It draws from a source of its own (<see cref="Seed"/>),
/// so voices never shift the game's random draws.
/// </summary>
public sealed class IntervalVoice : Component
{
    private SeededRandom? _random;
    private AudioSource? _source;
    private float _wait;

    public List<AudioClip> Clips { get; set; } = [];

    public float MinSeconds { get; set; } = 6f;

    public float MaxSeconds { get; set; } = 14f;

    /// <summary>Largest pitch change either way, as a fraction (0.1: from 0.9 to 1.1).</summary>
    public float PitchSpread { get; set; } = 0.1f;

    public int Seed { get; set; }

    protected internal override void OnActivate()
    {
        _source = GetComponent<AudioSource>();
        _random = new SeededRandom(Seed);
        _wait = _random.Range(0f, MathF.Max(MinSeconds, MaxSeconds));
    }

    protected internal override void Update()
    {
        _wait -= Time.DeltaTime;
        if (_wait > 0f || _random is not { } random)
            return;
        _wait = random.Range(MathF.Max(0.1f, MinSeconds), MathF.Max(MinSeconds, MaxSeconds));
        if (Clips.Count == 0 || _source is not { IsActiveAndEnabled: true } source)
            return;
        source.Pitch = 1f + random.Range(-PitchSpread, PitchSpread);
        source.PlayOneShot(Clips[random.RangeInclusive(0, Clips.Count - 1)]);
    }
}
