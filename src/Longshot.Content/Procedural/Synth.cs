namespace Longshot.Content.Procedural;

/// <summary>
/// The game's sounds, synthesized: mono PCM at <see cref="SampleRate"/>, samples in −1..1. Each sound
/// is made from its own fixed seed, so it is the same on every run.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>A rifle shot: a sharp crack of noise over a low thump, with a tail of echo.</summary>
    public static float[] RifleShot()
    {
        var noise = new Noise(11);
        return Render(1.2f, (t, _) =>
        {
            float crack = noise.Next() * MathF.Exp(-t * 38f);
            float thump = MathF.Sin(MathF.Tau * (55f + 90f * MathF.Exp(-t * 20f)) * t) * MathF.Exp(-t * 9f);
            float echo = t > 0.18f ? noise.Lowpass(0.08f) * 0.5f * MathF.Exp(-(t - 0.18f) * 4f) : 0f;
            return 0.8f * crack + 0.7f * thump + echo;
        });
    }

    /// <summary>A bullet striking: a short dull knock.</summary>
    public static float[] Impact()
    {
        var noise = new Noise(23);
        return Render(0.25f, (t, _) =>
            noise.Lowpass(0.25f) * 1.6f * MathF.Exp(-t * 30f) + MathF.Sin(MathF.Tau * 140f * t) * 0.5f * MathF.Exp(-t * 25f));
    }

    /// <summary>A zombie's groan: a rough low voice that wavers and sinks.</summary>
    public static float[] ZombieGroan()
    {
        var noise = new Noise(37);
        float phase = 0f;
        return Render(1.6f, (t, dt) =>
        {
            float pitch = 95f - 25f * t + 6f * MathF.Sin(MathF.Tau * 5.5f * t);
            phase += pitch * dt;
            float saw = 2f * (phase - MathF.Floor(phase)) - 1f;
            float envelope = MathF.Min(1f, t * 6f) * MathF.Min(1f, (1.6f - t) * 3f);
            return (0.45f * saw + 0.25f * noise.Lowpass(0.3f)) * envelope;
        });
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
