/*
 * Clicks through the real main menu scene on a rig game, with scripted input and scripted ads in
 * place of a player and an ad service. The constructor loads the menu and runs one frame before
 * each test, so a test starts on the first screen. Click finds an object by name in the active
 * scene, presses the centre of its rectangle and runs frames until the input is used up. The tests
 * then read the outcome from the engine's store, quality level, active scene and log.
 */
using Longshot.Content.Weapons;
using Longshot.Game.FrontEnd;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Input;
using Longshot.Platform.UI;
using Longshot.TestKit;

namespace Longshot.Game.Tests.FrontEnd;

/// <summary>The real main menu scene, clicked through from the first screen to the mission's loading.</summary>
public class MainMenuSceneTests
{
    private readonly ScriptedInput _input;
    private readonly Engine _engine;
    private readonly ScriptedAds _ads;

    public MainMenuSceneTests()
    {
        var game = MissionRig.NewGame().Game;
        (_engine, _input, _ads) = (game.Engine, game.Input, game.Ads);
        // Set before the scene loads, because the menu already asks for its ads while it opens.
        _ads.LoadOnRequest = true;
        // The mission scene is staged as one bare object, so reaching it tests the menu's path
        // without building a real mission.
        game.StageMission((s, _) => s.CreateObject("Mission")).Load(SceneNames.MainMenu);
        _engine.Frame(GameTime.FixedDeltaTime);
    }

    private void Click(string name, string? under = null)
    {
        var scene = _engine.ActiveScene!;
        // Shop entries share child names such as Select, so `under` picks the entry first and then
        // looks for the child inside it.
        var target = under is null ? scene.Find(name) : scene.Find(under)?.Transform.Find(name)?.SceneObject;
        // A missing object and one without a RectTransform both end in this exception, so a
        // renamed button fails by name.
        var rect = target?.GetComponent<RectTransform>()?.ScreenRect ?? throw new InvalidOperationException($"no '{name}' on screen");
        _input.Click(rect.Center);
        // At most ten frames are spent waiting for the input to drain; the extra frame after the
        // loop runs even when it is idle at once.
        for (int i = 0; i < 10 && !_input.IsIdle; i++)
            _engine.Frame(GameTime.FixedDeltaTime);
        _engine.Frame(GameTime.FixedDeltaTime);
    }

    [Fact]
    public void FromTheFirstScreen_ThroughShopAndMissionChoice_ToTheMissionScene()
    {
        var menu = _engine.ActiveScene!.FindFirstActive<MenuManager>()!;
        Assert.Equal("0", menu.coins.Text);

        Click("Play");
        Assert.True(menu.guns[0].ActiveSelf);
        Click(ObjectNames.Select, under: "1");
        Assert.Equal(1, _engine.Store.GetInt(StoreKeys.Sniper, 0));
        Click("Mission 2");
        Assert.False(_engine.Store.HasKey(StoreKeys.StartDeerlevel)); // locked on a first run
        // Drops the calls made while the menu opened, so the count below covers just the step into
        // the mission.
        _ads.Calls.Clear();
        Click("Mission 1");
        Assert.Equal(1, _engine.Store.GetInt(StoreKeys.StartDeerlevel, 0));

        // Time for the loading screen to finish and the scene to change.
        _engine.RunFor(3f);
        Assert.Equal(SceneNames.Mission, _engine.ActiveScene!.Name);
        Assert.Single(_ads.Calls, c => c == "interstitial.show");
        Assert.DoesNotContain(_engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void SettingsSlideIn_AndCloseLetsTheMenuBePressedAgain()
    {
        Click("SettingsButton");
        // Click reads the rectangle at the moment of pressing, so the panel must have finished
        // sliding first.
        _engine.RunFor(0.5f);
        Click("High");
        Assert.Equal(QualitySettings.High, _engine.Quality.Level);
        Click("Close");
        _engine.RunFor(0.5f);

        Click("Play");

        Assert.True(_engine.ActiveScene!.Find(MenuManager.WeaponsPanelName)!.ActiveSelf);
        Assert.DoesNotContain(_engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void EveryRifleIsSoldInTheShop_InNumberOrder_FirstFree_PricesRising_SayingWhatAZombieTakes()
    {
        var prices = RifleCatalog.All.Select(r => r.Price).ToArray();
        Assert.Equal(0, prices[0]);
        // Sorted order alone would let equal prices through: 0, 500, 500 passes here and fails the
        // distinct count below. Together they demand strictly rising prices.
        Assert.Equal(prices.Order(), prices);
        Assert.Equal(prices.Length, prices.Distinct().Count());

        var weapons = _engine.ActiveScene!.FindFirstActive<MenuManager>()!.weaponsPanel;
        // Entries are named from 1 while children and catalogue count from 0, so entry "1" is
        // child 0 and rifle 0.
        for (int k = 1; k <= RifleCatalog.All.Count; k++)
        {
            var entry = weapons.GetChild(k - 1);
            Assert.Equal(k.ToString(), entry.Name);
            Assert.Equal(ZombieShots.Caption(RifleCatalog.All[k - 1]), entry.Transform.Find("Card/ZombieShots")!.SceneObject.GetComponent<Label>()!.Text);
        }
    }
}
