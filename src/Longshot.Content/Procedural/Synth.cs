namespace Longshot.Content.Procedural;

/// <summary>
/// The game's sounds, synthesized: mono PCM at <see cref="SampleRate"/> (the long beds at
/// <see cref="BedRate"/>), samples in −1..1. Each sound is made from its own fixed seed, so it is the
/// same on every run. The means of making them are in the other part of this class.
/// </summary>
public static partial class Synth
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

    /// <summary>A heartbeat heard from inside, as when the breath is held: a low "lub" and a softer "dub" after it.</summary>
    public static float[] Heartbeat()
    {
        var noise = new Noise(79);
        float phase = 0f;
        return RenderNormalized(0.5f, 0.8f, (t, dt) =>
        {
            // Each beat's pitch sags as it dies away, which makes it a thump rather than a tone.
            float lub = Strike(t, 0f, 0.008f, 0.045f), dub = 0.65f * Strike(t, 0.22f, 0.006f, 0.035f);
            phase += (38f + 30f * (lub + dub)) * dt;
            return (Sine(phase) + 0.25f * noise.Lowpass(0.05f)) * (lub + dub);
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
}
