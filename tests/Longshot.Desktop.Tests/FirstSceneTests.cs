/*
 * Compares two ways into a mission: the command-line option, and button presses through the menu.
 * Each way runs in its own engine with the same seed, and MissionState reduces the result to one
 * hash, so a difference in the scene, the random draws or the mission's values fails the test.
 */
using Longshot.Content;
using Longshot.Desktop.Cli;
using Longshot.Desktop.Hosting;
using Longshot.Game;
using Longshot.Game.Mission;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.UI;

namespace Longshot.Desktop.Tests;

public sealed class FirstSceneTests
{
    private const float Step = 0.02f;

    private static Engine NewGame()
    {
        var engine = new Engine(new EngineOptions { Seed = 7 });
        GameContent.Register(engine);
        engine.Service<AdServices>().Use(new ScriptedAds());
        engine.Service<Screen>().SetSize(1280, 720);
        return engine;
    }

    /// <summary>Where everything stands and what the mission holds, leaving out how long the game ran before.</summary>
    private static ulong MissionState(Engine engine)
    {
        // The menu route runs more frames than the direct one, so total running time must stay out
        // of the hash or the two could not match.
        var hash = new StateHash().AddScene(engine.ActiveScene!);
        hash.Add(engine.Random.Draws).Add(engine.Time.TimeScale).Add(LevelManager.deers).Add(LevelManager.instance!.n)
            .Add(Timer.timeLeft).Add(LevelManager.levelsActivated);
        return hash.Value;
    }

    private static void Press(Engine engine, string name, string? under = null)
    {
        var scene = engine.ActiveScene!;
        // With a parent given, the search starts at that parent's transform, which tells apart
        // buttons that share a name.
        var o = under is null ? scene.Find(name) : scene.Find(under)?.Transform.Find(name)?.SceneObject;
        Assert.NotNull(o);
        o.GetComponent<Button>()!.Press();
        engine.Frame(Step);
    }

    /// <summary>--mission N opens the mission just as the menu's level selection does: the same view, people and values on its first frame.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void AMissionFromTheCommandLine_StartsAsTheMenusWayInStartsIt(int mission)
    {
        var direct = NewGame();
        var options = CommandLine.Parse(["--mission", mission.ToString(System.Globalization.CultureInfo.InvariantCulture)], TextWriter.Null, TextWriter.Null, out _)!;
        direct.LoadScene(FirstScene.Choose(options, direct));
        direct.Frame(Step);
        // Hashed before the second engine starts, because LevelManager and Timer hold static
        // values that the other game's mission overwrites.
        ulong fromTheCommandLine = MissionState(direct);

        var viaMenu = NewGame();
        // Stored before the menu scene loads, so the progress is already there when the menu first
        // reads it.
        viaMenu.Store.SetInt(StoreKeys.DeerLevelCompleted, mission);
        viaMenu.LoadScene(FirstScene.Choose(CommandLine.Parse([], TextWriter.Null, TextWriter.Null, out _)!, viaMenu));
        viaMenu.Frame(Step);
        Press(viaMenu, "Play");
        Press(viaMenu, ObjectNames.Select, under: "1");
        Press(viaMenu, $"Mission {mission}");
        // The wait ends after 1000 frames, 20 seconds of game time at 0.02 each, so a mission that
        // does not open cannot hang the test.
        for (int i = 0; i < 1000 && viaMenu.ActiveScene!.Name != SceneNames.Mission; i++)
            viaMenu.Frame(Step);
        // Matches the single frame the direct route ran after its load.
        viaMenu.Frame(Step);

        Assert.Equal(fromTheCommandLine, MissionState(viaMenu));
    }
}
