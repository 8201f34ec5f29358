/*
 * Checks how stored values shape a mission and how its results go back to the store. Most tests
 * seed the store through the MissionFixture callback, since the mission, rifle and sound choices
 * are read while the scene loads, then inspect the loaded scene. The coin and unlock rules are
 * also tested on a bare MemoryKeyValueStore through SavedProgress, with no scene. Missions are
 * numbered from 1 to 12, while the arrays holding their levels and spawn points start at 0.
 */
using Longshot.Game.Mission;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Game.Tests.Mission;

public class LevelSetupTests
{
    [Theory]
    [InlineData(1, 2, "Hunt down two ZOMBIES that are going to hurt innocent civilians. Follow the Map")]
    [InlineData(5, 4, "Hurry Up! Shoot Three ZOMBIES they are going to hurt innocent civilians. Follow the Map")] // says three, sets four
    [InlineData(8, 4, "City is in Danger! Rescue the innocent civilians from ZOMBIES. Follow the Map")]
    [InlineData(11, 6, "Deadly Mission! There are ZOMBIES Everywhere, Kill them in time.")]
    [InlineData(12, 6, "City is in Danger! Rescue the innocent civilians from ZOMBIES. Follow the Map")]
    public void EachMission_SetsItsBriefingCounterCountdownAndRiflePlace(int mission, int targets, string message)
    {
        var f = new MissionFixture(s => s.SetInt("StartDeerlevel", mission)).Load();
        Assert.Equal(targets, LevelManager.deers);
        Assert.Equal(message, f.Briefing.message);
        // The countdown is 60 s plus one for each mission number, so mission 5 starts at 65.
        Assert.Equal(60f + mission, Timer.timeLeft, 0.01f); // the countdown waits for the briefing
        Assert.Equal(f.Level.spawnPoint[mission - 1].Transform.Position, f.Player.Transform.Position);
        Assert.True(f.Level.canvas!.Enabled);

        f.Dismiss();
        Assert.True(f.Level.level[mission - 1].ActiveSelf);
        // Exactly one level object may be active, or targets of another mission would be in the
        // scene too.
        Assert.Equal(1, f.Level.level.Count(o => o.ActiveSelf));
        Assert.Equal(targets.ToString(), f.Level.remainingDeers!.Text);
    }

    [Fact]
    public void TheRifle_IsTurnedToItsSpawnPointsRotation()
    {
        var turned = Longshot.Platform.Core.MathUtil.Euler(0f, 125f, 0f);
        var f = new MissionFixture(s => s.SetInt("StartDeerlevel", 3)) { SpawnRotation = turned }.Load();
        Assert.Equal(f.Level.spawnPoint[2].Transform.Rotation, f.Player.Transform.Rotation);
        // Comparing player and spawn point alone would also pass if both had kept the identity
        // rotation. This line ties the result to the 125 degrees asked for.
        Assert.True(System.Numerics.Quaternion.Dot(turned, f.Player.Transform.Rotation) > 0.9999f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(-4)]
    public void AnUnknownStoredMission_PlaysMissionOne_InsteadOfAFreeWin(int stored)
    {
        var f = new MissionFixture(s => s.SetInt("StartDeerlevel", stored)).Load();
        Assert.Equal(1, f.Level.n);
        Assert.Equal(2, LevelManager.deers);
        // The corrected number is written back, so the store no longer holds the unknown mission.
        Assert.Equal(1, f.Engine.Store.GetInt("StartDeerlevel", 0));
        Assert.True(f.Engine.Log.Contains(LogLevel.Warning, $"stored mission {stored} does not exist"));
        // A mission with no targets set would count as won at once, so three seconds must pass
        // without the win panel.
        f.Run(3f);
        Assert.False(f.LevelCompleteShown);
    }

    [Theory]
    [InlineData(null, "Sniper1")]
    [InlineData(2, "Sniper2")]
    [InlineData(0, "Sniper1")]
    [InlineData(7, "Sniper1")]
    public void TheStoredRifleIsPlaced_AndAnUnknownOneFallsBackToRifleOne(int? stored, string rig)
    {
        // A null row leaves the key out of the store. That gives rifle 1 without a warning, while
        // 0 and 7 give rifle 1 with one.
        var f = new MissionFixture(s => { if (stored is { } v) s.SetInt("Sniper", v); }).Load();
        Assert.Equal(rig, f.Level.finalSniper!.Name);
        Assert.Equal(rig, f.Player.Name);
        Assert.NotNull(f.C.player);
        Assert.Equal(stored is 0 or 7, f.Engine.Log.Contains(LogLevel.Warning, "does not exist; using rifle 1"));
    }

    [Theory]
    [InlineData(null, 1f)] // a fresh install plays with sound
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    [InlineData(5, 0f)]
    public void TheMissionSound_FollowsTheStoredSwitch_AndTheButtonsFirstPressFlipsIt(int? stored, float volume)
    {
        // Sound is on for 1 or a missing key, and any other number, such as 5, means off.
        var f = new MissionFixture(s => { if (stored is { } v) s.SetInt("Volume", v); }).Load();
        var mixer = f.Engine.Service<AudioMixer>();
        Assert.Equal(volume, mixer.Volume);
        // musicOff shows while sound is on and musicOn while it is off, so the visible button
        // offers the change.
        Assert.Equal(volume == 1f, f.C.musicOff!.ActiveSelf);
        Assert.Equal(volume == 0f, f.C.musicOn!.ActiveSelf);

        f.C.MusicToggle();
        Assert.Equal(1f - volume, mixer.Volume);
        Assert.Equal(volume == 0f, f.C.musicOff.ActiveSelf);
        f.C.MusicToggle();
        Assert.Equal(volume, mixer.Volume);
        // Toggling changes the mixer but not the store: the old value stays, and a missing key
        // stays missing.
        Assert.Equal(stored, f.Engine.Store.HasKey("Volume") ? f.Engine.Store.GetInt("Volume", -1) : null);
    }

    [Theory]
    [InlineData(new[] { 30f, 15f, 8f }, 2f, true)]
    [InlineData(new[] { 30f }, 0f, false)]
    public void TheZoomSlider_SpansTheRiflesSteps(float[] steps, float max, bool interactable)
    {
        // The slider holds a step index, so three steps give a maximum of 2. A single step leaves
        // nothing to choose, and the slider is locked.
        var f = new MissionFixture { ZoomSteps = [.. steps] }.Load();
        Assert.Equal(max, f.C.zoomSlider!.MaxValue);
        Assert.Equal(interactable, f.C.zoomSlider.Interactable);
    }

    [Theory]
    [InlineData(0.4f, 0)]
    [InlineData(1.5f, 2)] // halves go to even
    [InlineData(2.5f, 2)]
    [InlineData(2.6f, 3)]
    public void ChangeZoom_RoundsTheSliderHalfToEven(float value, int step)
    {
        var f = new MissionFixture().Load().Dismiss();
        var slider = f.C.zoomSlider!;
        // With whole numbers on, the slider could round the value before ChangeZoom sees it.
        // Setting it without notifying leaves the explicit call below as the one under test.
        slider.WholeNumbers = false;
        slider.SetValueWithoutNotify(value);
        f.C.ChangeZoom(slider);
        Assert.Equal(step, f.Gun.ZoomIndex);
    }

    /// <summary>
    /// A null means the key is absent or no mission was chosen. Each win pays 500, and the next
    /// mission opens only when the one played is the highest unlocked.
    /// </summary>
    public static TheoryData<int?, int?, int?, int, int?> Wins => new()
    {
        // coins before, highest unlocked, mission played → coins after, highest unlocked after
        { null, null, 1, 500, 2 },
        { 1000, 3, 3, 1500, 4 },          // the highest unlocked: the next one opens
        { 0, 12, 12, 500, 13 },
        { 0, 5, 2, 500, 5 },              // an earlier mission pays again, unlocks nothing
        { int.MaxValue - 100, 1, 1, int.MaxValue, 2 }, // the balance stops at the top instead of wrapping
        { 200, null, null, 700, 1 },      // nothing chosen: 1 at the first read, 0 at the second
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void AWin_PaysAndUnlocksAsTheStoreSays(int? coins, int? unlocked, int? played, int coinsAfter, int? unlockedAfter)
    {
        var store = new MemoryKeyValueStore();
        // Absent values are not written, so RecordWin has to fall back on its own defaults.
        if (coins is { } c) store.SetInt("Coins", c);
        if (unlocked is { } u) store.SetInt("DeerLevelCompleted", u);
        SavedProgress.RecordWin(store, played);
        Assert.Equal(coinsAfter, store.GetInt("Coins", -1));
        // HasKey tells a key that was never written from one holding a number.
        Assert.Equal(unlockedAfter, store.HasKey("DeerLevelCompleted") ? store.GetInt("DeerLevelCompleted", -1) : null);
    }

    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(5, 2, 5)]
    public void WinningInTheScene_StoresTheWinOnce(int unlocked, int mission, int unlockedAfter)
    {
        var f = new MissionFixture(s => { s.SetInt("DeerLevelCompleted", unlocked); s.SetInt("StartDeerlevel", mission); s.SetInt("Coins", 40); }).Load().Dismiss();
        // Bringing the target count to zero is what wins the mission. Six seconds give the win
        // panel time to appear.
        LevelManager.deers = 0;
        f.Run(6f);
        Assert.True(f.LevelCompleteShown);
        // 40 + 500 = 540 shows a single payment, though many frames run after the count reaches
        // zero.
        Assert.Equal(540, f.Engine.Store.GetInt("Coins", 0));
        Assert.Equal(unlockedAfter, f.Engine.Store.GetInt("DeerLevelCompleted", 0));
    }

    [Fact]
    public void CoinsSpent_StopAtTheBottomToo()
    {
        var store = new MemoryKeyValueStore();
        // Taking 10 from a balance 5 above the minimum would wrap round to a huge positive number,
        // so it must stop at the minimum.
        store.SetInt("Coins", int.MinValue + 5);
        Assert.Equal(int.MinValue, SavedProgress.AddCoins(store, -10));
    }

    [Fact]
    public void PanelButtons_LoadTheirScenesAndOpenTheRatingPage()
    {
        var f = new MissionFixture().Load();
        string? link = null;
        f.Engine.Application.LinkRequested += url => link = url;
        f.C.RateUs();
        Assert.Equal("https://example.invalid/rate", link);
        // The first scene is kept because f.Scene gives the new one after a reload. The name is
        // "2" either way, so only the reference shows that Replay loaded it afresh.
        var first = f.Scene;
        f.C.Replay();
        Assert.Equal("2", f.Scene.Name);
        Assert.NotSame(first, f.Scene);
        f.C.NextLevel();
        // NextLevel stays in scene "2" and moves from mission 1 to 2, both in the new LevelManager
        // and in the store.
        Assert.Equal(("2", 2, 2), (f.Scene.Name, LevelManager.instance!.n, f.Engine.Store.GetInt(StoreKeys.StartDeerlevel, 0)));
    }
}
