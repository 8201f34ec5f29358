using Longshot.Platform.Core;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.Persistence;

namespace Longshot.Platform.Replays;

/// <summary>
/// Plays a replay into an engine of its own: the progress in memory (a replay never pays coins into the
/// save), the recorded seed, clock, quality, held input and advertisements, then frame by frame the recorded window size,
/// focus, events and time step. The host applies the recorded settings before <see cref="Start"/>.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly Engine _engine;
    private readonly Replay _replay;
    private readonly PlayedInput _input = new();

    public ReplayPlayback(Engine engine, Replay replay)
    {
        _engine = engine;
        _replay = replay;
    }

    /// <summary>The options of the engine a replay plays in: its progress, its seed.</summary>
    public static EngineOptions EngineOptionsFor(Replay replay, Diagnostics.Log? log = null) =>
        new() { Seed = replay.Seed, Store = new MemoryKeyValueStore(replay.Store), Log = log };

    public Replay Replay => _replay;

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }

    public bool Finished => Played >= _replay.Frames.Count;

    /// <summary>Seconds of the recording played so far.</summary>
    public double Seconds { get; private set; }

    /// <summary>Loads the recorded scene as the recording found it.</summary>
    public void Start()
    {
        var screen = _engine.Service<UI.Screen>();
        screen.SetSize(_replay.Screen.Width, _replay.Screen.Height);
        screen.Monitor = _replay.Monitor;
        _engine.Service<WindowEvents>().SetFocused(_replay.Focused);
        _engine.Service<ReplayRecorder>().PlayBack(_replay.Watchable);
        _engine.Quality.Override = _replay.QualityOverride;
        _engine.Quality.Level = _replay.Quality;
        var input = _engine.Service<InputState>();
        input.Source = _input;
        input.Restore(_replay.Input);
        _engine.Service<Ads.AdServices>().Restore(_replay.Ads);
        _engine.Time.Restore(_replay.Clock);
        _engine.Random.Reseed(_replay.Seed);
        _engine.LoadScene(_replay.SceneName);
    }

    /// <summary>Plays the next recorded frame; false once there is none.</summary>
    public bool Step()
    {
        if (Finished)
            return false;
        var frame = _replay.Frames[Played++];
        _engine.Service<UI.Screen>().SetSize(frame.Width, frame.Height);
        _engine.Service<WindowEvents>().SetFocused(frame.Focused);
        _input.Next = frame.Events;
        _engine.Frame(frame.Step);
        Seconds += frame.Step;
        return true;
    }

    /// <summary>Hands the engine one recorded frame's events.</summary>
    private sealed class PlayedInput : IInputSource
    {
        public InputEvent[] Next { get; set; } = [];

        public void Poll(List<InputEvent> events)
        {
            events.AddRange(Next);
            Next = [];
        }
    }
}
