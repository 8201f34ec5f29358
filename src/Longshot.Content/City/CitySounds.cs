using Longshot.Content.Procedural;
using Longshot.Platform.Audio;

namespace Longshot.Content.City;

/// <summary>
/// The city's own sounds, synthesized once on first use: the zombies' groans and the bed of the city at
/// dusk under every mission.
/// </summary>
public static class CitySounds
{
    /// <summary>Three groans, so a street of zombies does not say the same thing.</summary>
    public static IReadOnlyList<AudioClip> Groans { get; } =
    [
        Clip("zombie groan 1", Groan(seed: 71, seconds: 1.5f, from: 88f, peak: 104f, to: 66f, vowels: [(0.55f, 0.8f), (0.75f, 1.1f), (0.5f, 0.85f)])),
        Clip("zombie groan 2", Groan(seed: 73, seconds: 1.9f, from: 74f, peak: 82f, to: 58f, vowels: [(0.45f, 0.9f), (0.62f, 1.0f), (0.42f, 0.75f)])),
        Clip("zombie groan 3", Groan(seed: 79, seconds: 1.2f, from: 96f, peak: 118f, to: 80f, vowels: [(0.6f, 1.2f), (0.7f, 1.15f), (0.52f, 0.95f)])),
    ];

    /// <summary>Twelve seconds that loop without a seam.</summary>
    public static AudioClip Ambience { get; } = Clip("city ambience", Dusk(), Synth.BedRate);

    private static AudioClip Clip(string name, float[] samples, int rate = Synth.SampleRate) => new(name, samples, rate);

    /// <summary>
    /// A rough, slack voice: a buzzing glottal pulse that jitters and croaks, through the three formants
    /// of an open throat moving between <paramref name="vowels"/> (first and second formant in kHz),
    /// its pitch rising from <paramref name="from"/> Hz to <paramref name="peak"/> and sinking to
    /// <paramref name="to"/>, with breath through the same throat.
    /// </summary>
    private static float[] Groan(int seed, float seconds, float from, float peak, float to, (float F1, float F2)[] vowels)
    {
        var noise = new Synth.Noise(seed);
        var f1 = Biquad.BandPass(600f, 5f);
        var f2 = Biquad.BandPass(1000f, 6f);
        var f3 = Biquad.BandPass(2500f, 8f);
        var chest = Biquad.LowPass(280f, 0.7f);
        float phase = 0f, rasp = 0f, wander = 0f;
        int sample = 0;
        return Synth.RenderNormalized(seconds, 0.75f, (t, dt) =>
        {
            float u = t / seconds;
            float pitch = u < 0.35f ? from + (peak - from) * MathF.Sin(MathF.PI / 2f * u / 0.35f) : peak + (to - peak) * (u - 0.35f) / 0.65f;
            // A slow tremor and a restless wander: no living voice holds its pitch this badly.
            wander += (noise.Next() - wander) * 0.002f;
            pitch *= 1f + 0.03f * MathF.Sin(MathF.Tau * 5.3f * t) + 0.6f * wander;
            phase += pitch * dt;
            float p = phase - MathF.Floor(phase);
            // A pulse with a quick opening and a slow close, the throat's buzz.
            float pulse = p < 0.12f ? p / 0.12f : MathF.Max(0f, 1f - (p - 0.12f) / 0.5f);
            // The croak: the voice catches and lets go some twenty-five times a second.
            rasp += (noise.Next() - rasp) * 0.004f;
            float croak = 0.55f + 0.45f * MathF.Sin(MathF.Tau * 25f * t + 30f * rasp);
            float source = (pulse - 0.3f) * croak + 0.15f * noise.Next();
            if (sample++ % 64 == 0)
            {
                var (a1, a2) = Vowel(vowels, u);
                f1.SetBandPass(a1 * 1000f, 5f);
                f2.SetBandPass(a2 * 1000f, 6f);
            }
            float voice = 1.2f * f1.Next(source) + 0.8f * f2.Next(source) + 0.3f * f3.Next(source) + 0.25f * chest.Next(source);
            float envelope = MathF.Min(1f, t / 0.18f) * MathF.Min(1f, (seconds - t) / 0.35f) * (0.8f + 0.2f * MathF.Sin(MathF.Tau * 1.7f * t));
            return voice * envelope;
        });
    }

    private static (float F1, float F2) Vowel((float F1, float F2)[] vowels, float u)
    {
        float at = Math.Clamp(u, 0f, 1f) * (vowels.Length - 1);
        int i = Math.Min((int)at, vowels.Length - 2);
        float w = at - i;
        return (vowels[i].F1 + (vowels[i + 1].F1 - vowels[i].F1) * w, vowels[i].F2 + (vowels[i + 1].F2 - vowels[i].F2) * w);
    }

    /// <summary>
    /// The city at dusk: a low rumble of far traffic that swells and ebbs, cars passing a few streets
    /// away, wind moving between the buildings, and the faint hum of the town.
    /// </summary>
    private static float[] Dusk()
    {
        const float seconds = 12f, crossfade = 1.5f;
        var noise = new Synth.Noise(83);
        const int rate = Synth.BedRate;
        var rumble = Biquad.LowPass(140f, 0.7f, rate);
        var traffic = Biquad.BandPass(520f, 0.8f, rate);
        var wind = Biquad.BandPass(500f, 1.6f, rate);
        float[] cars = [1.8f, 5.6f, 8.3f, 11.9f];
        int sample = 0;
        var bed = Synth.RenderNormalized(seconds + crossfade, 0.5f, (t, _) =>
        {
            float white = noise.Next();
            float swell = 0.6f + 0.25f * MathF.Sin(MathF.Tau * t / 6.75f) + 0.15f * MathF.Sin(MathF.Tau * t / 2.7f + 1f);
            float passing = 0.15f;
            foreach (float at in cars)
                passing += MathF.Exp(-MathF.Pow((t - at) / 0.9f, 2f));
            if (sample++ % 32 == 0)
                wind.SetBandPass(420f + 220f * MathF.Sin(MathF.Tau * t / 4.5f) + 90f * MathF.Sin(MathF.Tau * t / 1.3f), 1.6f);
            float hum = 0.03f * (MathF.Sin(MathF.Tau * 98f * t) + 0.6f * MathF.Sin(MathF.Tau * 147f * t));
            return 2.2f * rumble.Next(white) * swell + 0.35f * traffic.Next(white) * passing + 0.4f * wind.Next(white) * (0.5f + 0.5f * swell) + hum;
        }, rate);
        return Synth.Seamless(bed, crossfade, rate);
    }
}
