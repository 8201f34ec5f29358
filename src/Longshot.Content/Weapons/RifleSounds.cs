using Longshot.Content.Procedural;
using Longshot.Platform.Audio;

namespace Longshot.Content.Weapons;

/// <summary>
/// The rifles' sounds at the shooter's ear, synthesized once on first use: each rifle's report, the
/// bolt worked after a shot and the heartbeat of a held breath. A report is a muzzle blast (a sharp broadband crack and a darker body of
/// noise) over a falling low thump, then the street answering: slap-back echoes off the buildings and a
/// long tail. The bigger the rifle, the fuller and louder the blast and the less of the street in it.
/// </summary>
public static class RifleSounds
{
    private static readonly Dictionary<int, AudioClip> s_reports =
        RifleCatalog.All.ToDictionary(r => r.Number, r => Clip($"rifle {r.Number} report", Report(Weight(r), seed: 100 + r.Number)));

    public static AudioClip Bolt { get; } = Clip("bolt cycle", BoltCycle());

    public static AudioClip Heartbeat { get; } = Clip("heartbeat", Synth.Heartbeat());

    /// <summary>The report of <paramref name="rifle"/>.</summary>
    public static AudioClip Report(RifleSpec rifle) => s_reports[rifle.Number];

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, Synth.SampleRate);

    /// <summary>0 for the lightest rifle to 1 for the heaviest, by damage.</summary>
    private static float Weight(RifleSpec rifle)
    {
        int least = RifleCatalog.All.Min(r => r.Damage), most = RifleCatalog.MaxDamage;
        return most == least ? 1f : (rifle.Damage - least) / (float)(most - least);
    }

    private static float[] Report(float weight, int seed)
    {
        var noise = new Synth.Noise(seed);
        var body = Biquad.LowPass(3000f - 1000f * weight, 0.8f);
        var crackTone = Biquad.HighPass(1800f);
        // What the walls send back is the middle of the blast: the lows spread and the highs are soaked up.
        var toWalls = Biquad.HighPass(260f);
        var fromWalls = Biquad.LowPass(3200f);
        var street = new Reverb(size: 1.9f, decay: 0.84f, damping: 0.55f,
            (0.061f, 0.42f), (0.117f, 0.3f), (0.193f, 0.24f), (0.284f, 0.16f), (0.41f, 0.1f));
        float wet = 0.4f - 0.25f * weight;
        float drive = 1.3f + 1.7f * weight;
        float thumpLevel = 0.6f + 0.4f * weight;
        float thumpDecay = 0.035f + 0.025f * weight;
        float phase = 0f;
        const float seconds = 1.5f;
        return Synth.RenderNormalized(seconds, 0.7f + 0.25f * weight, (t, dt) =>
        {
            float white = noise.Next();
            float crack = crackTone.Next(white) * Synth.Strike(t, 0f, 0.0003f, 0.007f + 0.003f * weight);
            float blast = body.Next(white) * Synth.Strike(t, 0f, 0.0008f, 0.026f + 0.012f * weight);
            phase += (50f + 12f * weight + (160f + 60f * weight) * MathF.Exp(-t / 0.025f)) * dt;
            float thump = MathF.Sin(MathF.Tau * phase) * Synth.Strike(t, 0f, 0.001f, thumpDecay);
            // The blast is pushed into saturation, the heavier the harder: denser and louder; the thump stays round under it.
            float dry = Synth.Saturate(crack + 1.6f * blast, drive) + thumpLevel * thump;
            float tail = MathF.Min(1f, (seconds - t) / 0.3f);
            // A last rounding off of the peaks: the heavier rifles' reports come out the denser.
            return MathF.Tanh((dry + wet * fromWalls.Next(street.Next(toWalls.Next(dry)))) * tail * (1.6f + weight));
        });
    }

    /// <summary>
    /// The bolt: lifted (a click), drawn back (a slide ending on a knock), pushed home (a slide and a
    /// solid clack) and turned down (a last click); metal parts ringing briefly at each contact.
    /// </summary>
    private static float[] BoltCycle()
    {
        var noise = new Synth.Noise(7);
        var slideTone = Biquad.BandPass(2900f, 1.6f);
        var room = new Reverb(size: 0.5f, decay: 0.6f, damping: 0.5f);
        (float Hz, float Level, float Decay)[] small = [(2150f, 1f, 0.012f), (3420f, 0.7f, 0.009f), (5230f, 0.5f, 0.006f), (7610f, 0.3f, 0.004f)];
        (float Hz, float Level, float Decay)[] large = [(1240f, 1f, 0.02f), (1980f, 0.8f, 0.016f), (3110f, 0.6f, 0.011f), (4870f, 0.35f, 0.007f)];
        float Click(float t, float at, float level, (float, float, float)[] partials) =>
            t < at ? 0f : level * (Synth.Ring(t - at, partials) + 0.6f * noise.Next() * Synth.Strike(t, at, 0.0002f, 0.0015f));
        float Slide(float t, float from, float to, float level)
        {
            if (t < from || t > to)
                return 0f;
            float u = (t - from) / (to - from);
            return level * MathF.Sin(MathF.PI * u) * (0.7f + 0.3f * MathF.Sin(MathF.Tau * 140f * t));
        }
        return Synth.RenderNormalized(0.56f, 0.55f, (t, _) =>
        {
            float slide = slideTone.Next(noise.Next()) * (Slide(t, 0.03f, 0.13f, 0.9f) + Slide(t, 0.25f, 0.34f, 1f));
            float clicks = Click(t, 0f, 0.6f, small) + Click(t, 0.135f, 0.9f, large) + Click(t, 0.345f, 1.2f, large)
                + Click(t, 0.43f, 0.7f, small);
            float knock = MathF.Sin(MathF.Tau * 180f * (t - 0.345f)) * Synth.Strike(t, 0.345f, 0.001f, 0.02f);
            float dry = slide + clicks + 0.5f * knock;
            return dry + 0.15f * room.Next(dry);
        });
    }
}
