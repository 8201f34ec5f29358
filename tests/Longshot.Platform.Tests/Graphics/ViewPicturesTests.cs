/*
 * Checks that ViewPictures asks its folder for a picture once per name and has a missing one taken
 * once. Want looks a name up and queues it if the folder has none, TakeWanted takes what is
 * queued, and Find returns the result. MemoryFolder stands behind it and counts the calls.
 */
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;

namespace Longshot.Platform.Tests.Graphics;

public class ViewPicturesTests
{
    /// <summary>A folder in memory that counts what it was asked.</summary>
    private sealed class MemoryFolder : IViewPictureFolder
    {
        public Dictionary<string, Sprite> Kept { get; } = [];
        public List<string> Taken { get; } = [];
        public int Loads { get; private set; }

        public Sprite? Load(string name)
        {
            Loads++;
            return Kept.GetValueOrDefault(name);
        }

        public Sprite? Take(string name)
        {
            Taken.Add(name);
            // Taking also keeps the sprite, so the test can compare it by reference with what Find
            // returns.
            return Kept[name] = new Sprite(name, Texture.Solid(name, Color.White));
        }
    }

    [Fact]
    public void APictureIsTakenOnce_WhenFirstWanted_AndFoundFromThenOn()
    {
        var folder = new MemoryFolder();
        folder.Kept["old"] = new Sprite("old", Texture.Solid("old", Color.White));
        var pictures = new Engine().Service<ViewPictures>();
        pictures.Folder = folder;

        pictures.Want("old"); // kept from an earlier run
        pictures.Want("new");
        pictures.Want("new");
        Assert.Equal(["new"], pictures.Wanted);

        pictures.TakeWanted();
        pictures.Want("new");
        pictures.TakeWanted();

        Assert.Equal(["new"], folder.Taken);
        Assert.Empty(pictures.Wanted);
        Assert.Same(folder.Kept["new"], pictures.Find("new"));
        // One load for "old" and one for "new", though "new" was wanted three times: the first
        // miss is remembered too.
        Assert.Equal(2, folder.Loads); // each name read from the folder once
    }

    [Fact]
    public void WithoutAFolder_NothingIsWantedOrFound()
    {
        var pictures = new Engine().Service<ViewPictures>();
        pictures.Want("mission-1");
        pictures.TakeWanted();
        Assert.Empty(pictures.Wanted);
        Assert.Null(pictures.Find("mission-1"));
    }
}
