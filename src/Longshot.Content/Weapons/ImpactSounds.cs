using Longshot.Content.Procedural;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Physics;

namespace Longshot.Content.Weapons;

/// <summary>
/// Where the player's round strikes: one clip per thing it can strike, each heard from the impact
/// (spatial, loud enough to carry to the rifle), and the short-lived sound objects that play them.
/// </summary>
public static class ImpactSounds
{
    /// <summary>Heard at full loudness up to here, then falling off with distance.</summary>
    public const float FullUpTo = 30f;

    public const float HeardUpTo = 700f;

    public static AudioClip Flesh { get; } = Clip("impact flesh", FleshThwack());

    public static AudioClip Stone { get; } = Clip("impact stone", StoneCrack());

    public static AudioClip Metal { get; } = Clip("impact metal", MetalClang());

    public static AudioClip Ground { get; } = Clip("impact ground", GroundThud());

    /// <summary>
    /// The hit sound of a figure's hit receivers. A round through two hit parts sounds it twice at once,
    /// so it plays at half loudness, and the two together come out at full.
    /// </summary>
    public static ObjectTemplate FleshTemplate { get; } = Template(Flesh, volume: 0.5f);

    /// <summary>The round's impacts on scenery, by what it is made of.</summary>
    public static IReadOnlyDictionary<SurfaceKind, ObjectTemplate> BySurface { get; } = new Dictionary<SurfaceKind, ObjectTemplate>
    {
        [SurfaceKind.Stone] = Template(Stone, volume: 0.7f),
        [SurfaceKind.Metal] = Template(Metal, volume: 0.7f),
        [SurfaceKind.Ground] = Template(Ground, volume: 0.7f),
    };

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, Synth.SampleRate);

    private static ObjectTemplate Template(AudioClip clip, float volume) => new(clip.Name, () =>
    {
        var o = new SceneObject(clip.Name);
        o.AddComponent(new AudioSource { Clip = clip, Volume = volume, PlayOnEnable = true, Spatial = true, MinDistance = FullUpTo, MaxDistance = HeardUpTo });
        return o;
    });

    /// <summary>A round into a body: a dull wet slap over a short low knock.</summary>
    private static float[] FleshThwack()
    {
        var noise = new Synth.Noise(31);
        var dull = Biquad.LowPass(900f, 0.9f);
        var slap = Biquad.BandPass(1700f, 1.2f);
        float phase = 0f;
        return Synth.RenderNormalized(0.3f, 0.85f, (t, dt) =>
        {
            float white = noise.Next();
            phase += (70f + 60f * MathF.Exp(-t / 0.02f)) * dt;
            float knock = MathF.Sin(MathF.Tau * phase) * Synth.Strike(t, 0f, 0.002f, 0.045f);
            return 1.3f * dull.Next(white) * Synth.Strike(t, 0f, 0.001f, 0.02f)
                + 0.5f * slap.Next(white) * Synth.Strike(t, 0f, 0.0005f, 0.008f)
                + 0.9f * knock;
        });
    }

    /// <summary>A round on concrete: a hard crack, the stone ringing for an instant, and grit pattering down.</summary>
    private static float[] StoneCrack()
    {
        var noise = new Synth.Noise(37);
        var hard = Biquad.HighPass(2200f);
        var grit = Biquad.BandPass(3400f, 1.1f);
        var dust = Biquad.HighPass(4000f);
        (float, float, float)[] ring = [(1380f, 1f, 0.012f), (2290f, 0.7f, 0.009f), (3710f, 0.5f, 0.006f)];
        return Synth.RenderNormalized(0.5f, 0.8f, (t, _) =>
        {
            float white = noise.Next();
            // Grains: sparse clicks, fewer as the debris settles.
            float grain = noise.Next() > 1f - 0.08f * MathF.Exp(-t / 0.09f) ? noise.Next() * 3f : 0f;
            return 1.4f * hard.Next(white) * Synth.Strike(t, 0f, 0.0002f, 0.004f)
                + 0.6f * Synth.Ring(t, ring)
                + 0.5f * grit.Next(grain)
                + 0.12f * dust.Next(white) * Synth.Strike(t, 0.005f, 0.01f, 0.12f);
        });
    }

    /// <summary>A round on sheet steel: a sharp strike and a bright clang whose partials fade at their own pace.</summary>
    private static float[] MetalClang()
    {
        var noise = new Synth.Noise(41);
        var strike = Biquad.HighPass(3000f);
        var room = new Reverb(size: 1.2f, decay: 0.7f, damping: 0.4f);
        (float, float, float)[] clang = [(893f, 1f, 0.28f), (1462f, 0.8f, 0.21f), (2371f, 0.6f, 0.14f), (3655f, 0.4f, 0.08f), (5108f, 0.25f, 0.05f)];
        return Synth.RenderNormalized(0.9f, 0.75f, (t, _) =>
        {
            // The panel flexes: a slight waver in the ring.
            float wobble = 1f + 0.004f * MathF.Sin(MathF.Tau * 7f * t);
            float dry = 1.2f * strike.Next(noise.Next()) * Synth.Strike(t, 0f, 0.0002f, 0.002f) + 0.5f * Synth.Ring(t * wobble, clang);
            return dry + 0.2f * room.Next(dry);
        });
    }

    /// <summary>A round into earth: a low thud and a spray of dirt falling back.</summary>
    private static float[] GroundThud()
    {
        var noise = new Synth.Noise(43);
        var low = Biquad.LowPass(260f, 0.9f);
        var spray = Biquad.BandPass(1900f, 0.8f);
        float phase = 0f;
        return Synth.RenderNormalized(0.5f, 0.8f, (t, dt) =>
        {
            float white = noise.Next();
            phase += (55f + 45f * MathF.Exp(-t / 0.015f)) * dt;
            float thud = 2.2f * low.Next(white) * Synth.Strike(t, 0f, 0.001f, 0.03f) + 0.8f * MathF.Sin(MathF.Tau * phase) * Synth.Strike(t, 0f, 0.002f, 0.05f);
            float grains = 0.6f + 0.4f * noise.Next();
            return thud + 0.35f * spray.Next(white) * grains * Synth.Strike(t, 0.004f, 0.012f, 0.1f);
        });
    }
}
