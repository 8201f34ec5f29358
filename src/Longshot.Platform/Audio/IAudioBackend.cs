namespace Longshot.Platform.Audio;

/// <summary>What a playing voice sounds like now: the final gain (0 to 1) and the stereo pan (−1 left, 1 right).</summary>
public readonly record struct VoiceMix(float Gain, float Pan, bool Muted);

/// <summary>
/// One sound being played: the source's main clip or a one-shot over it. Ids are unique for the
/// engine's lifetime.
/// </summary>
public readonly record struct VoiceStart(int VoiceId, AudioClip Clip, bool Loop, bool OneShot, string SourceName, VoiceMix Mix, float Pitch = 1f);

/// <summary>
/// Plays what the audio model decides. The model works out timing, looping and every volume; the back
/// end only starts, stops and re-mixes voices (the desktop implements it on raylib, tests record it).
/// Calls come on the main thread during the frame.
/// </summary>
public interface IAudioBackend
{
    void Start(in VoiceStart voice);

    /// <summary>Stops a voice: stopped by the game, its source went away, or a non-looping clip reached its end.</summary>
    void Stop(int voiceId, VoiceEndReason reason);

    /// <summary>The voice's gain or pan changed (source volume, mute, global volume, listener movement).</summary>
    void Remix(int voiceId, in VoiceMix mix);
}

public enum VoiceEndReason
{
    Stopped,
    Finished,
}
