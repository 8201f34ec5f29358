using Longshot.Content.Scenes;
using Longshot.Content.Ui;
using Longshot.Game.Mission;
using Longshot.Platform.Core;

namespace Longshot.Content;

/// <summary>
/// Registers the game's scenes with an engine, gives its advertising services the game's own cards,
/// mends a stored value no play could have left, and starts rendering the mission's sounds.
/// </summary>
public static class GameContent
{
    public static void Register(Engine engine)
    {
        engine.RegisterScene(new MainMenuScene());
        engine.RegisterScene(new MissionScene());
        engine.RegisterScene(new FreeRoamScene());
        MissionStateValues.Register(engine);
        HouseCards.Use(engine);
        SavedProgress.MendImpossibleValues(engine.Store, engine.Log);
        SoundBank.PrepareInBackground();
    }
}
