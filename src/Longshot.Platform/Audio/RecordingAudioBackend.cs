using Longshot.Platform.Core;

namespace Longshot.Platform.Audio;

public enum AudioEventKind
{
    Started,
    Stopped,
    Finished,
    Remixed,
}

/// <summary>One thing the back end was told, with the unscaled time and frame it was told at.</summary>
public readonly record struct AudioEvent(double Time, long Frame, AudioEventKind Kind, int VoiceId, string Clip, string Source, bool OneShot, VoiceMix Mix, float Pitch = 1f);

/// <summary>A headless back end that remembers what was heard and when, for tests and playtests.</summary>
public sealed class RecordingAudioBackend(GameTime time) : IAudioBackend
{
    private readonly List<AudioEvent> _events = [];
    private readonly Dictionary<int, VoiceStart> _live = [];

    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>Voices started and not yet stopped or finished.</summary>
    public IReadOnlyCollection<VoiceStart> LiveVoices => _live.Values;

    /// <summary>Every start of the clip named <paramref name="clip"/>, in order.</summary>
    public IEnumerable<AudioEvent> StartsOf(string clip) =>
        _events.Where(e => e.Kind == AudioEventKind.Started && e.Clip == clip);

    public void Start(in VoiceStart voice)
    {
        _live[voice.VoiceId] = voice;
        Record(AudioEventKind.Started, voice.VoiceId, voice.Mix);
    }

    public void Stop(int voiceId, VoiceEndReason reason)
    {
        if (!_live.TryGetValue(voiceId, out var voice))
            return;
        Record(reason == VoiceEndReason.Finished ? AudioEventKind.Finished : AudioEventKind.Stopped, voiceId, voice.Mix);
        _live.Remove(voiceId);
    }

    public void Remix(int voiceId, in VoiceMix mix)
    {
        if (!_live.TryGetValue(voiceId, out var voice))
            return;
        _live[voiceId] = voice with { Mix = mix };
        Record(AudioEventKind.Remixed, voiceId, mix);
    }

    public void Clear() => _events.Clear();

    private void Record(AudioEventKind kind, int voiceId, VoiceMix mix)
    {
        var voice = _live[voiceId];
        _events.Add(new AudioEvent(time.UnscaledTime, time.FrameCount, kind, voiceId, voice.Clip.Name, voice.SourceName, voice.OneShot, mix, voice.Pitch));
    }
}
