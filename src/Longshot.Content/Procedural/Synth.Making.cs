namespace Longshot.Content.Procedural;

/// <summary>How the sounds are made: rendering, loops without a seam, envelopes, struck bodies, noise.</summary>
public static partial class Synth
{
    /// <summary>Renders <paramref name="seconds"/> of sound from a function of (time, time step), clamped to −1..1.</summary>
    internal static float[] Render(float seconds, Func<float, float, float> sample)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        const float dt = 1f / SampleRate;
        for (int i = 0; i < samples.Length; i++)
            samples[i] = Math.Clamp(sample(i * dt, dt), -1f, 1f);
        return samples;
    }

    /// <summary>
    /// Renders <paramref name="seconds"/> of sound unclamped and scales it so its loudest sample is
    /// <paramref name="peak"/>; the last few milliseconds fade out, so no clip ends on a click.
    /// </summary>
    internal static float[] RenderNormalized(float seconds, float peak, Func<float, float, float> sample, int rate = SampleRate)
    {
        var samples = new float[(int)(seconds * rate)];
        float dt = 1f / rate;
        float loudest = 1e-6f;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = sample(i * dt, dt);
            samples[i] = float.IsFinite(x) ? x : 0f;
            loudest = MathF.Max(loudest, MathF.Abs(samples[i]));
        }
        int fade = Math.Min(samples.Length, rate / 200);
        for (int i = 0; i < samples.Length; i++)
        {
            float tail = Math.Min(1f, (samples.Length - 1 - i) / (float)fade);
            samples[i] *= peak / loudest * tail;
        }
        return samples;
    }

    /// <summary>
    /// Renders a loop of <paramref name="seconds"/> from a function of the sample's index in it, which
    /// must itself repeat, scaled to <paramref name="peak"/>. Filters and echoes in the function first run
    /// for <paramref name="settleSeconds"/>, so the loop's start holds the tails of its end and it has no seam.
    /// </summary>
    internal static float[] RenderLoop(float seconds, float settleSeconds, float peak, Func<int, float> sample, int rate = SampleRate)
    {
        int length = (int)(seconds * rate), settle = (int)(settleSeconds * rate);
        var loop = new float[length];
        float loudest = 1e-6f;
        for (int i = 0; i < length + settle; i++)
        {
            int at = i % length;
            float x = sample(at);
            if (i < settle)
                continue;
            loop[at] = float.IsFinite(x) ? x : 0f;
            loudest = MathF.Max(loudest, MathF.Abs(loop[at]));
        }
        for (int i = 0; i < length; i++)
            loop[i] *= peak / loudest;
        return loop;
    }

    /// <summary>
    /// Makes a loop of sound that has no seam: its last <paramref name="crossfadeSeconds"/> are faded
    /// into its start (at equal power) and cut off, so the end runs on into the beginning.
    /// </summary>
    internal static float[] Seamless(float[] samples, float crossfadeSeconds, int rate = SampleRate)
    {
        int fade = Math.Clamp((int)(crossfadeSeconds * rate), 1, samples.Length / 2);
        var loop = samples[..^fade];
        for (int i = 0; i < fade; i++)
        {
            float u = (i + 0.5f) / fade;
            loop[i] = samples[i] * MathF.Sin(MathF.PI / 2f * u) + samples[^(fade - i)] * MathF.Cos(MathF.PI / 2f * u);
        }
        return loop;
    }

    /// <summary>A gentle saturation: unity for small signals, rounding off towards ±1; <paramref name="drive"/> pushes harder.</summary>
    internal static float Saturate(float x, float drive) => MathF.Tanh(x * drive) / MathF.Tanh(drive);

    /// <summary>
    /// A struck resonant body at <paramref name="t"/> seconds after the strike: partials of (frequency,
    /// level, seconds for the level to fall to a third), summed.
    /// </summary>
    internal static float Ring(float t, ReadOnlySpan<(float Hz, float Level, float Decay)> partials)
    {
        float sum = 0f;
        foreach (var (hz, level, decay) in partials)
            sum += level * Sine(hz * t) * MathF.Exp(-t / decay);
        return sum;
    }

    /// <summary>
    /// <see cref="Ring"/> rendered whole, by damped resonators (two multiplies a partial per sample):
    /// for long rings that are read back many times.
    /// </summary>
    internal static float[] Rung(float seconds, (float Hz, float Level, float Decay)[] partials, int rate = SampleRate)
    {
        var samples = new float[(int)(seconds * rate)];
        foreach (var (hz, level, decay) in partials)
        {
            double w = Math.Tau * hz / rate, r = Math.Exp(-1.0 / (decay * rate));
            double a = 2.0 * r * Math.Cos(w), b = -r * r;
            double before = 0.0, last = r * Math.Sin(w);
            for (int i = 1; i < samples.Length; i++)
            {
                samples[i] += (float)(level * last);
                (before, last) = (last, a * last + b * before);
            }
        }
        return samples;
    }

    /// <summary>The sine of a number of whole turns, reduced first: exact and quick however many turns.</summary>
    internal static float Sine(float turns) => MathF.Sin(MathF.Tau * (turns - MathF.Floor(turns)));

    /// <summary>An envelope that is 0 before <paramref name="start"/>, jumps up over <paramref name="attack"/> seconds and falls away with time constant <paramref name="decay"/>.</summary>
    internal static float Strike(float t, float start, float attack, float decay)
    {
        float u = t - start;
        if (u < 0f)
            return 0f;
        return MathF.Min(1f, u / MathF.Max(attack, 1e-5f)) * MathF.Exp(-u / decay);
    }

    /// <summary>Seeded white noise with a one-pole low-pass for darker rumbles.</summary>
    internal sealed class Noise(int seed)
    {
        private readonly Random _random = new(seed);
        private float _low;

        public float Next() => (float)_random.NextDouble() * 2f - 1f;

        public float Lowpass(float amount)
        {
            _low += (Next() - _low) * amount;
            return _low;
        }
    }
}
