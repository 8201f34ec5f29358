using Longshot.Content;
using Longshot.Content.Ui;
using Longshot.Platform.Ads;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Input;
using Longshot.Platform.Persistence;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.FrontEnd;

/// <summary>The player is told, in the real menu and mission scenes, when progress cannot be saved or came from a backup.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("longshot-notice-");

    public void Dispose() => _folder.Delete(recursive: true);

    private string SavePath => Path.Combine(_folder.FullName, FileKeyValueStore.FileName);

    private Engine StartIn(string scene)
    {
        var store = FileKeyValueStore.Open(_folder.FullName, new Log());
        var engine = new Engine(new EngineOptions { Store = store });
        engine.Service<SaveHealth>().Watch(store.Status);
        engine.Service<AdServices>().Use(new ScriptedAds());
        engine.Service<InputState>().Source = new ScriptedInput();
        GameContent.Register(engine);
        engine.LoadScene(scene);
        engine.Frame(GameTime.FixedDeltaTime);
        return engine;
    }

    /// <summary>The notice's text while it shows, null while it is hidden.</summary>
    private static string? Notice(Engine engine) =>
        engine.ActiveScene!.Find(SaveNotice.ObjectName)!.Transform.Find("Box") is { SceneObject.ActiveInScene: true } box
            ? box.SceneObject.GetComponentInChildren<Label>()!.Text
            : null;

    [Fact]
    public void FailingSave_IsShownInTheMenu_UntilASaveSucceeds()
    {
        // A folder where the temporary file goes makes every save fail, even for root.
        var blocker = Directory.CreateDirectory(SavePath + ".tmp");
        File.WriteAllText(Path.Combine(blocker.FullName, "keep"), "");

        var engine = StartIn(SceneNames.MainMenu); // the menu stores its quality word at once
        engine.Frame(GameTime.FixedDeltaTime); // the save at the end of the first frame failed; the next one shows it

        Assert.Equal($"Could not save {SavePath}: {blocker.FullName} is a folder, not a file.", Notice(engine));

        blocker.Delete(recursive: true);
        for (int frame = 0; frame < 300 && Notice(engine) is not null; frame++)
            engine.Frame(GameTime.FixedDeltaTime);
        Assert.Null(Notice(engine));
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void NothingToTell_ShowsNothing()
    {
        var engine = StartIn(SceneNames.MainMenu);
        engine.RunFrames(3);
        Assert.Null(Notice(engine));
    }

    [Fact]
    public void PlayingFromTheBackup_WithSavingOff_IsShownOnTheMissionsDisplay()
    {
        var first = FileKeyValueStore.Open(_folder.FullName, new Log());
        first.SetInt(StoreKeys.Coins, 500);
        first.Commit();
        first.SetInt(StoreKeys.Coins, 1000);
        first.Commit();
        File.Delete(SavePath);
        Directory.CreateDirectory(Path.Combine(SavePath, "inside"));

        var engine = StartIn("2");

        Assert.Equal($"Saving is off for this run: {SavePath} is a folder, not a file. Playing from the backup copy.", Notice(engine));
        Assert.Equal(500, engine.Store.GetInt(StoreKeys.Coins, 0));
    }
}
