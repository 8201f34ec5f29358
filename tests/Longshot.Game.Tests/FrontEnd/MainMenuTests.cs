/*
 * Checks the main menu's start-up, settings, music switch and Escape key on the small menu that
 * MenuFixture builds. A test fills a MemoryKeyValueStore if it needs a save, creates the fixture,
 * which loads the menu and runs its first frame, and then presses widgets by name. Results are
 * read from the store, the engine's quality level, the widgets' sprites and the count of click
 * sounds. The store has to be filled before the fixture is created, since the menu restores its
 * settings while opening.
 */
using Longshot.Game.FrontEnd;
using Longshot.Platform.Animation;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Persistence;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.FrontEnd;

public class MainMenuTests
{
    [Fact]
    public void FirstRun_ShowsNoCoins_AppliesMid_StoresMid_AndClicksOnce()
    {
        var menu = new MenuFixture();

        Assert.Equal("0", menu.Coins.Text);
        Assert.Equal(QualitySettings.Mid, menu.Engine.Quality.Level);
        Assert.Equal("mid", menu.Store.GetString(StoreKeys.Qualitylevel, ""));
        // Opening the menu sounds one click though nothing was pressed, so tests that count clicks
        // take a baseline first.
        Assert.Equal(1, menu.Clicks);
        Assert.Equal(1f, menu.Engine.Time.TimeScale);
        // The calls are sorted before comparing, so the test fixes which requests are made but not
        // their order.
        Assert.Equal(["interstitial.request", "video.load:menu-video"], menu.Ads.Calls.Order());
    }

    [Theory]
    // stored word (null: none), engine level, word stored after the menu opens, the toggle shown on
    [InlineData("high", QualitySettings.High, "high", "High")]
    [InlineData("low", QualitySettings.Low, "low", "Low")]
    [InlineData("mid", QualitySettings.Mid, "mid", "Mid")]
    [InlineData(null, QualitySettings.Mid, "mid", "Mid")]
    [InlineData("High", QualitySettings.Mid, "mid", "Mid")] // the comparison is case-sensitive
    [InlineData("ultra", QualitySettings.Mid, "mid", "Mid")]
    public void StoredQuality_IsRestoredAtMenuStart(string? stored, int level, string storedAfter, string shownOn)
    {
        var store = new MemoryKeyValueStore();
        // Null leaves the key absent, which is a different case from a stored word the menu does
        // not know.
        if (stored is not null)
            store.SetString(StoreKeys.Qualitylevel, stored);

        var menu = new MenuFixture(store);

        Assert.Equal(level, menu.Engine.Quality.Level);
        // An unknown word is replaced as well as ignored: "ultra" gives the Mid level and leaves
        // "mid" in the store.
        Assert.Equal(storedAfter, store.GetString(StoreKeys.Qualitylevel, ""));
        // Checking all three toggles shows that exactly one is on and that its sprite agrees with
        // its state.
        foreach (var name in new[] { "Low", "Mid", "High" })
        {
            var toggle = menu[name].GetComponent<Toggle>()!;
            Assert.Equal(name == shownOn, toggle.IsOn);
            Assert.Equal(name == shownOn ? "on" : "off", menu[name].GetComponent<Image>()!.Sprite!.Name);
        }
    }

    /// <summary>
    /// A quality from the command line holds for the run and is shown, while the restore writes back the
    /// stored word, never the run's; the player's own pick then ends the run's level and is stored.
    /// </summary>
    [Fact]
    public void AQualityForTheRun_IsUsedAndShown_ButTheStoredWordIsWhatIsWritten()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(StoreKeys.Qualitylevel, "low");

        // The override is High while the save says "low", so level and stored word must come apart
        // for the assertions below to pass.
        var menu = new MenuFixture(store, qualityForTheRun: QualitySettings.High);

        Assert.Equal(QualitySettings.High, menu.Engine.Quality.Level);
        Assert.Equal("low", store.GetString(StoreKeys.Qualitylevel, ""));
        Assert.True(menu["High"].GetComponent<Toggle>()!.IsOn);
        Assert.Equal("on", menu["High"].GetComponent<Image>()!.Sprite!.Name);

        // The toggles sit in a panel that starts inactive, so it has to be opened before one can
        // be pressed.
        menu.Click("SettingsButton");
        menu.Click("Mid");
        // The player's pick clears the override as well as setting the level; a leftover override
        // would show up as the third value.
        Assert.Equal((QualitySettings.Mid, "mid", (int?)null), (menu.Engine.Quality.Level, store.GetString(StoreKeys.Qualitylevel, ""), menu.Engine.Quality.Override));
    }

    [Fact]
    public void ClickingAQualityToggle_SwitchesLevelAndWord_WhileTheOneSwitchedOffOnlyClicks()
    {
        var menu = new MenuFixture();
        menu.Click("SettingsButton");
        Assert.False(menu["Settings"].GetComponent<Longshot.Platform.Animation.Animator>()!.GetBool(MenuManager.SettingsClosedParameter));
        // Taken after the settings are open, so the menu's opening click and any from the settings
        // button stay out of the sum.
        int clicks = menu.Clicks;

        menu.Click("Low");

        Assert.Equal(QualitySettings.Low, menu.Engine.Quality.Level);
        Assert.Equal("low", menu.Store.GetString(StoreKeys.Qualitylevel, ""));
        Assert.Equal("on", menu["Low"].GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("off", menu["Mid"].GetComponent<Image>()!.Sprite!.Name);
        // The mid toggle going off clicks; the low one going on clicks and does the work, once.
        Assert.Equal(clicks + 2, menu.Clicks);

        clicks = menu.Clicks;
        menu.Click("CloseSettings");
        Assert.True(menu["Settings"].GetComponent<Longshot.Platform.Animation.Animator>()!.GetBool(MenuManager.SettingsClosedParameter));
        // Closing sets the animator's parameter and leaves the object active, so the panel can
        // play its way out; a test for "closed" must read the parameter, not ActiveSelf.
        Assert.True(menu["Settings"].ActiveSelf);
        Assert.Equal(clicks, menu.Clicks);
    }

    [Fact]
    public void MusicSwitch_StartsOnWhateverIsStored_AndTheFirstPressMutesAndStoresZero()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.Volume, 0);
        var menu = new MenuFixture(store);
        var music = menu.Menu.GetComponent<AudioSource>()!;
        // The switch begins on even though the store holds 0, so the first press below turns the
        // music off.
        Assert.True(menu.Menu.music);

        menu.Click("Music");
        Assert.True(music.Mute);
        // The source is muted, not stopped, so the second press has just the mute to lift.
        Assert.True(music.IsPlaying);
        Assert.Equal(0, store.GetInt(StoreKeys.Volume, -1));
        Assert.Equal("music-off", menu["Music"].GetComponent<Image>()!.Sprite!.Name);

        menu.Click("Music");
        Assert.False(music.Mute);
        Assert.Equal(1, store.GetInt(StoreKeys.Volume, -1));
        Assert.Equal("music-on", menu["Music"].GetComponent<Image>()!.Sprite!.Name);
    }

    /// <summary>Escape closes what is open back to the main menu; on the main menu it asks first, and never quits by itself.</summary>
    [Theory]
    [InlineData("", "QuitDialog")]
    [InlineData("Play", "MainMenu")]
    [InlineData("Play,Select 1", "MainMenu")]
    public void BackKey_ClosesTheOpenPanel_AndOnTheMainMenuAsksBeforeQuitting(string path, string shown)
    {
        var menu = new MenuFixture();
        // An empty path yields no names, so Escape is pressed on the main menu itself.
        // "Play,Select 1" goes two panels deep, and one Escape still leads straight back to the
        // main menu.
        foreach (var button in path.Split(',', StringSplitOptions.RemoveEmptyEntries))
            menu.Click(button);

        menu.PressBack();

        Assert.True(menu[shown].ActiveSelf);
        Assert.False(menu[MenuManager.WeaponsPanelName].ActiveSelf || menu["Levels"].ActiveSelf);
        Assert.False(menu.Engine.Application.QuitRequested);
    }

    [Fact]
    public void BackKey_OverTheSettings_SlidesThemAway_AndLeavesTheMainMenuUp()
    {
        // The first Escape is spent on closing the settings; the quit question may come up only on
        // the second.
        var menu = new MenuFixture().Click("SettingsButton");
        menu.PressBack();
        Assert.True(menu["Settings"].GetComponent<Animator>()!.GetBool(MenuManager.SettingsClosedParameter));
        Assert.False(menu["QuitDialog"].ActiveSelf);
        menu.PressBack(); // now on the main menu
        Assert.True(menu["QuitDialog"].ActiveSelf);
    }

    [Fact]
    public void TheQuitQuestion_StayOrEscapeCloseIt_QuitQuits()
    {
        // Escape works as a switch on the question: this press opens it and the next closes it.
        // Each later PressBack therefore opens it afresh before Stay or QuitGame is clicked.
        var menu = new MenuFixture().PressBack();
        menu.PressBack();
        Assert.False(menu["QuitDialog"].ActiveSelf);
        menu.PressBack().Click("Stay");
        Assert.False(menu["QuitDialog"].ActiveSelf);
        Assert.False(menu.Engine.Application.QuitRequested);
        menu.PressBack().Click("QuitGame");
        Assert.True(menu.Engine.Application.QuitRequested);
    }
}
