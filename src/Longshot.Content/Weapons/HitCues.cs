using Longshot.Content.Procedural;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Weapons;

namespace Longshot.Content.Weapons;

/// <summary>
/// What tells the player a round struck, at the ear and at the reticle: a dry tick for a hit, a heavy
/// thump for a kill, a bright ring for a head shot, and the hit marker.
/// </summary>
public static class HitCues
{
    public static AudioClip BodyHit { get; } = Clip("hit cue body", Tick());

    public static AudioClip Kill { get; } = Clip("hit cue kill", Thump());

    public static AudioClip HeadShot { get; } = Clip("hit cue head shot", Ping());

    /// <summary>Puts the hit marker and the cues (with a sound source of their own) on <paramref name="o"/>.</summary>
    public static void AddTo(SceneObject o)
    {
        o.AddComponent(new AudioSource { Volume = 0.7f });
        o.AddComponent(new HitSounds { BodyHit = BodyHit, Kill = Kill, HeadShot = HeadShot });
        o.AddComponent(new HitMarker());
    }

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, Synth.SampleRate);

    /// <summary>A dry tick with a little weight under it.</summary>
    private static float[] Tick()
    {
        var noise = new Synth.Noise(51);
        var click = Biquad.BandPass(2600f, 1.5f);
        (float, float, float)[] tone = [(1320f, 1f, 0.01f), (2710f, 0.5f, 0.006f)];
        return Synth.RenderNormalized(0.14f, 0.5f, (t, _) =>
            0.8f * click.Next(noise.Next()) * Synth.Strike(t, 0f, 0.0003f, 0.003f)
            + 0.6f * Synth.Ring(t, tone)
            + 0.5f * MathF.Sin(MathF.Tau * 150f * t) * Synth.Strike(t, 0f, 0.001f, 0.025f));
    }

    /// <summary>A kill: the tick, then a low drop that lands heavily.</summary>
    private static float[] Thump()
    {
        var noise = new Synth.Noise(53);
        var dull = Biquad.LowPass(650f, 0.8f);
        (float, float, float)[] tone = [(1180f, 1f, 0.012f), (2370f, 0.5f, 0.008f)];
        float phase = 0f;
        return Synth.RenderNormalized(0.5f, 0.62f, (t, dt) =>
        {
            phase += (42f + 110f * MathF.Exp(-t / 0.06f)) * dt;
            return 0.9f * MathF.Sin(MathF.Tau * phase) * Synth.Strike(t, 0f, 0.004f, 0.13f)
                + 0.8f * dull.Next(noise.Next()) * Synth.Strike(t, 0f, 0.001f, 0.03f)
                + 0.35f * Synth.Ring(t, tone);
        });
    }

    /// <summary>A head shot: a crunch and a bright, slightly detuned ring over a lighter thump.</summary>
    private static float[] Ping()
    {
        var noise = new Synth.Noise(57);
        var crunch = Biquad.BandPass(3600f, 1.3f);
        (float, float, float)[] ring = [(2480f, 1f, 0.16f), (2493f, 0.6f, 0.14f), (3730f, 0.55f, 0.09f), (5390f, 0.35f, 0.06f), (7120f, 0.2f, 0.035f)];
        float phase = 0f;
        return Synth.RenderNormalized(0.55f, 0.62f, (t, dt) =>
        {
            phase += (48f + 90f * MathF.Exp(-t / 0.05f)) * dt;
            return 0.9f * crunch.Next(noise.Next()) * Synth.Strike(t, 0f, 0.0003f, 0.007f)
                + 0.45f * Synth.Ring(t, ring)
                + 0.6f * MathF.Sin(MathF.Tau * phase) * Synth.Strike(t, 0f, 0.003f, 0.08f);
        });
    }
}
