/*
 * Checks what the real mission select shows on its tiles for a prepared save. The constructor
 * writes progress and stars into a store, starts the real menu on it through RealMenu and switches
 * straight to the level selection panel. The tests then find a tile by mission number and read its
 * texts, colours and active children.
 */
using Longshot.Content.Ui;
using Longshot.Game.FrontEnd;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Persistence;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.FrontEnd;

/// <summary>The real mission select on a save with missions 1 to 3 open and stars on two of them.</summary>
public class MissionTileTests
{
    private readonly Engine _engine;

    public MissionTileTests()
    {
        var store = new MemoryKeyValueStore();
        // Three missions open means tiles 1 to 3 show their number side, and tile 4 is the first
        // locked one.
        store.SetInt(StoreKeys.DeerLevelCompleted, 3);
        store.SetInt(StoreKeys.MissionStars(1), (int)Stars.All);
        // Two flags joined in one stored number; they light the first and third star and leave the
        // middle one dark.
        store.SetInt(StoreKeys.MissionStars(2), (int)(Stars.Won | Stars.Clean));
        _engine = RealMenu.Start(store);
        var menu = _engine.ActiveScene!.FindFirstActive<MenuManager>()!;
        menu.ActivateMenu(menu.levelSelectionPanel);
        // Frames for the newly activated tiles to fill themselves in before a test reads them.
        _engine.RunFrames(2);
    }

    private SceneObject Tile(int mission) => _engine.ActiveScene!.Find($"Mission {mission}")!;

    private string Text(int mission, string path) => Tile(mission).Transform.Find(path)!.SceneObject.GetComponent<Label>()!.Text;

    [Theory]
    [InlineData(1, new[] { true, true, true })]
    [InlineData(2, new[] { true, false, true })]
    [InlineData(3, new[] { false, false, false })] // open, never won
    public void AnOpenTile_ShowsItsDistrictClockAndTheStarsEverWonOnIt(int mission, bool[] lit)
    {
        Assert.True(Tile(mission).Transform.Find("Number")!.SceneObject.ActiveSelf);
        Assert.False(Tile(mission).Transform.Find("Lock")!.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "CENTRAL PARK", "WEST PLAZA", "PARKING LOT" }[mission - 1], Text(mission, "Number/Caption"));
        // Just the prefix is compared, so a change to a mission's time does not break this test.
        Assert.StartsWith("CLOCK  ", Text(mission, "Number/Clock"));
        var colours = Enumerable.Range(1, 3).Select(i => Tile(mission).Transform.Find($"Number/Star{i}")!.SceneObject.GetComponent<Image>()!.Color);
        // Compares the three colours in order, so the right number of lit stars in the wrong
        // places still fails.
        Assert.Equal(lit.Select(on => on ? Theme.Coin : Theme.StarUnlit), colours);
    }

    [Fact]
    public void ALockedTile_SaysWhichWinOpensIt()
    {
        Assert.True(Tile(4).Transform.Find("Lock")!.SceneObject.ActiveSelf);
        // The tile names the mission before its own: 4 asks for a win on 3.
        Assert.Equal("WIN MISSION 3\nTO UNLOCK", Text(4, "Lock/Unlocks"));
        Assert.False(Tile(4).GetComponent<Button>()!.Interactable);
    }
}
