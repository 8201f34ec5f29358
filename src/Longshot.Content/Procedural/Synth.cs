namespace Longshot.Content.Procedural;

/// <summary>
/// The game's sounds, synthesized: mono PCM at <see cref="SampleRate"/>, samples in −1..1. Each sound
/// is made from its own fixed seed, so it is the same on every run.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>The rate of the long beds under a mission (ambience, music): half the work and memory, and they hold nothing above 10 kHz.</summary>
    public const int BedRate = 22050;

    /// <summary>A bullet striking: a short dull knock.</summary>
    public static float[] Impact()
    {
        var noise = new Noise(23);
        return Render(0.25f, (t, _) =>
            noise.Lowpass(0.25f) * 1.6f * MathF.Exp(-t * 30f) + MathF.Sin(MathF.Tau * 140f * t) * 0.5f * MathF.Exp(-t * 25f));
    }

    /// <summary>A rifle fired far off: the crack dulled by distance, a late low boom and a long rolling echo.</summary>
    public static float[] DistantGunshot()
    {
        var noise = new Noise(41);
        return Render(1.8f, (t, _) =>
        {
            float crack = noise.Lowpass(0.35f) * 1.4f * MathF.Exp(-t * 45f);
            float boom = MathF.Sin(MathF.Tau * (48f + 30f * MathF.Exp(-t * 12f)) * t) * 0.6f * MathF.Exp(-t * 6f);
            float roll = t > 0.25f ? noise.Lowpass(0.04f) * 0.9f * MathF.Exp(-(t - 0.25f) * 2.2f) : 0f;
            return crack + boom + roll;
        });
    }

    /// <summary>A bullet passing close: a quick hiss that swells and falls away with a falling whistle.</summary>
    public static float[] BulletWhiz()
    {
        var noise = new Noise(53);
        const float length = 0.32f;
        return Render(length, (t, _) =>
        {
            float x = t / length;
            float envelope = MathF.Exp(-MathF.Pow((x - 0.35f) / 0.18f, 2f));
            float whistle = MathF.Sin(MathF.Tau * (2600f - 1600f * x) * t) * 0.35f;
            return (noise.Next() * 0.5f + whistle) * envelope;
        });
    }

    /// <summary>A man hit: a short voiced grunt that drops in pitch.</summary>
    public static float[] HitGrunt()
    {
        var noise = new Noise(67);
        float phase = 0f;
        return Render(0.4f, (t, dt) =>
        {
            phase += (150f - 70f * t / 0.4f) * dt;
            float p = phase - MathF.Floor(phase);
            // A glottal pulse: a sharp rise and slow fall each period, with breath over it.
            float voice = p < 0.15f ? p / 0.15f : 1f - (p - 0.15f) / 0.85f;
            float envelope = MathF.Min(1f, t * 40f) * MathF.Exp(-t * 7f);
            return ((voice - 0.5f) * 0.9f + noise.Lowpass(0.4f) * 0.35f) * envelope;
        });
    }

    /// <summary>A soft menu click.</summary>
    public static float[] Click() =>
        Render(0.05f, (t, _) => MathF.Sin(MathF.Tau * 1800f * t) * MathF.Exp(-t * 160f) * 0.6f);

    /// <summary>
    /// A calm loop for the menu: four bars of slow minor chords with a plucked bass. Its length is a
    /// whole number of beats and it fades nothing at the seam, so it repeats without a click.
    /// </summary>
    public static float[] MusicLoop()
    {
        const float beat = 60f / 84f;
        float[][] chords =
        [
            [220.00f, 261.63f, 329.63f], // A minor
            [174.61f, 220.00f, 261.63f], // F
            [196.00f, 246.94f, 293.66f], // G
            [164.81f, 207.65f, 246.94f], // E
        ];
        float bar = beat * 4f;
        return Render(bar * chords.Length, (t, _) =>
        {
            int index = Math.Min(chords.Length - 1, (int)(t / bar));
            float inBar = t - index * bar;
            float pad = 0f;
            foreach (float f in chords[index])
                pad += MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * f * 2f * t);
            // Each chord swells in and out within its bar, so the joins are silent.
            pad *= 0.09f * MathF.Sin(MathF.PI * inBar / bar);
            float inBeat = inBar % beat;
            float bass = MathF.Sin(MathF.Tau * chords[index][0] / 2f * t) * MathF.Exp(-inBeat * 5f) * 0.25f;
            return pad + bass * MathF.Sin(MathF.PI * inBar / bar);
        });
    }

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

    /// <summary>Zero for what has all but died away: filter states left to decay into denormal numbers slow every sum after them to a crawl.</summary>
    internal static float Flush(float x) => MathF.Abs(x) < 1e-15f ? 0f : x;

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
