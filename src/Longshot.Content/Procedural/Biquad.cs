namespace Longshot.Content.Procedural;

/// <summary>
/// A two-pole filter in the usual audio forms (low-pass, high-pass, band-pass), run one sample at a
/// time; a band-pass can be retuned as it runs, for voices and wind that move.
/// </summary>
internal sealed class Biquad
{
    private readonly int _rate;
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    private Biquad(int rate) => _rate = rate;

    public static Biquad LowPass(float hz, float q = 0.707f, int rate = Synth.SampleRate) => new Biquad(rate).SetLowPass(hz, q);

    public static Biquad HighPass(float hz, float q = 0.707f, int rate = Synth.SampleRate) => new Biquad(rate).SetHighPass(hz, q);

    /// <summary>A band-pass with 0 dB at its centre.</summary>
    public static Biquad BandPass(float hz, float q, int rate = Synth.SampleRate) => new Biquad(rate).SetBandPass(hz, q);

    public Biquad SetLowPass(float hz, float q)
    {
        var (cos, alpha) = Angle(hz, q);
        return Set((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public Biquad SetHighPass(float hz, float q)
    {
        var (cos, alpha) = Angle(hz, q);
        return Set((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public Biquad SetBandPass(float hz, float q)
    {
        var (cos, alpha) = Angle(hz, q);
        return Set(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public float Next(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        (_x2, _x1) = (_x1, x);
        (_y2, _y1) = (_y1, y);
        return y;
    }

    private (float Cos, float Alpha) Angle(float hz, float q)
    {
        float w = MathF.Tau * Math.Clamp(hz, 10f, _rate * 0.45f) / _rate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * MathF.Max(q, 0.05f)));
    }

    private Biquad Set(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        (_b0, _b1, _b2, _a1, _a2) = (b0 / a0, b1 / a0, b2 / a0, a1 / a0, a2 / a0);
        return this;
    }
}
