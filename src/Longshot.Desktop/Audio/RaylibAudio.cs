using Longshot.Desktop.Hosting;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Raylib_cs;

namespace Longshot.Desktop.Audio;

/// <summary>
/// Plays the audio model's voices on raylib's audio device. A clip that plays once becomes a raylib
/// sound the first time it is heard (its float samples copied to the device once) and each voice of it
/// is an alias of that sound, so one-shots overlap. A looping voice is a stream fed from the clip,
/// wrapping round without a gap. Gain and pan come from the model as they are.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    // Frames per half of a loop's stream buffer: about 90 ms at 44.1 kHz, enough for a slow frame.
    private const int StreamChunkFrames = 4096;

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly bool _ownsDevice;
    private bool _paused;

    private RaylibAudio(bool ownsDevice)
    {
        _ownsDevice = ownsDevice;
    }

    /// <summary>Opens the default sound device; null (with one log line) when there is none.</summary>
    public static RaylibAudio? Open(Log log)
    {
        // raylib's and ALSA's own complaints about a missing device are kept out; ours says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (new NativeErrorsMuted())
            Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("audio: no sound device could be opened; the game runs silent");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        return new RaylibAudio(ownsDevice: true);
    }

    /// <summary>Voices of their own on the same device, for a second engine (a replay watched from the game); closing them leaves the device open.</summary>
    public RaylibAudio Beside() => new(ownsDevice: false);

    public void Start(in VoiceStart start)
    {
        var voice = start.Loop ? Voice.Looping(start.Clip) : Voice.Once(SoundOf(start.Clip));
        voice.Apply(start.Mix);
        voice.Play();
        if (_paused)
            voice.Pause();
        _voices[start.VoiceId] = voice;
    }

    public void Stop(int voiceId, VoiceEndReason reason)
    {
        if (_voices.Remove(voiceId, out var voice))
            voice.Dispose();
    }

    public void Remix(int voiceId, in VoiceMix mix)
    {
        if (_voices.TryGetValue(voiceId, out var voice))
            voice.Apply(mix);
    }

    /// <summary>Once per frame: tops up the loops' streams.</summary>
    public void Update()
    {
        if (_paused)
            return;
        foreach (var voice in _voices.Values)
            voice.Feed();
    }

    /// <summary>Holds every voice where it is (the window lost focus) or lets them go on.</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused)
            return;
        _paused = paused;
        foreach (var voice in _voices.Values)
        {
            if (paused)
                voice.Pause();
            else
                voice.Resume();
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var loaded))
            return loaded;
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // raylib reads this field as the frame count
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples into the device's format
        }
        _sounds.Add(clip, sound);
        return sound;
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
            voice.Dispose();
        _voices.Clear();
        foreach (var sound in _sounds.Values)
            Raylib.UnloadSound(sound);
        _sounds.Clear();
        if (_ownsDevice)
            Raylib.CloseAudioDevice();
    }

    /// <summary>raylib pans 0..1 with 1 fully left; the model pans −1 (left) to 1 (right).</summary>
    internal static float RaylibPan(float pan) => 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f;

    /// <summary>One playing voice: an alias of a clip's sound, or a stream that loops the clip.</summary>
    private sealed class Voice : IDisposable
    {
        private readonly Sound _alias;
        private readonly AudioStream _stream;
        private readonly AudioClip? _loop;
        private readonly float[]? _chunk;
        private int _cursor;

        private Voice(Sound alias, AudioStream stream, AudioClip? loop)
        {
            _alias = alias;
            _stream = stream;
            _loop = loop;
            if (loop is not null)
                _chunk = new float[StreamChunkFrames * loop.Channels];
        }

        public static Voice Once(Sound sound) => new(Raylib.LoadSoundAlias(sound), default, null);

        public static Voice Looping(AudioClip clip) =>
            new(default, Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels), clip);

        public void Apply(in VoiceMix mix)
        {
            float volume = mix.Muted ? 0f : mix.Gain;
            float pan = RaylibPan(mix.Pan);
            if (_loop is null)
            {
                Raylib.SetSoundVolume(_alias, volume);
                Raylib.SetSoundPan(_alias, pan);
            }
            else
            {
                Raylib.SetAudioStreamVolume(_stream, volume);
                Raylib.SetAudioStreamPan(_stream, pan);
            }
        }

        public void Play()
        {
            if (_loop is null)
            {
                Raylib.PlaySound(_alias);
                return;
            }
            // Both halves of the buffer are filled before it starts.
            Feed();
            Raylib.PlayAudioStream(_stream);
        }

        public void Feed()
        {
            if (_loop is null || _loop.FrameCount == 0)
                return;
            while (Raylib.IsAudioStreamProcessed(_stream))
            {
                var samples = _loop.Samples;
                for (int i = 0; i < _chunk!.Length; i++)
                {
                    _chunk[i] = samples[_cursor];
                    _cursor = (_cursor + 1) % samples.Length;
                }
                fixed (float* data = _chunk)
                    Raylib.UpdateAudioStream(_stream, data, StreamChunkFrames);
            }
        }

        public void Pause()
        {
            if (_loop is null)
                Raylib.PauseSound(_alias);
            else
                Raylib.PauseAudioStream(_stream);
        }

        public void Resume()
        {
            if (_loop is null)
                Raylib.ResumeSound(_alias);
            else
                Raylib.ResumeAudioStream(_stream);
        }

        public void Dispose()
        {
            if (_loop is null)
            {
                Raylib.StopSound(_alias);
                Raylib.UnloadSoundAlias(_alias);
            }
            else
            {
                Raylib.StopAudioStream(_stream);
                Raylib.UnloadAudioStream(_stream);
            }
        }
    }
}
