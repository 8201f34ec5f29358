using Longshot.Content;
using Longshot.Game;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Input;
using Longshot.Platform.Persistence;
using Longshot.Platform.UI;

namespace Longshot.TestKit;

/// <summary>
/// The game as it ships (every scene its content registers) on a <see cref="TestGame"/>, opened straight
/// into a mission the way level selection leaves it: the mission stored as chosen, the clock at normal speed.
/// </summary>
public sealed class MissionRig
{
    private MissionRig(TestGame game) => Game = game;

    public TestGame Game { get; }

    public Engine Engine => Game.Engine;

    public ScriptedInput Input => Game.Input;

    public Scene Scene => Game.Scene;

    public MissionSignals Signals => Game.Signals;

    /// <summary>
    /// A new game of the shipped content on <paramref name="store"/> (a fresh one when none is given); the
    /// input holds and frees the pointer as the window does when <paramref name="holdsPointer"/>.
    /// </summary>
    public static MissionRig NewGame(int seed = 1, IKeyValueStore? store = null, bool holdsPointer = false, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight, Log? log = null)
    {
        var game = new TestGame(seed, store, log);
        GameContent.Register(game.Engine);
        if (holdsPointer)
            game.Input.Capture = game.Engine.Service<PointerCapture>();
        game.Engine.Service<Screen>().SetSize(width, height);
        return new MissionRig(game);
    }

    /// <summary>A new game opened into <paramref name="mission"/>, one frame in: the briefing is up.</summary>
    public static MissionRig Open(int mission, int seed = 1, IKeyValueStore? store = null, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight) =>
        NewGame(seed, store, width: width, height: height).OpenMission(mission);

    /// <summary>Opens <paramref name="mission"/> as level selection leaves it chosen, one frame in.</summary>
    public MissionRig OpenMission(int mission)
    {
        Engine.Store.SetInt(StoreKeys.StartDeerlevel, mission);
        Engine.Time.TimeScale = 1f; // as the main menu's start leaves it
        Engine.LoadScene(SceneNames.Mission);
        Game.Frames(1);
        return this;
    }

    /// <summary>Skips the briefing's typing and dismisses it with the space key, and plays until the mission's content is live.</summary>
    public MissionRig DismissBriefing()
    {
        Input.PressKey(Key.Space).Wait(2).PressKey(Key.Space);
        for (int i = 0; i < 500 && !Signals.ContentLive; i++)
            Game.Frames(1);
        if (!Signals.ContentLive)
            throw new InvalidOperationException($"mission {Signals.Mission}: the briefing was never dismissed");
        return this;
    }

    public MissionRig Run(float seconds)
    {
        Game.Run(seconds);
        return this;
    }

    public MissionRig Frames(int count)
    {
        Game.Frames(count);
        return this;
    }
}
