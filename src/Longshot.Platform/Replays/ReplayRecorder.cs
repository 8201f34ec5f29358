using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.Persistence;

namespace Longshot.Platform.Replays;

/// <summary>What a recorder records and where it keeps it.</summary>
public sealed record ReplayOptions
{
    /// <summary>The scene whose every play is recorded.</summary>
    public required string SceneName { get; init; }

    /// <summary>The start of the file name, asked when a play begins ("mission-3").</summary>
    public required Func<string> Label { get; init; }

    public required string GameVersion { get; init; }

    /// <summary>Where finished replays go; none keeps only <see cref="ReplayRecorder.Last"/>.</summary>
    public ReplayShelf? Shelf { get; init; }

    /// <summary>The player's settings by name, for the playback to start from the same ones.</summary>
    public Func<IReadOnlyList<KeyValuePair<string, string>>>? Settings { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;
}

/// <summary>
/// Records every play of one scene at the boundary where the window's input becomes the engine's: it
/// stands between the input source and <see cref="InputState"/> (<see cref="Wrap"/>) and keeps each
/// frame's events with the frame's time step, size and focus. As the scene's build starts it reseeds the
/// engine's random source from it (so the play's draws start from a seed it can write down) and copies
/// the progress and the settings; once the scene is in, the clock and the input held. The replay is
/// finished when the next scene's build starts, when the player asks to watch it, or at quit; it ends with the
/// state hash the play ended in, for the playback to check its own end against.
/// </summary>
public sealed class ReplayRecorder : EngineService
{
    private ReplayOptions? _options;
    private Replay? _starting;
    private Replay? _recording;
    private bool? _replayedWatchable;
    private bool _watchAsked;

    /// <summary>The last finished replay (kept or not).</summary>
    public Replay? Last { get; private set; }

    /// <summary>Where <see cref="Last"/> was written; null when it could not be.</summary>
    public string? LastPath { get; private set; }

    public bool Recording => _recording is not null;

    /// <summary>
    /// The host can show a replay now (it listens to <see cref="WatchRequested"/>); in a playback, whether the
    /// recorded game could, so its panels are built as they were.
    /// </summary>
    public bool CanWatch => _replayedWatchable ?? WatchRequested is not null;

    /// <summary>Raised with the replay just finished when the player asks to watch it.</summary>
    public event Action<Replay>? WatchRequested;

    public void Configure(ReplayOptions options) => _options = options;

    /// <summary>The source whose events are recorded on their way to the input model.</summary>
    public IInputSource Wrap(IInputSource source) => new RecordedSource(this, source);

    /// <summary>This engine plays a replay back: it records nothing, and shows WATCH REPLAY as the recorded game did, to no effect.</summary>
    public void PlayBack(bool watchable) => _replayedWatchable = watchable;

    /// <summary>Ends the replay under way with the frame that asked, and hands it to the host to show.</summary>
    public void Watch() => _watchAsked = _replayedWatchable is null;

    protected internal override void EndFrame()
    {
        if (!_watchAsked)
            return;
        _watchAsked = false;
        Finish();
        if (Last is { } replay)
            WatchRequested?.Invoke(replay);
    }

    protected override void OnAttached() => Engine.SceneBuildStarting += OnBuildStarting;

    private void OnBuildStarting(string sceneName)
    {
        Finish();
        if (_options is not { } options || sceneName != options.SceneName || _replayedWatchable is not null)
            return;
        var random = Engine.Random;
        int seed = random.RangeInclusive(int.MinValue, int.MaxValue);
        random.Reseed(seed);
        _starting = new Replay
        {
            GameVersion = options.GameVersion,
            Label = options.Label(),
            SceneName = sceneName,
            RecordedAt = options.Clock.GetUtcNow(),
            Seed = seed,
            Quality = Engine.Quality.Level,
            QualityOverride = Engine.Quality.Override,
            Watchable = CanWatch,
            Store = Engine.Store is KeyValueStore store ? store.Copy() : new Dictionary<string, StoredValue>(),
            Settings = options.Settings?.Invoke() ?? [],
        };
    }

    protected internal override void SceneLoaded(Scene scene)
    {
        if (_starting is not { } replay || scene.Name != replay.SceneName)
            return;
        _starting = null;
        var screen = Engine.Service<UI.Screen>();
        replay.Clock = Engine.Time.Reading;
        replay.Screen = (screen.Width, screen.Height);
        replay.Monitor = screen.Monitor;
        replay.Focused = Engine.Service<WindowEvents>().Focused;
        replay.Input = Engine.Service<InputState>().Snapshot();
        replay.Ads = Engine.Service<Ads.AdServices>().Snapshot();
        _recording = replay;
    }

    protected internal override void Shutdown() => Finish();

    private void Record(List<InputEvent> events, int from)
    {
        if (_recording is not { } replay)
            return;
        var screen = Engine.Service<UI.Screen>();
        replay.Frames.Add(new ReplayFrame(Engine.Time.UnscaledDeltaTime, screen.Width, screen.Height,
            Engine.Service<WindowEvents>().Focused, [.. events.Skip(from)]));
    }

    /// <summary>Ends the replay under way, if any, and keeps it; the host calls it before shutting the engine down, while the scene still stands.</summary>
    public void Finish()
    {
        _starting = null;
        if (_recording is not { } replay)
            return;
        _recording = null;
        if (Engine.ActiveScene?.Name == replay.SceneName)
            replay.EndState = StateHash.Of(Engine);
        Last = replay;
        LastPath = _options?.Shelf?.Keep(replay);
    }

    private sealed class RecordedSource(ReplayRecorder recorder, IInputSource source) : IInputSource
    {
        public void Poll(List<InputEvent> events)
        {
            int from = events.Count;
            source.Poll(events);
            recorder.Record(events, from);
        }
    }
}
