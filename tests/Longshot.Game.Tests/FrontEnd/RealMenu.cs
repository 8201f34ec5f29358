using Longshot.Platform.Core;
using Longshot.Platform.Persistence;
using Longshot.TestKit;

namespace Longshot.Game.Tests.FrontEnd;

/// <summary>The game's own main menu scene on a given save, its first frame run.</summary>
internal static class RealMenu
{
    /// <param name="services">Sets up the engine's services before the menu loads.</param>
    public static Engine Start(IKeyValueStore store, Action<Engine>? services = null)
    {
        var game = MissionRig.NewGame(store: store).Game;
        services?.Invoke(game.Engine);
        game.Load(SceneNames.MainMenu);
        game.Engine.Frame(GameTime.FixedDeltaTime);
        return game.Engine;
    }
}
