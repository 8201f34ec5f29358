/*
 * Drives the menu from mission choice to mission load and checks the text helpers of the loading
 * screen. AtLevelSelection prepares a memory store and clicks through to the mission buttons; the
 * tests then press one and step time, watching the store, the ad calls and the scene name. The
 * caption test builds its own small scene instead, since it needs exact control over the frames.
 */
using Longshot.Game.FrontEnd;
using Longshot.Platform.Persistence;
using Longshot.Platform.UI;
using Longshot.TestKit;

namespace Longshot.Game.Tests.FrontEnd;

public class LevelSelectionTests
{
    /// <summary>
    /// With null the unlock key stays absent from the store, as for a new player. A loading speed
    /// of zero stands for a bar that does not fill by itself.
    /// </summary>
    private static MenuFixture AtLevelSelection(int? unlocked = null, float loadingSpeed = 1f)
    {
        var store = new MemoryKeyValueStore();
        if (unlocked is { } u)
            store.SetInt(StoreKeys.DeerLevelCompleted, u);
        var menu = new MenuFixture(store, loadingSpeed);
        menu.Click("Play").Click("Select 1");
        return menu;
    }

    [Theory]
    // stored highest unlocked mission (null: none), missions whose buttons take presses
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 7)]
    [InlineData(13, 12)] // after mission 12 is won
    public void MissionButtons_OpenUpToTheStoredHighestMission(int? unlocked, int open)
    {
        var menu = AtLevelSelection(unlocked);

        // Walks through the twelve buttons, so a stored 13 must open the last one without needing
        // a thirteenth.
        for (int level = 1; level <= 12; level++)
        {
            var button = menu[$"Level {level}"];
            Assert.Equal(level <= open, button.GetComponent<Button>()!.Interactable);
            Assert.Equal(level > open, button.GetChild(0).ActiveSelf); // the lock
            Assert.Equal(level <= open, button.GetChild(1).ActiveSelf); // the mission number
        }
    }

    [Fact]
    public void ALockedMission_TakesNoPress()
    {
        var menu = AtLevelSelection(2);

        menu.Click("Level 3");

        // The missing key shows that the press was ignored before anything was stored, not merely
        // that the screen stayed.
        Assert.False(menu.Store.HasKey(StoreKeys.StartDeerlevel));
        Assert.True(menu["Levels"].ActiveSelf);
        Assert.False(menu["Loading"].ActiveSelf);
    }

    [Fact]
    public void PlayLevel_StoresTheMission_AndTheLoadingScreenShowsOneAdThenLoadsTheMissionOnce()
    {
        var menu = AtLevelSelection(5);
        menu.Ads.LoadOnRequest = true;
        // Forgets ad calls made on the way through the menu, so the single show counted at the end
        // belongs to loading.
        menu.Ads.Calls.Clear();

        menu.Click("Level 4");

        Assert.Equal(4, menu.Store.GetInt(StoreKeys.StartDeerlevel, 0));
        Assert.Equal(4, menu["Loading"].GetComponent<Loadiing>()!.lvl);
        Assert.False(menu["Levels"].ActiveSelf);

        // With speed 1 and 20 ms frames the bar passes 35 % at about 0.43 s and 60 % at about 0.92 s.
        var bar = menu["Bar"].GetComponent<Image>()!;
        // Minus one means not seen yet; each time is taken once, at the first frame that shows the
        // event.
        float adAt = -1f, loadAt = -1f, elapsed = 0f;
        // Ends when the scene changes, or after 3 s so that a stuck bar fails the checks below
        // instead of hanging.
        while (menu.SceneName == MenuFixture.MenuScene && elapsed < 3f)
        {
            menu.Engine.Frame(0.02f);
            elapsed += 0.02f;
            if (adAt < 0f && menu.Ads.Calls.Contains("interstitial.show"))
                adAt = elapsed;
            if (loadAt < 0f && menu["Loading"].GetComponent<Loadiing>()!.loadOnce)
            {
                loadAt = elapsed;
                Assert.True(bar.FillAmount > 0.6f);
            }
        }

        // The tolerance of 0.06 s is three frames of 0.02 s.
        Assert.Equal(0.43f, adAt, 0.06f);
        Assert.Equal(0.92f, loadAt, 0.06f);
        Assert.Equal(SceneNames.Mission, menu.SceneName);
        // Runs on for a second so that a repeated load or a second ad would show in the counts.
        menu.RunFor(1f);
        Assert.Equal(1, menu.MissionBuilds);
        Assert.Single(menu.Ads.Calls, c => c == "interstitial.show");
    }

    [Fact]
    public void ALoadingScreenWithoutSpeed_StillLoadsTheMission()
    {
        // Nothing is stored as unlocked, which still leaves mission 1 open to press.
        var menu = AtLevelSelection(loadingSpeed: 0f);

        menu.Click("Level 1");
        menu.RunFor(3f);

        Assert.Equal(SceneNames.Mission, menu.SceneName);
        Assert.Equal(1, menu.MissionBuilds);
    }

    /// <summary>
    /// For example, 0.125 gives 12.5 and rounds down to 12, while 0.375 gives 37.5 and rounds up to
    /// 38.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.125f, "12%")] // halves go to the even whole percent
    [InlineData(0.375f, "38%")]
    [InlineData(0.9949f, "99%")]
    [InlineData(0.995f, "100%")]
    [InlineData(1f, "100%")]
    public void ProgressText_ShowsWholePercent(float fill, string text) => Assert.Equal(text, Loadiing.PercentText(fill));

    [Fact]
    public void LoadingCaptions_CycleInTwoThirdsOfASecond_TheEndsShownHalfAsLong()
    {
        Label? caption = null;
        var engine = TestGame.With(s =>
        {
            var o = s.CreateObject("Caption");
            caption = o.AddComponent(new Label());
            o.AddComponent(new loadingText { loading = caption, TextArray = ["Loading", "Loading.", "Loading.."] });
            // This one has no captions set; it is there for the log check at the end, which fails
            // if updating it logs an error.
            s.CreateObject("Empty").AddComponent(new loadingText { loading = new Label() });
        }, "Captions").Engine;

        var shown = new List<string>();
        // The 35 frames are one full cycle of 9, 17 and 8, plus one to see the first caption
        // return.
        for (int frame = 0; frame < 35; frame++)
        {
            engine.Frame(0.02f);
            shown.Add(caption!.Text);
        }

        // 3 captions per second: index 0 to 0.5 is the first (9 frames of 0.06), to 1.5 the middle
        // (17 frames), to 2 the last (8 frames), then the first again.
        Assert.Equal(9, shown.TakeWhile(t => t == "Loading").Count());
        Assert.Equal(17, shown.Skip(9).TakeWhile(t => t == "Loading.").Count());
        // Skips the 9 and 17 frames of the earlier captions, 26 together.
        Assert.Equal(8, shown.Skip(26).TakeWhile(t => t == "Loading..").Count());
        Assert.Equal("Loading", shown[34]);
        Assert.DoesNotContain(engine.Log.Lines, l => l.Level == Longshot.Platform.Diagnostics.LogLevel.Error);
    }
}
