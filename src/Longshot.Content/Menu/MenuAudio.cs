using Longshot.Platform.Audio;

namespace Longshot.Content.Menu;

/// <summary>The menu's sounds, synthesized: the button click and a calm looping pad for the music.</summary>
public static class MenuAudio
{
    private const int SampleRate = 22050;

    public static AudioClip Click { get; } = Render("menu-click", 0.05f, t => MathF.Sin(MathF.Tau * 1800f * t) * MathF.Exp(-t * 160f) * 0.6f);

    /// <summary>Four slow minor chords, each swelling in from silence and out again, so no seam clicks.</summary>
    public static AudioClip Music { get; } = Render("menu-music", 11.2f, t =>
    {
        float[][] chords = [[220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f], [164.81f, 207.65f, 246.94f]];
        int index = Math.Min(3, (int)(t / 2.8f));
        float inChord = t - index * 2.8f;
        float swell = MathF.Sin(MathF.PI * inChord / 2.8f);
        float sum = 0f;
        foreach (float f in chords[index])
            sum += MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * f * 2f * t);
        return sum * 0.08f * swell;
    });

    private static AudioClip Render(string name, float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = wave(i / (float)SampleRate);
        return new AudioClip(name, samples, SampleRate);
    }
}
