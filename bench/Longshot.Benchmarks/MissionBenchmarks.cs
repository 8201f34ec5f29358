using BenchmarkDotNet.Attributes;
using Longshot.Content;
using Longshot.Game;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Input;

namespace Longshot.Benchmarks;

/// <summary>
/// Missions headless: the scene's load (what the loading screen waits for), and play after the briefing.
/// Mission 1 is the first one a player meets, 4 the busiest street (most people and props), 11 the crane
/// firefight with gunmen, 12 the far bank with wildlife and a gunman. A play invocation is 500 frames of
/// 0.02 s, ten seconds of game time; divide by 500 for a frame, and compare 10 s with the time taken for
/// the speed against real time. Each iteration starts from a freshly loaded mission, and every mission is
/// still being played at the end of it (checked), so no frame is timed on a frozen game-over panel.
/// Play is measured in the steady state of a running game: an iteration is only some 50 ms, so without
/// the warm-up below the short job would time code the JIT has not yet optimised (tier 0), several
/// times slower than what a player's game runs after its first seconds.
/// </summary>
[MemoryDiagnoser]
public class MissionBenchmarks
{
    private const int FramesPerInvoke = 500;
    private const float Frame = 0.02f;
    private Engine _engine = null!;
    private ScriptedInput _input = null!;

    [Params(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12)]
    public int Mission { get; set; }

    [GlobalSetup(Target = nameof(LoadMissionScene))]
    public void Setup()
    {
        _engine = new Engine();
        GameContent.Register(_engine);
        _input = new ScriptedInput();
        _engine.Service<InputState>().Source = _input;
        MissionSignals.Of(_engine).Choose(Mission);
    }

    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(4);

    [GlobalSetup(Target = nameof(PlayMission))]
    public void SetupPlay()
    {
        Setup();
        // Plays whole sessions until the JIT's tiering has settled on the hot paths.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < WarmUp)
        {
            StartMission();
            PlayMission();
            StillPlaying();
        }
    }

    [Benchmark]
    public void LoadMissionScene()
    {
        _engine.LoadScene(SceneNames.Mission);
        _engine.Frame(Frame);
    }

    [IterationSetup(Target = nameof(PlayMission))]
    public void StartMission()
    {
        LoadMissionScene();
        _input.PressKey(Key.Space).Wait(2).PressKey(Key.Space);
        _engine.RunFor(1f, Frame);
        if (!MissionSignals.Of(_engine).ContentLive)
            throw new InvalidOperationException("the briefing was not dismissed");
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void PlayMission()
    {
        for (int i = 0; i < FramesPerInvoke; i++)
            _engine.Frame(Frame);
    }

    [IterationCleanup(Target = nameof(PlayMission))]
    public void StillPlaying()
    {
        if (_engine.Time.TimeScale == 0f)
            throw new InvalidOperationException($"mission {Mission} ended during the timed frames");
    }
}
