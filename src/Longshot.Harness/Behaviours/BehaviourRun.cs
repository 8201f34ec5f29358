using Longshot.Content;
using Longshot.Content.Missions;
using Longshot.Content.Scenes;
using Longshot.Game;
using Longshot.Game.Mission;
using Longshot.Harness.Players;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Harness.Behaviours;

/// <summary>
/// Plays the game headless under a <see cref="BehaviourRecorder"/>: every mission once by the playtest
/// player (<see cref="Marksman"/>) and once by a player who stays put and never fires (and takes the revive
/// once), each on a fresh engine seeded by the mission's number and a store that has won the missions
/// before it, then free roam walked to the gate and into a car and driven. Frames are 0.02 s.
/// </summary>
public static class BehaviourRun
{
    public const float FrameSeconds = 0.02f;

    public const string Playtest = "playtest player";
    public const string StaysPut = "stays put";

    /// <summary>Seconds past a mission's countdown (and a revive's) after which a play is cut off.</summary>
    private const float Slack = 30f;

    /// <summary>Plays everything; <paramref name="played"/> hears of each play as it ends.</summary>
    public static BehaviourTable Play(Action<PlayLog>? played = null)
    {
        var rows = new List<PlayLog>();
        void Add(PlayLog row)
        {
            rows.Add(row);
            played?.Invoke(row);
        }
        for (int mission = 1; mission <= SavedProgress.MissionCount; mission++)
        {
            Add(Mission(mission, marksman: true));
            Add(Mission(mission, marksman: false));
        }
        Add(FreeRoam());
        return new BehaviourTable(rows);
    }

    /// <summary>Mission <paramref name="mission"/> played by the playtest player or by the one who stays put.</summary>
    public static PlayLog Mission(int mission, bool marksman)
    {
        var (engine, input, recorder) = NewGame(mission);
        var ads = new ScriptedAds();
        ads.ReadyPlacements.Add(GameManagerScript.RewardedPlacement);
        engine.Service<AdServices>().Use(ads);
        var store = engine.Store;
        store.SetInt(StoreKeys.Coins, SavedProgress.WinReward * (mission - 1));
        store.SetInt(StoreKeys.DeerLevelCompleted, mission);
        MissionSignals.Of(engine).Choose(mission);

        recorder.Begin($"mission {mission}", marksman ? Playtest : StaysPut);
        engine.LoadScene(SceneNames.Mission);
        var shooter = new Marksman(engine, input);
        var sitter = new StayPutPlayer(engine, input, revives: !marksman);
        float longest = MissionBook.Of(mission).ClockSeconds + GameManagerScript.ReviveSeconds + Slack;
        for (float t = 0f; t < longest; t += FrameSeconds)
        {
            if (marksman)
            {
                if (!shooter.Step())
                    sitter.Step(); // the briefing's button, as any player presses it
                if (MissionSignals.Of(engine).ActiveController is { Phase: MissionPhase.Won or MissionPhase.Lost })
                    break;
            }
            else
            {
                sitter.Step();
                if (sitter.Done)
                    break;
            }
            engine.Frame(FrameSeconds);
        }
        var log = recorder.End();
        engine.Shutdown();
        return log;
    }

    /// <summary>Free roam: a walk to the gate and on to the car at the head of the row, then a drive.</summary>
    public static PlayLog FreeRoam()
    {
        var (engine, input, recorder) = NewGame(seed: 13);
        recorder.Begin("free roam", "walker and driver");
        engine.LoadScene(SceneNames.FreeRoam);
        var walker = new FreeRoamWalker(engine, input, [FreeRoamScene.ByTheGate, FreeRoamScene.BesideCar(6)], FreeRoamScene.CarSpot(6));
        for (float t = 0f; t < 90f && !(walker.Done && input.IsIdle); t += FrameSeconds)
        {
            walker.Step();
            engine.Frame(FrameSeconds);
        }
        var log = recorder.End();
        engine.Shutdown();
        return log;
    }

    private static (Engine Engine, ScriptedInput Input, BehaviourRecorder Recorder) NewGame(int seed)
    {
        var engine = new Engine(new EngineOptions { Seed = seed });
        GameContent.Register(engine);
        var input = new ScriptedInput { Capture = engine.Service<PointerCapture>() };
        engine.Service<InputState>().Source = input;
        engine.Service<Screen>().SetSize(1280, 720);
        return (engine, input, engine.AddService(new BehaviourRecorder()));
    }
}
