/*
 * Holds one sound's samples and format, checked once in the constructor so that the frame count
 * and length in seconds, which the mixer uses to time voices, never divide by zero.
 */
namespace Longshot.Platform.Audio;

/// <summary>A sound held in memory: interleaved 32-bit float samples (−1 to 1) at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"sound '{name}' needs a positive sample rate, not {sampleRate}");
        if (channels is < 1 or > 2)
            throw new ArgumentOutOfRangeException(nameof(channels), $"sound '{name}' must be mono or stereo, not {channels} channels");
        // Runs after the channel check, since zero channels would fail here. Five stereo samples
        // leave 1 over and throw; an empty array passes, giving length 0.
        if (samples.Length % channels != 0)
            throw new ArgumentException($"sound '{name}' has {samples.Length} samples, not a whole number of {channels}-channel frames", nameof(samples));
        Name = name;
        // Keeps the caller's array without copying, so later writes to it change this sound.
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    public override string ToString() => Name;
}
