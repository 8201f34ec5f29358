using Longshot.Content;
using Longshot.Content.Mission;
using Longshot.Game;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Input;
using Longshot.Platform.Replays;

namespace Longshot.Playtests;

/// <summary>A recorded mission, played back from its file in an engine of its own, is the same run second by second.</summary>
public class ReplayPlaytests
{
    /// <summary>The state hash at the end of every frame that crosses a whole second of real time, by frame number.</summary>
    private sealed class HashesBySecond : EngineService
    {
        public SortedDictionary<long, ulong> Hashes { get; } = [];

        protected override void EndFrame()
        {
            var time = Engine.Time;
            if (Engine.ActiveScene?.Name == SceneNames.Mission
                && Math.Floor(time.UnscaledTime) > Math.Floor(time.UnscaledTime - time.UnscaledDeltaTime))
                Hashes[time.FrameCount] = StateHash.Of(Engine);
        }
    }

    /// <summary>Won from the menu, or lost by shooting a civilian in a mission opened at once (as TRY AGAIN opens it).</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMissionPlayedBack_AgreesWithThePlay_AtEverySecond_AndEndsTheSame(bool won)
    {
        var p = new ScriptedPlayer(seed: 11);
        var recorder = MissionReplays.Record(p.Engine, "test", shelf: null);
        Replay? watched = null;
        ulong end = 0;
        recorder.WatchRequested += r => (watched, end) = (r, StateHash.Of(p.Engine));
        p.Engine.Service<InputState>().Source = recorder.Wrap(p.Input);
        var live = p.Engine.Service<HashesBySecond>();
        if (won)
        {
            // The window's way in: the menu, the loading screen, the mission built over several frames.
            p.Engine.LoadScene(SceneNames.MainMenu);
            p.PlayFromMenu(1);
        }
        else
            p.OpenMission(1);
        p.DismissBriefing();
        if (won)
            p.ClearTargets();
        else
            p.ShootDown(p.FirstCivilian(), shots: 1);
        Assert.True(p.PlayUntil(won ? p.LevelCompleteShown : p.GameOverShown, 5f));
        p.PlayUntil(() => false, 2f, frame: 0.037f); // the panel, at another frame length
        if (won)
        {
            // WATCH REPLAY finishes the replay with the frame that pressed it, and hands it over.
            p.Click("WatchReplay");
            Assert.Same(recorder.Last, watched);
        }
        else
        {
            end = StateHash.Of(p.Engine);
            p.Engine.LoadScene(SceneNames.MainMenu); // leaving the mission finishes its replay
        }

        Assert.True(ReplayFormat.TryRead(ReplayFormat.Write(recorder.Last!), out var replay, out var problem), problem);
        var engine = new Engine(ReplayPlayback.EngineOptionsFor(replay));
        GameContent.Register(engine);
        engine.Service<AdServices>().Use(new ScriptedAds());
        var played = engine.Service<HashesBySecond>();
        var playback = new ReplayPlayback(engine, replay);
        playback.Start();
        while (playback.Step())
        {
        }

        var recorded = live.Hashes.Where(h => h.Key > replay.Clock.FrameCount).ToList();
        Assert.True(recorded.Count >= 5, $"only {recorded.Count} seconds were played");
        Assert.Equal(recorded, played.Hashes.ToList());
        Assert.Equal(end, StateHash.Of(engine));
        Assert.Equal(end, replay.EndState);
        Assert.NotNull(engine.ActiveScene!.Find(won ? "LevelComplete" : "GameOver"));
        Assert.NotNull(engine.ActiveScene.Find("WatchReplay")); // the panels are built as in the play, though watching from a replay shows nothing
    }
}
