using Longshot.Content.Menu;
using Longshot.Content.Ui;
using Longshot.Game;
using Longshot.Game.FrontEnd;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Hosting;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Scenes;

/// <summary>
/// The scene the game opens in: the dusk city and the gun display in 3D, the menu's panels over them,
/// the click on the sun and the music on the menu's own object. The main menu shows first; the other
/// panels wait hidden.
/// </summary>
public sealed class MainMenuScene : SceneDefinition
{
    /// <summary>The menu's rewarded video; the house advertisements answer to any unit.</summary>
    public const string RewardedAdUnit = "menu-rewarded-video";

    public override string Name => SceneNames.MainMenu;

    public override IEnumerable<float> Build(Scene scene)
    {
        var menuObject = scene.CreateObject("MenuManager");
        menuObject.AddComponent(new AudioSource { Clip = MenuAudio.Music, Loop = true, PlayOnEnable = true, Channel = AudioChannel.Music });
        var menu = new MenuManager { rewardedAdID = RewardedAdUnit };
        MenuBackdrop.Build(scene, menu);
        yield return 0.4f;

        var canvas = Canvas(scene, "MenuCanvas");
        menu.mainMenuPanel = MainPanel.Build(canvas, menu, scene.Engine.Service<ExternalLinks>());
        menu.weaponsPanel = ShopPanel.Build(canvas, menu, menu.mainMenuPanel);
        menu.levelSelectionPanel = LevelsPanel.Build(canvas, menu, menu.weaponsPanel);
        MainPanel.BuildTopBar(canvas, menu);
        SaveNotice.Build(canvas, TopRight, new(-24f, 96f), 520f); // under the coins, clear of every page
        menu.LoadingPanel = LoadingScreen.Build(canvas);
        yield return 0.7f;

        var overlay = Canvas(scene, "Overlay", sortOrder: 10);
        menu.settingsPanel = SettingsPanel.Build(overlay, menu);
        Popups.Build(overlay, menu);

        menuObject.AddComponent(menu);
        yield return 1f;
    }
}
