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

    private static float[] Render(float seconds, Func<float, float, float> sample)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        const float dt = 1f / SampleRate;
        for (int i = 0; i < samples.Length; i++)
            samples[i] = Math.Clamp(sample(i * dt, dt), -1f, 1f);
        return samples;
    }

    /// <summary>Seeded white noise with a one-pole low-pass for darker rumbles.</summary>
    private sealed class Noise(int seed)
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
