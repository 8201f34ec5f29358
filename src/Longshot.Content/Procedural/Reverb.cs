namespace Longshot.Content.Procedural;

/// <summary>
/// Space round a sound, one sample at a time: the first echoes off the nearest walls as separate
/// taps, then a diffuse tail from four damped comb filters into two all-passes (Schroeder's reverb).
/// <paramref name="size"/> stretches the delays (1 is a large room, 2 a street between tall
/// buildings), <paramref name="decay"/> is the tail's feedback (0.7 short to 0.9 long) and
/// <paramref name="damping"/> how fast the highs die in it.
/// </summary>
internal sealed class Reverb(float size, float decay, float damping, int rate, params (float Seconds, float Gain)[] echoes)
{
    private readonly Comb[] _combs = [.. new[] { 1116, 1188, 1277, 1356 }.Select(n => new Comb(Samples(n * size, rate), decay, damping))];
    private readonly AllPass[] _allPasses = [new(Samples(556, rate)), new(Samples(441, rate))];
    private readonly Delay _early = new((int)((echoes.Length == 0 ? 0f : echoes.Max(e => e.Seconds)) * rate) + 1);
    private readonly (int Samples, float Gain)[] _taps = [.. echoes.Select(e => ((int)(e.Seconds * rate), e.Gain))];

    public Reverb(float size, float decay, float damping, params (float Seconds, float Gain)[] echoes)
        : this(size, decay, damping, Synth.SampleRate, echoes)
    {
    }

    /// <summary>A delay tuned in samples at 44.1 kHz, at <paramref name="rate"/>.</summary>
    private static int Samples(float at44100, int rate) => Math.Max(1, (int)(at44100 * rate / 44100f));
    private float _earlyLow;

    /// <summary>The wet signal only: echoes and tail.</summary>
    public float Next(float x)
    {
        _early.Push(x);
        float early = 0f;
        foreach (var (samples, gain) in _taps)
            early += _early.Ago(samples) * gain;
        // Walls give back less of the highs.
        _earlyLow += (early - _earlyLow) * 0.35f;
        float input = (x + _earlyLow) * 0.25f;
        float tail = 0f;
        foreach (var comb in _combs)
            tail += comb.Next(input);
        foreach (var allPass in _allPasses)
            tail = allPass.Next(tail);
        return _earlyLow + tail;
    }

    private sealed class Delay(int length)
    {
        private readonly float[] _line = new float[Math.Max(1, length)];
        private int _at;

        public void Push(float x)
        {
            if (++_at == _line.Length)
                _at = 0;
            _line[_at] = x;
        }

        /// <summary>The sample pushed <paramref name="samples"/> pushes ago (less than the line's length).</summary>
        public float Ago(int samples)
        {
            int i = _at - samples;
            return _line[i < 0 ? i + _line.Length : i];
        }
    }

    private sealed class Comb(int length, float feedback, float damping)
    {
        private readonly float[] _line = new float[Math.Max(1, length)];
        private int _at;
        private float _low;

        public float Next(float x)
        {
            float y = _line[_at];
            _low = y * (1f - damping) + _low * damping;
            _line[_at] = x + _low * feedback;
            if (++_at == _line.Length)
                _at = 0;
            return y;
        }
    }

    private sealed class AllPass(int length)
    {
        private readonly float[] _line = new float[length];
        private int _at;

        public float Next(float x)
        {
            float delayed = _line[_at];
            _line[_at] = x + delayed * 0.5f;
            if (++_at == _line.Length)
                _at = 0;
            return delayed - x;
        }
    }
}
