using Longshot.Content.Procedural;
using Longshot.Platform.Audio;

namespace Longshot.Content.Mission;

/// <summary>
/// The quiet loop under a mission, synthesized once on first use: a low drone on D, slow dark chords
/// (D minor, B flat, G minor, A) that swell and fade within their bars, a faint heartbeat every other
/// beat and a few glassy notes ringing out over it all, in a wide space. Sixteen seconds at 60 beats a
/// minute; every part repeats with the loop, so it runs on without a seam.
/// </summary>
public static class MissionMusic
{
    private const float Loop = 16f;
    private const float Bar = 4f;

    private static readonly float[][] Chords =
    [
        [146.83f, 174.61f, 220.00f], // D minor
        [116.54f, 146.83f, 174.61f], // B flat
        [98.00f, 116.54f, 146.83f], // G minor
        [110.00f, 138.59f, 164.81f], // A
    ];

    /// <summary>Seconds a glassy note rings.</summary>
    private const float BellSeconds = 6f;

    /// <summary>The glassy notes: when (the sample of the loop), and the note rung at its pitch.</summary>
    private static readonly (int At, float[] Sound)[] Bells = Ring((0f, 587.33f), (2.5f, 440.00f), (4f, 698.46f), (8f, 587.33f), (10.5f, 466.16f), (12f, 554.37f), (14f, 659.26f));

    // After the tables it is made from.
    public static AudioClip Clip { get; } = new("mission music", Render(), Synth.BedRate);

    private static float[] Render()
    {
        var pad = Biquad.LowPass(820f, 0.7f, Synth.BedRate);
        var space = new Reverb(size: 2.2f, decay: 0.9f, damping: 0.55f, Synth.BedRate, (0.09f, 0.3f), (0.17f, 0.2f));
        int length = (int)(Loop * Synth.BedRate);
        return Synth.RenderLoop(Loop, settleSeconds: 4f, peak: 0.5f, rate: Synth.BedRate, sample: index =>
        {
            float position = index / (float)Synth.BedRate;
            float drone = 0.12f * (Sine(73.42f, position) + 0.3f * Sine(146.83f, position) + 0.5f * Sine(110f, position))
                * (0.8f + 0.2f * MathF.Sin(MathF.Tau * position / 8f));
            float chords = pad.Next(Chord(position)) * 0.5f;
            float beat = Heartbeat(position - 2f * MathF.Floor(position / 2f));
            float bells = 0f;
            // Counted in samples: a rung note read at a wavering index would buzz.
            foreach (var (at, sound) in Bells)
                bells += Bell(sound, index >= at ? index - at : index - at + length);
            float dry = drone + chords + 0.35f * beat;
            return dry + 0.35f * space.Next(chords + bells) + 0.6f * bells;
        });
    }

    /// <summary>A sine that repeats with the loop: its frequency rounded to whole cycles per loop.</summary>
    private static float Sine(float hz, float position) => Synth.Sine(MathF.Round(hz * Loop) / Loop * position);

    /// <summary>The bar's chord on two slightly detuned saws per note, swelling in and out within the bar.</summary>
    private static float Chord(float position)
    {
        int bar = (int)(position / Bar) % Chords.Length;
        float inBar = position - bar * Bar;
        float swell = MathF.Sin(MathF.PI * inBar / Bar);
        swell *= swell;
        float sum = 0f;
        foreach (float hz in Chords[bar])
            sum += Saw(hz * 0.997f * inBar) + Saw(hz * 1.003f * inBar + 0.5f);
        return sum * swell * 0.18f;
    }

    private static float Saw(float cycles) => 2f * (cycles - MathF.Floor(cycles)) - 1f;

    /// <summary>A low double knock, as a heart beats, <paramref name="age"/> seconds into its two beats.</summary>
    private static float Heartbeat(float age) => Knock(age) + 0.6f * Knock(age - 0.28f);

    /// <summary>A soft low knock whose pitch drops from about 85 Hz to 46 Hz.</summary>
    private static float Knock(float age) =>
        age is < 0f or > 0.7f ? 0f : MathF.Sin(MathF.Tau * (46f * age + 1.2f * (1f - MathF.Exp(-age / 0.03f)))) * Synth.Strike(age, 0f, 0.005f, 0.08f);

    /// <summary>A glass note <paramref name="age"/> samples after it was struck.</summary>
    private static float Bell(float[] sound, int age) => age < sound.Length ? sound[age] : 0f;

    /// <summary>Each note struck once, at its sample: a glassy ring of three partials, its last second fading out.</summary>
    private static (int At, float[] Sound)[] Ring(params (float At, float Hz)[] notes)
    {
        var rung = new Dictionary<float, float[]>();
        return [.. notes.Select(n => ((int)(n.At * Synth.BedRate), rung.TryGetValue(n.Hz, out var s) ? s : rung[n.Hz] = Rung(n.Hz)))];
    }

    private static float[] Rung(float hz)
    {
        var sound = Synth.Rung(BellSeconds, [(hz, 0.12f, 1.6f), (hz * 2.76f, 0.04f, 0.6f), (hz * 5.4f, 0.015f, 0.25f)], Synth.BedRate);
        for (int i = 0; i < sound.Length; i++)
            sound[i] *= Math.Clamp((sound.Length - i) / (float)Synth.BedRate, 0f, 1f);
        return sound;
    }
}
