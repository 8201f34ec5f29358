using Longshot.Content.Scenes;
using Longshot.Desktop.Cli;
using Longshot.Game;
using Longshot.Game.Mission;
using Longshot.Harness.Demo;
using Longshot.Platform.Core;

namespace Longshot.Desktop.Hosting;

/// <summary>
/// The scene the window opens in: the menu, or what the command line asks for. <c>--mission N</c> stores
/// the mission as the menu's level selection does and opens the mission scene, so the mission starts
/// exactly as it does from the menu.
/// </summary>
internal static class FirstScene
{
    public static string Choose(LaunchOptions options, Engine engine)
    {
        if (options.Demo)
        {
            var demo = CityView.For(options.Mission);
            engine.RegisterScene(demo);
            return demo.Name;
        }
        if (options.FreeRoam)
        {
            engine.RegisterScene(new FreeRoamScene { StartInCar = options.Car });
            return SceneNames.FreeRoam;
        }
        if (options.Mission is { } mission)
        {
            if (engine.HasScene(SceneNames.Mission))
            {
                MissionSignals.Of(engine).Choose(mission);
                return SceneNames.Mission;
            }
            engine.Log.Error($"--mission {mission}: the mission scene is not part of this build; opening the main menu");
        }
        return SceneNames.MainMenu;
    }
}
