using Longshot.Content.Menu;
using Longshot.Content.Weapons;
using Longshot.Game.FrontEnd;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.Hosting;
using Longshot.Platform.UI;
using static Longshot.Content.Ui.UiBuilder;

namespace Longshot.Content.Scenes;

/// <summary>
/// The scene the game opens in: the dusk skyline behind the menu's panels, the gun display, the click
/// source and the music. The main menu shows first; the other panels wait hidden.
/// </summary>
public sealed class MainMenuScene : SceneDefinition
{
    /// <summary>The menu's rewarded video; the house advertisements answer to any unit.</summary>
    public const string RewardedAdUnit = "menu-rewarded-video";

    public override string Name => GameContent.MainMenuScene;

    public override IEnumerable<float> Build(Scene scene)
    {
        scene.CreateObject("Main Camera").Tag = "MainCamera";
        scene.CreateObject(MenuManager.ClickSourceObject).AddComponent(new AudioSource { Clip = MenuAudio.Click });

        var menuObject = scene.CreateObject("MenuManager");
        menuObject.AddComponent(new AudioSource { Clip = MenuAudio.Music, Loop = true, PlayOnEnable = true, Channel = AudioChannel.Music });
        var menu = new MenuManager { rewardedAdID = RewardedAdUnit };

        var backdrop = DisplayCanvas(scene, "Backdrop", sortOrder: -10);
        Group(backdrop, "Skyline").AddComponent(new Image { Color = Color.White, Sprite = MenuArt.Skyline });

        // The gun display: the rifle on show, large above the shop's card.
        var gunDisplay = Area(backdrop, "GunsParents", Center, new(0f, -70f), new(720f, 240f));
        menu.GunsParents = gunDisplay;
        gunDisplay.AddComponent(new Image { Color = Color.White, Sprite = MenuArt.Glow });
        menu.guns = RifleCatalog.All.Select(rifle =>
        {
            var model = Group(gunDisplay, $"Rifle {rifle.EntryName}");
            model.AddComponent(new Image { Color = Color.White, Sprite = MenuArt.Rifle(rifle) });
            model.SetActive(false);
            return model;
        }).ToArray();
        yield return 0.3f;

        var canvas = Canvas(scene, "MenuCanvas");
        menu.mainMenuPanel = MainPanel.Build(canvas, menu);
        menu.weaponsPanel = ShopPanel.Build(canvas, menu, menu.mainMenuPanel);
        menu.levelSelectionPanel = LevelsPanel.Build(canvas, menu, menu.weaponsPanel);
        MainPanel.BuildTopBar(canvas, menu);
        menu.LoadingPanel = LoadingScreen.Build(canvas);
        yield return 0.7f;

        var overlay = Canvas(scene, "Overlay", sortOrder: 10);
        menu.settingsPanel = SettingsPanel.Build(overlay, menu, scene.Engine.Service<PlayerSettings>());
        Popups.Build(overlay, menu);

        menuObject.AddComponent(menu);
        yield return 1f;
    }
}
