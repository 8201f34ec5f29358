using Longshot.Content.Procedural;
using Longshot.Platform.Audio;

namespace Longshot.Content.Wildlife;

/// <summary>
/// The animals' voices and steps, synthesized once on first use: buzzing sawtooth voices through a rough
/// noise breath, pitch contours per animal, and woody knocks for hooves.
/// </summary>
public static class AnimalSounds
{
    public static AudioClip LionRoar { get; } = Clip("lion-roar", Roar(seed: 41, seconds: 2.2f, low: 70f, high: 150f));

    public static AudioClip BearGrowl { get; } = Clip("bear-growl", Growl());

    public static AudioClip WolfHowl { get; } = Clip("wolf-howl", Howl());

    public static AudioClip Bite { get; } = Clip("bite", BiteSnap());

    public static AudioClip HoofSteps { get; } = Clip("hoof-steps", Hooves());

    public static AudioClip DeerCall { get; } = Clip("deer-call", Bleat());

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, Synth.SampleRate);

    /// <summary>A big cat's roar: the pitch swells up and sinks, the voice breaks into a rasp at its peak.</summary>
    private static float[] Roar(int seed, float seconds, float low, float high)
    {
        var noise = new Synth.Noise(seed);
        float phase = 0f;
        return Synth.Render(seconds, (t, dt) =>
        {
            float u = t / seconds;
            float pitch = low + (high - low) * MathF.Sin(MathF.PI * MathF.Pow(u, 0.7f)) + 4f * MathF.Sin(MathF.Tau * 7f * t);
            phase += pitch * dt;
            float saw = Saw(phase) + 0.5f * Saw(phase * 2.01f);
            float rasp = noise.Lowpass(0.35f) * (0.4f + 0.6f * MathF.Sin(MathF.PI * u));
            float envelope = MathF.Min(1f, t * 5f) * MathF.Pow(1f - u, 0.6f);
            return (0.4f * saw * (0.7f + 0.3f * MathF.Sin(MathF.Tau * 23f * t)) + 0.45f * rasp) * envelope;
        });
    }

    /// <summary>A bear's growl: a low voice chopped by a fast flutter of the throat.</summary>
    private static float[] Growl()
    {
        var noise = new Synth.Noise(43);
        float phase = 0f;
        const float seconds = 1.8f;
        return Synth.Render(seconds, (t, dt) =>
        {
            float u = t / seconds;
            phase += (55f + 20f * MathF.Sin(MathF.PI * u)) * dt;
            float flutter = 0.55f + 0.45f * MathF.Sin(MathF.Tau * 28f * t);
            float envelope = MathF.Min(1f, t * 4f) * MathF.Min(1f, (1f - u) * 4f);
            return (0.5f * Saw(phase) * flutter + 0.5f * noise.Lowpass(0.12f) * flutter) * envelope * 1.3f;
        });
    }

    /// <summary>A wolf's howl: a clean voice gliding up, holding with a vibrato and falling away.</summary>
    private static float[] Howl()
    {
        var noise = new Synth.Noise(47);
        float phase = 0f;
        const float seconds = 2.6f;
        return Synth.Render(seconds, (t, dt) =>
        {
            float u = t / seconds;
            float glide = u < 0.25f ? u / 0.25f : u < 0.7f ? 1f : 1f - (u - 0.7f) / 0.3f * 0.45f;
            phase += (320f + 230f * glide + 6f * MathF.Sin(MathF.Tau * 5f * t)) * dt;
            float voice = MathF.Sin(MathF.Tau * phase) + 0.25f * MathF.Sin(MathF.Tau * phase * 2f);
            float envelope = MathF.Min(1f, t * 3f) * MathF.Min(1f, (1f - u) * 5f);
            return (0.55f * voice + 0.06f * noise.Next()) * envelope;
        });
    }

    /// <summary>A bite: a snap of teeth, a thud and a short snarl.</summary>
    private static float[] BiteSnap()
    {
        var noise = new Synth.Noise(53);
        float phase = 0f;
        return Synth.Render(0.45f, (t, dt) =>
        {
            phase += (90f - 40f * t) * dt;
            float snap = noise.Next() * MathF.Exp(-t * 70f);
            float thud = MathF.Sin(MathF.Tau * 110f * t) * MathF.Exp(-t * 22f);
            float snarl = t > 0.05f ? Saw(phase) * 0.35f * MathF.Exp(-(t - 0.05f) * 7f) : 0f;
            return 0.9f * snap + 0.6f * thud + snarl;
        });
    }

    /// <summary>Two hooves striking, one beat apart: a loop for a trot.</summary>
    private static float[] Hooves()
    {
        var noise = new Synth.Noise(59);
        const float beat = 0.25f;
        return Synth.Render(beat * 2f, (t, _) =>
        {
            float since = t % beat;
            float knock = MathF.Sin(MathF.Tau * 420f * since) * 0.5f + noise.Lowpass(0.5f);
            return knock * 0.7f * MathF.Exp(-since * 45f);
        });
    }

    /// <summary>A deer's call: a short nasal bleat falling in pitch.</summary>
    private static float[] Bleat()
    {
        var noise = new Synth.Noise(61);
        float phase = 0f;
        const float seconds = 0.9f;
        return Synth.Render(seconds, (t, dt) =>
        {
            float u = t / seconds;
            phase += (720f - 260f * u + 12f * MathF.Sin(MathF.Tau * 9f * t)) * dt;
            float voice = 0.5f * Saw(phase) + 0.3f * MathF.Sin(MathF.Tau * phase * 3f);
            float envelope = MathF.Min(1f, t * 20f) * MathF.Pow(1f - u, 1.5f);
            return (voice + 0.05f * noise.Next()) * envelope * 0.8f;
        });
    }

    private static float Saw(float phase) => 2f * (phase - MathF.Floor(phase)) - 1f;
}
