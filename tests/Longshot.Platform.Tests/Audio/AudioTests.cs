/*
 * Checks what AudioSource, AudioMixer and IntervalVoice send to the audio backend, and when sounds
 * begin and end. Fixture loads a scene with one source and gives the mixer a RecordingAudioBackend
 * that runs on the engine's time. Tests play or change the source, step the engine, then read the
 * recorded events and the voices still live. No sound device is involved, so the length of a clip
 * and the time stepped decide when it finishes.
 */
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Tests.Core;

namespace Longshot.Platform.Tests.Audio;

public class AudioTests
{
    private static readonly AudioClip Music = Tone("music", seconds: 2f);
    private static readonly AudioClip Bite = Tone("bite", seconds: 0.5f);

    /// <summary>
    /// The samples stay at zero because only length and name matter to these tests. The length in
    /// seconds follows from sample count and rate: 0.5 s gives 4000 samples at 8000 per second.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 8000);

    /// <summary>
    /// The recorder is installed after the scene has loaded, so a sound must be started after this
    /// returns to be recorded. Looping is the default, which keeps the main clip alive however long
    /// a test runs; tests about a clip's end pass false.
    /// </summary>
    private static (Engine Engine, AudioSource Source, RecordingAudioBackend Heard) Fixture(bool loop = true)
    {
        AudioSource? source = null;
        var engine = Fixtures.Load(s => source = s.CreateObject("Lion").AddComponent(new AudioSource { Clip = Music, Loop = loop }));
        var heard = new RecordingAudioBackend(engine.Time);
        engine.Service<AudioMixer>().Backend = heard;
        return (engine, source!, heard);
    }

    [Fact]
    public void OneShot_PlaysOverTheMainClip_AndEndsOnItsOwn()
    {
        var (engine, source, heard) = Fixture();
        source.Play();
        engine.RunFor(0.1f);
        source.PlayOneShot(Bite, 0.5f);

        // The 0.5 s bite starts at about 0.1 s and the clock now reaches about 0.7 s, so it has
        // finished while the looping music remains the only live voice.
        engine.RunFor(0.6f);

        var bite = Assert.Single(heard.StartsOf("bite"));
        Assert.True(bite.OneShot);
        Assert.Equal(0.5f, bite.Mix.Gain);
        Assert.Contains(heard.Events, e => e.Kind == AudioEventKind.Finished && e.Clip == "bite" && e.Time >= bite.Time + 0.5);
        Assert.True(source.IsPlaying);
        Assert.Equal(["music"], heard.LiveVoices.Select(v => v.Clip.Name));
    }

    /// <summary>
    /// The expected duration is the two-second clip divided by the pitch: 2 / 0.5 = 4 s. The test
    /// looks 0.1 s before and 0.1 s after that moment, so a wrong scale fails on one side or the
    /// other.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, 1f)]   // twice as fast: done in half the time
    [InlineData(0.5f, 4f)]
    public void Pitch_GoesToTheBackend_AndScalesHowLongAClipPlays(float pitch, float seconds)
    {
        var (engine, source, heard) = Fixture(loop: false);
        source.Pitch = pitch;
        source.Play();

        engine.RunFor(seconds - 0.1f);
        Assert.True(source.IsPlaying);
        engine.RunFor(0.2f);

        Assert.False(source.IsPlaying);
        Assert.Equal(pitch, Assert.Single(heard.StartsOf("music")).Pitch);
    }

    [Fact]
    public void Mute_SilencesEveryVoiceOfTheSource_WithoutStoppingIt()
    {
        var (engine, source, heard) = Fixture();
        source.Play();
        source.PlayOneShot(Bite);
        engine.RunFrames(1);

        // No frame runs between this and the checks, so the new mix must reach the backend at
        // once. Two remix events are expected, one for the main clip and one for the one-shot.
        source.Mute = true;

        Assert.True(source.IsPlaying);
        var remixes = heard.Events.Where(e => e.Kind == AudioEventKind.Remixed).ToList();
        Assert.Equal(2, remixes.Count);
        Assert.All(remixes, e => Assert.True(e.Mix.Muted && e.Mix.Gain == 0f));
        source.Mute = false;
        Assert.Equal(1f, heard.LiveVoices.First(v => v.Clip == Music).Mix.Gain);
    }

    [Fact]
    public void NonLoopingClip_StopsPlayingAfterItsLength_Headless()
    {
        var (engine, source, heard) = Fixture(loop: false);
        source.Play();
        engine.RunFor(1.9f);
        Assert.True(source.IsPlaying);

        engine.RunFor(0.2f);

        Assert.False(source.IsPlaying);
        Assert.Contains(heard.Events, e => e.Kind == AudioEventKind.Finished && e.Clip == "music");
    }

    /// <summary>
    /// Silence and a stopped game clock are combined: the source's 0.5 times the global 0 gives a
    /// gain of 0, while the two-second clip still has to run out within 2.1 s. Voices therefore
    /// follow unscaled time.
    /// </summary>
    [Fact]
    public void GlobalVolume_ScalesEveryVoice_AndPauseDoesNotCutSound()
    {
        var (engine, source, heard) = Fixture(loop: false);
        source.Volume = 0.5f;
        source.Play();
        engine.Time.TimeScale = 0f;

        engine.Service<AudioMixer>().Volume = 0f;
        engine.RunFor(2.1f);

        Assert.Contains(heard.Events, e => e.Kind == AudioEventKind.Remixed && e.Mix.Gain == 0f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DeactivatingTheObject_StopsItsSound_AndPlayOnEnableStartsItAgain()
    {
        var (engine, source, heard) = Fixture();
        // The source is already enabled by now, so the flag can only act at the next activation;
        // the explicit Play below starts the first of the two music voices counted at the end.
        source.PlayOnEnable = true;
        source.Play();

        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Contains(heard.Events, e => e.Kind == AudioEventKind.Stopped);

        source.PlayOneShot(Bite);
        Assert.True(engine.Log.Contains(Diagnostics.LogLevel.Warning, "cannot play a one-shot"));
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, heard.StartsOf("music").Count());
    }

    [Fact]
    public void AnIntervalVoice_CallsAtRandomWithinItsPauses_NeverWhilePaused_AndLeavesTheGamesDrawsAlone()
    {
        var (engine, source, heard) = Fixture();
        // The source itself is never told to play, so the Started events counted below come from
        // the interval voice alone.
        source.SceneObject.AddComponent(new IntervalVoice { Clips = [Bite, Music], MinSeconds = 2f, MaxSeconds = 5f, Seed = 3, PitchSpread = 0.1f });
        long draws = engine.Random.Draws;

        engine.RunFor(60f);
        var calls = heard.Events.Where(e => e.Kind == AudioEventKind.Started).ToList();
        // With pauses of 2 to 5 seconds, a minute holds at least 60 / 5 = 12 calls and at most 60
        // / 2 + 1 = 31, the extra one allowing for a call near the very start.
        Assert.InRange(calls.Count, 60 / 5, 60 / 2 + 1);
        Assert.All(calls.Zip(calls.Skip(1)), pair => Assert.InRange(pair.Second.Time - pair.First.Time, 1.99, 5.01));
        Assert.Equal(2, calls.Select(c => c.Clip).Distinct().Count());
        Assert.All(calls, c => Assert.InRange(c.Pitch, 0.9f, 1.1f));
        Assert.True(calls.Select(c => c.Pitch).Distinct().Count() > 1);
        // The voice must take its random pauses, clips and pitches from a generator of its own. A
        // single draw from the engine's would shift the random results that the game gets
        // afterwards.
        Assert.Equal(draws, engine.Random.Draws);

        engine.Time.TimeScale = 0f;
        heard.Clear();
        // Twenty seconds is four times the longest pause, so a timer that ignored the zero time
        // scale would have called by now.
        engine.RunFor(20f);
        Assert.DoesNotContain(heard.Events, e => e.Kind == AudioEventKind.Started);
    }
}
