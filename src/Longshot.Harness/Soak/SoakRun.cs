using Longshot.Content;
using Longshot.Game;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Harness.Soak;

/// <summary>
/// The game played headless by a <see cref="RandomPlayer"/> from the main menu, with the
/// <see cref="SoakInvariants"/> checked after every frame of 0.02 s.
/// </summary>
public sealed class SoakRun
{
    public const float FrameSeconds = 0.02f;
    private readonly ScriptedInput _input = new();

    /// <param name="engine">A new engine; the run registers the game's scenes and takes over its input and screen.</param>
    public SoakRun(Engine engine, int seed)
    {
        Engine = engine;
        GameContent.Register(engine);
        engine.Service<InputState>().Source = _input;
        engine.Service<Screen>().SetSize(1280, 720);
        Player = new RandomPlayer(engine, _input, seed);
        Invariants = new SoakInvariants(engine);
        engine.LoadScene(SceneNames.MainMenu);
    }

    public Engine Engine { get; }

    public RandomPlayer Player { get; }

    public SoakInvariants Invariants { get; }

    public long Frames { get; private set; }

    public long MissionFrames { get; private set; }

    /// <summary>Scenes switched to, by the player's clicks or its own scene changes.</summary>
    public int SceneLoads { get; private set; }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
            RunFrame();
    }

    /// <summary>Plays while <paramref name="keepGoing"/> says so, asked every hundred frames.</summary>
    public void RunWhile(Func<bool> keepGoing)
    {
        while (keepGoing())
            RunFrames(100);
    }

    private void RunFrame()
    {
        var before = Engine.ActiveScene;
        Player.Step();
        Engine.Frame(FrameSeconds);
        Frames++;
        if (Engine.ActiveScene != before)
            SceneLoads++;
        if (Engine.ActiveScene?.Name == SceneNames.Mission)
            MissionFrames++;
        Invariants.Check();
    }
}
