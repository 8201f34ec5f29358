using Longshot.Content;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Persistence;

namespace Longshot.Game.Tests.FrontEnd;

/// <summary>The game's own main menu scene on a given save, its first frame run.</summary>
internal static class RealMenu
{
    public static Engine Start(IKeyValueStore store, Action<Engine>? services = null)
    {
        var engine = new Engine(new EngineOptions { Store = store });
        services?.Invoke(engine);
        engine.Service<InputState>().Source = new ScriptedInput();
        engine.Service<AdServices>().Use(new ScriptedAds());
        GameContent.Register(engine);
        engine.LoadScene(GameContent.MainMenuScene);
        engine.Frame(GameTime.FixedDeltaTime);
        return engine;
    }
}
