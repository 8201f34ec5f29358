using Longshot.Platform.Core;

namespace Longshot.Content.Scenes;

/// <summary>The scene the game opens in.</summary>
public sealed class MainMenuScene : SceneDefinition
{
    public override string Name => GameContent.MainMenuScene;

    public override IEnumerable<float> Build(Scene scene)
    {
        scene.CreateObject("Main Camera").Tag = "MainCamera";
        yield return 1f;
    }
}
