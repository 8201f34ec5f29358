/*
 * Writes a sealed save with out-of-range numbers and mistyped text, opens it as the player's
 * store, and plays from it. One test goes through the shop and the mission buttons to mission 12,
 * the other loads the mission scene directly; both win and check the balance.
 */
using Longshot.Game;
using Longshot.Game.FrontEnd;
using Longshot.Game.Mission;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;
using Longshot.Platform.UI;

namespace Longshot.Playtests;

/// <summary>
/// A save file edited by hand, sealed again so the game accepts it, with values no play leaves behind: the
/// game starts on it without a crash and plays as the values say.
/// </summary>
public sealed class HandEditedSavePlaytests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder and save, which Dispose
    /// deletes.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("longshot-edited-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// Takes what the store reports while opening the file; the engine keeps a separate log, so the
    /// error check reads both.
    /// </summary>
    private readonly Log _log = new();

    private ScriptedPlayer StartOnTheEditedFile()
    {
        // The file must be in place before Open reads the folder. Coins and DeerLevelCompleted are
        // integers out of range; the other three hold text.
        File.WriteAllBytes(Path.Combine(_folder.FullName, FileKeyValueStore.FileName), ChecksummedText.Seal("longshot-save", 1,
            "int Coins=-250\nint DeerLevelCompleted=99\ntext Sniper=best\ntext StartDeerlevel=twelve\ntext qualitylevel=ultra\n"));
        return new ScriptedPlayer(store: FileKeyValueStore.Open(_folder.FullName, _log));
    }

    [Fact]
    public void OutOfRangeAndMistypedValues_LoadWithoutACrash_AndTheMenuAndMissionsFollowThem()
    {
        var p = StartOnTheEditedFile();
        var store = p.Engine.Store;
        p.Engine.LoadScene(SceneNames.MainMenu);
        p.Frames(1);

        var menu = p.Scene.FindFirstActive<MenuManager>()!;
        Assert.Equal("-250", menu.coins.Text);
        p.Click("Play");
        p.Click("Next", under: "1");
        // With −250 coins the purchase must change nothing: the warning shows, the balance stays
        // and no key "2" is written.
        p.Click("Buy", under: "2");
        Assert.True(menu.UnsuffiecentBalance.SceneObject.ActiveInScene);
        Assert.Equal(-250, store.GetInt(StoreKeys.Coins, 0));
        Assert.False(store.HasKey("2"));

        p.Click("Previous", under: "2");
        p.Click(ObjectNames.Select, under: "1");
        // The stored progress of 99 lies beyond the last mission, and must unlock all twelve
        // instead of none.
        for (int mission = 1; mission <= 12; mission++)
            Assert.True(p.Scene.Find($"Mission {mission}")!.GetComponent<Button>()!.Interactable, $"mission {mission} is locked");

        p.Click("Mission 12");
        Assert.True(p.PlayUntil(() => p.Scene.Name == "2", 10f));
        p.Frames(1);
        Assert.Equal(12, LevelManager.instance!.n);
        p.DismissBriefing();
        p.Zoom();
        p.ClearTargets();
        Assert.True(p.PlayUntil(p.LevelCompleteShown, 5f), $"mission 12 was not won; {LevelManager.deers} targets left");
        Assert.Equal(250 + Career.StarCoins(store), store.GetInt(StoreKeys.Coins, 0)); // −250, the win's 500 and its stars
        // Winning mission 12 must not pull the stored 99 down; the default of 1 would show up if
        // the key were lost.
        Assert.Equal(99, store.GetInt(StoreKeys.DeerLevelCompleted, 1));
        Assert.DoesNotContain(_log.Lines.Concat(p.Engine.Log.Lines), l => l.Level == LogLevel.Error);
    }

    /// <summary>Text where the mission and rifle numbers belong reads as their defaults: mission 1 with the first rifle.</summary>
    [Fact]
    public void MistypedMissionAndRifle_StartMissionOneWithTheFirstRifle()
    {
        // No menu choice is made here, so nothing replaces the mistyped mission and rifle before
        // the scene reads them.
        var p = StartOnTheEditedFile();
        p.Engine.LoadScene("2");
        p.Frames(1);
        Assert.Equal(1, LevelManager.instance!.n);
        Assert.Equal(1, LevelManager.instance.fSniper);
        p.DismissBriefing();
        p.Zoom();
        p.ClearTargets();
        Assert.True(p.PlayUntil(p.LevelCompleteShown, 5f), $"mission 1 was not won; {LevelManager.deers} targets left");
        // One win: −250 + 500 = 250, plus the stars' coins.
        Assert.Equal(250 + Career.StarCoins(p.Engine.Store), p.Engine.Store.GetInt(StoreKeys.Coins, 0));
    }
}
