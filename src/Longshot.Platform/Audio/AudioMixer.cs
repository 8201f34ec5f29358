using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Audio;

/// <summary>
/// The audio model: every voice that plays, when it started, and how loud it is. It tracks play
/// position by unscaled time, so a clip that does not loop stops being "playing" when its length has
/// passed, with or without a back end. Final gain = source volume × one-shot scale × global
/// <see cref="Volume"/> × <see cref="MasterVolume"/> × the source's channel volume × distance fall-off
/// (spatial sources), or 0 when muted.
/// </summary>
public sealed class AudioMixer : EngineService
{
    private readonly List<Voice> _voices = [];
    // Ended voices are used again: a gunfight starts a sound or two every second.
    private readonly Stack<Voice> _spare = new();
    private float _volume = 1f;
    private float _master = 1f;
    private float _music = DefaultMusicVolume;
    private float _effects = 1f;
    private int _nextVoiceId = 1;

    /// <summary>Receives what the model decides; null plays nothing (the model still keeps time).</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>The game's global volume, 0 to 1 (the mission's sound switch sets 0 or 1).</summary>
    public float Volume
    {
        get => _volume;
        set => SetLevel(ref _volume, value);
    }

    /// <summary>The player's master volume, 0 to 1 (a desktop setting).</summary>
    public float MasterVolume
    {
        get => _master;
        set => SetLevel(ref _master, value);
    }

    /// <summary>The music sits a little under the shots and the world until the player says otherwise.</summary>
    public const float DefaultMusicVolume = 0.8f;

    public float MusicVolume
    {
        get => _music;
        set => SetLevel(ref _music, value);
    }

    public float EffectsVolume
    {
        get => _effects;
        set => SetLevel(ref _effects, value);
    }

    public int VoiceCount => _voices.Count;

    private double Now => Engine.Time.UnscaledTime;

    internal void PlayMain(AudioSource source, AudioClip clip)
    {
        StopMain(source);
        Start(source, clip, source.Loop, oneShot: false, volumeScale: 1f);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Start(source, clip, loop: false, oneShot: true, volumeScale);

    internal void StopMain(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source && !_voices[i].OneShot)
                End(i, VoiceEndReason.Stopped);
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source)
                End(i, VoiceEndReason.Stopped);
    }

    internal bool IsPlaying(AudioSource source) => MainVoice(source) is { } v && !HasFinished(v);

    internal float PlaybackTime(AudioSource source)
    {
        if (MainVoice(source) is not { } v || HasFinished(v))
            return 0f;
        float elapsed = (float)(Now - v.StartedAt) * v.Pitch;
        return v.Loop && v.Clip.Length > 0f ? elapsed % v.Clip.Length : elapsed;
    }

    internal void Remix(AudioSource source)
    {
        foreach (var voice in _voices)
            if (voice.Source == source)
                Remix(voice);
    }

    /// <summary>Finished clips end at the start of the frame in which their length has passed.</summary>
    protected internal override void BeginFrame()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (HasFinished(_voices[i]))
                End(i, VoiceEndReason.Finished);
    }

    /// <summary>Spatial voices follow their sources and the listener after everything has moved.</summary>
    protected internal override void EndFrame()
    {
        foreach (var voice in _voices)
            if (voice.Source.Spatial)
                Remix(voice);
    }

    protected internal override void Shutdown()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            End(i, VoiceEndReason.Stopped);
    }

    private void Start(AudioSource source, AudioClip clip, bool loop, bool oneShot, float volumeScale)
    {
        var voice = _spare.TryPop(out var spare) ? spare : new Voice();
        voice.Begin(_nextVoiceId++, source, clip, loop, oneShot, volumeScale, source.Pitch, Now);
        voice.Mix = MixOf(voice);
        _voices.Add(voice);
        Backend?.Start(new VoiceStart(voice.Id, clip, loop, oneShot, source.Name, voice.Mix, voice.Pitch));
    }

    private void End(int index, VoiceEndReason reason)
    {
        var voice = _voices[index];
        _voices.RemoveAt(index);
        Backend?.Stop(voice.Id, reason);
        voice.Release();
        _spare.Push(voice);
    }

    private Voice? MainVoice(AudioSource source)
    {
        foreach (var voice in _voices)
            if (voice.Source == source && !voice.OneShot)
                return voice;
        return null;
    }

    private bool HasFinished(Voice voice) => !voice.Loop && (Now - voice.StartedAt) * voice.Pitch >= voice.Clip.Length;

    private void SetLevel(ref float field, float value)
    {
        if (float.IsNaN(value))
        {
            Engine.Log.Error("ignored a volume that is not a number");
            return;
        }
        field = Math.Clamp(value, 0f, 1f);
        foreach (var voice in _voices)
            Remix(voice);
    }

    private void Remix(Voice voice)
    {
        var mix = MixOf(voice);
        if (mix == voice.Mix)
            return;
        voice.Mix = mix;
        Backend?.Remix(voice.Id, mix);
    }

    private VoiceMix MixOf(Voice voice)
    {
        var source = voice.Source;
        float channel = source.Channel == AudioChannel.Music ? _music : _effects;
        float gain = source.Volume * voice.VolumeScale * _volume * _master * channel;
        float pan = 0f;
        if (source.Spatial && source.SceneObjectOrNull?.Scene?.FindFirstActive<AudioListener>() is { } listener)
            (gain, pan) = Place(source, listener, gain);
        gain = source.Mute ? 0f : Math.Clamp(gain, 0f, 1f);
        // Rounded so that tiny movements do not re-mix every frame.
        return new VoiceMix(MathF.Round(gain, 3), MathF.Round(pan, 2), source.Mute);
    }

    private static (float Gain, float Pan) Place(AudioSource source, AudioListener listener, float gain)
    {
        var offset = source.Transform.Position - listener.Transform.Position;
        float distance = offset.Length();
        float min = MathF.Max(source.MinDistance, 1e-3f);
        float falloff = distance <= min ? 1f : distance >= source.MaxDistance ? 0f : min / distance;
        float pan = distance > 1e-4f ? Vector3.Dot(offset / distance, listener.Transform.Right) : 0f;
        return (gain * falloff, Math.Clamp(pan, -1f, 1f));
    }

    private sealed class Voice
    {
        public float Pitch { get; private set; }
        public int Id { get; private set; }
        public AudioSource Source { get; private set; } = null!;
        public AudioClip Clip { get; private set; } = null!;
        public bool Loop { get; private set; }
        public bool OneShot { get; private set; }
        public float VolumeScale { get; private set; }
        public double StartedAt { get; private set; }
        public VoiceMix Mix { get; set; }

        public void Begin(int id, AudioSource source, AudioClip clip, bool loop, bool oneShot, float volumeScale, float pitch, double startedAt)
        {
            (Id, Source, Clip, Loop, OneShot) = (id, source, clip, loop, oneShot);
            (VolumeScale, Pitch, StartedAt, Mix) = (volumeScale, pitch, startedAt, default);
        }

        // A spare voice keeps no source or clip alive.
        public void Release() => (Source, Clip) = (null!, null!);
    }
}
