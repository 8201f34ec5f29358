using Longshot.Game.Mission;
using Longshot.Platform.Ads;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Input;
using Longshot.Platform.Persistence;

namespace Longshot.TestKit;

/// <summary>
/// An engine for one test, its input and ads scripted: scenes are staged from actions (a mission scene as
/// the game's own reads its mission) and loaded by name. Frames are <see cref="Frame"/> long.
/// </summary>
public sealed class TestGame
{
    public const float Frame = 0.02f;

    /// <param name="houseAds">Answer advertising with the offline house advertisements instead of <see cref="Ads"/>.</param>
    public TestGame(int seed = 1, IKeyValueStore? store = null, Log? log = null, bool houseAds = false)
    {
        Engine = new Engine(new EngineOptions { Seed = seed, Store = store, Log = log });
        if (!houseAds)
            Engine.Service<AdServices>().Use(Ads);
        Engine.Service<InputState>().Source = Input;
    }

    public Engine Engine { get; }

    public ScriptedInput Input { get; } = new();

    public ScriptedAds Ads { get; } = new();

    public Scene Scene => Engine.ActiveScene ?? throw new InvalidOperationException("no scene is loaded");

    public MissionSignals Signals => MissionSignals.Of(Engine);

    /// <summary>What the engine plays from now on, recorded instead of heard.</summary>
    public RecordingAudioBackend HearAudio()
    {
        var heard = new RecordingAudioBackend(Engine.Time);
        Engine.Service<AudioMixer>().Backend = heard;
        return heard;
    }

    /// <summary>Registers a scene built in one go by <paramref name="build"/>.</summary>
    public TestGame Stage(string name, Action<Scene> build)
    {
        Engine.RegisterScene(SceneDefinition.FromAction(name, build));
        return this;
    }

    /// <summary>Registers the mission scene, built by <paramref name="build"/> once it has read the chosen mission from the store.</summary>
    public TestGame StageMission(Action<Scene, int> build)
    {
        Engine.RegisterScene(new StagedMission(build));
        return this;
    }

    /// <summary>Loads the scene named <paramref name="name"/> at once.</summary>
    public TestGame Load(string name)
    {
        Engine.LoadScene(name);
        return this;
    }

    /// <summary>A new game with one scene, built by <paramref name="build"/> and loaded.</summary>
    public static TestGame With(Action<Scene> build, string name = "Test", int seed = 1) => new TestGame(seed).Stage(name, build).Load(name);

    public TestGame Frames(int count)
    {
        Engine.RunFrames(count, Frame);
        return this;
    }

    public TestGame Run(float seconds)
    {
        Engine.RunFor(seconds, Frame);
        return this;
    }

    private sealed class StagedMission(Action<Scene, int> build) : MissionSceneDefinition
    {
        protected override IEnumerable<float> Build(Scene scene, int mission)
        {
            build(scene, mission);
            yield return 1f;
        }
    }
}
