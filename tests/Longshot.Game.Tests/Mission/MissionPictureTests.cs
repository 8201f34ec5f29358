/*
 * Checks when a mission's picture is asked for and where it shows up afterwards. One in-memory
 * folder is handed to the engines a test starts, so a picture taken in one play is there for the
 * next engine to find. One test plays the same mission twice and compares what is wanted; the
 * other fills the folder before the menu starts and reads the tiles' images.
 */
using Longshot.Content.Mission;
using Longshot.Game.FrontEnd;
using Longshot.Game.Mission;
using Longshot.Game.Tests.FrontEnd;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.Persistence;
using Longshot.Platform.UI;
using Longshot.TestKit;

namespace Longshot.Game.Tests.Mission;

/// <summary>A mission's picture for its tile: taken from the view at its post the first time it is played, then shown on the tile.</summary>
public class MissionPictureTests
{
    private sealed class MemoryFolder : IViewPictureFolder
    {
        public Dictionary<string, Sprite> Kept { get; } = [];
        public List<string> Taken { get; } = [];

        public Sprite? Load(string name) => Kept.GetValueOrDefault(name);

        /// <summary>
        /// The name is logged apart from the dictionary, so a second take of the same picture shows
        /// up here although it only overwrites the entry in Kept.
        /// </summary>
        public Sprite? Take(string name)
        {
            Taken.Add(name);
            return Kept[name] = new Sprite(name, Texture.Solid(name, Color.White));
        }
    }

    private readonly MemoryFolder _folder = new();

    private Engine Mission(int mission)
    {
        var rig = MissionRig.NewGame();
        // Set before the mission opens, so the scene starts with the test's folder already in
        // place.
        rig.Engine.Service<ViewPictures>().Folder = _folder;
        return rig.OpenMission(mission).Engine;
    }

    [Fact]
    public void TheFirstPlay_WantsThePictureWhileTheBriefingIsUp_AndALaterPlayDoesNot()
    {
        var first = Mission(3);
        first.RunFor(0.2f);
        Assert.Empty(first.Service<ViewPictures>().Wanted); // the view has not stood long enough yet
        first.RunFor(MissionPicture.SettleSeconds);
        Assert.Equal(MissionPhase.Briefing, MissionSignals.Of(first).Phase);
        Assert.Equal(["mission-3"], first.Service<ViewPictures>().Wanted);
        // Puts the picture into the shared folder. The next engine has nothing else in common with
        // this one, so its empty wanted list comes from the kept picture.
        first.Service<ViewPictures>().TakeWanted();

        var again = Mission(3);
        again.RunFor(1f);
        Assert.Empty(again.Service<ViewPictures>().Wanted);
        Assert.Equal(["mission-3"], _folder.Taken);
    }

    [Fact]
    public void AnOpenTile_ShowsItsMissionsPicture_OnceThereIsOne()
    {
        _folder.Take("mission-1");
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.DeerLevelCompleted, 2);
        var engine = RealMenu.Start(store, e => e.Service<ViewPictures>().Folder = _folder);
        var menu = engine.ActiveScene!.FindFirstActive<MenuManager>()!;
        menu.ActivateMenu(menu.levelSelectionPanel);
        engine.RunFrames(2);

        Image Picture(int mission) => engine.ActiveScene!.Find($"Mission {mission}")!.Transform.Find("Number/Picture")!.SceneObject.GetComponent<Image>()!;
        Assert.Same(_folder.Kept["mission-1"], Picture(1).Sprite);
        Assert.Null(Picture(2).Sprite); // open, never played
    }
}
