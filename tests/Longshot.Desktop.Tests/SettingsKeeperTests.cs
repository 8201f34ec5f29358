/*
 * Tests SettingsKeeper as the link between settings.txt and the settings, controls and links held
 * by an engine. Start plays one start of the game: it loads the file into a new engine, and
 * calling it again on the same folder is a restart. Tests change the engine's services, call Flush
 * to write the file, and compare through Captured or the file's own lines. Each start has its own
 * log, so its complaints can be counted alone.
 */
using Longshot.Desktop.Settings;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;

namespace Longshot.Desktop.Tests;

/// <summary>The settings file's keys in the game: each read and checked alone, every default written on a first start, command-line values never saved.</summary>
public sealed class SettingsKeeperTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("longshot-keeper-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, SettingsFile.FileName);

    /// <summary>
    /// The file and the engine share one log, so complaints about reading the file and about the
    /// values in it are counted together.
    /// </summary>
    private (Engine Engine, SettingsKeeper Keeper, Log Log) Start()
    {
        var log = new Log();
        var engine = new Engine(new EngineOptions { Log = log });
        var keeper = new SettingsKeeper(new SettingsFile(FilePath, log), engine);
        keeper.Load();
        return (engine, keeper, log);
    }

    /// <summary>
    /// Counts warnings and errors; lines at other levels don't matter to these tests.
    /// </summary>
    private static int Complaints(Log log) => log.Count(LogLevel.Warning) + log.Count(LogLevel.Error);

    [Fact]
    public void AFirstStart_WritesEveryKeyWithItsDefault_EachUnderAOneLineComment()
    {
        // No file exists yet, so Load itself must write one: nothing here calls Flush.
        var (_, _, log) = Start();

        var lines = File.ReadAllLines(FilePath);
        // Keeps the setting lines and drops comments, even a comment that contains " = ". A
        // setting with an empty value, such as link.rate, still passes.
        var keys = lines.Where(l => l.Contains(" = ", StringComparison.Ordinal) && !l.StartsWith('#')).ToList();
        Assert.Contains("view.field-of-view = 60", keys);
        Assert.Contains("bind.fire = mouse-left, none", keys);
        Assert.Contains("pad.fire = pad-right-trigger", keys);
        Assert.Contains("ads.between-missions = off", keys);
        Assert.Contains("link.rate = ", lines); // no made-up store page: the button hides
        Assert.DoesNotContain(keys, k => k.StartsWith("graphics.quality", StringComparison.Ordinal)); // quality lives in save.txt
        foreach (var key in keys)
            Assert.StartsWith("# ", lines[Array.IndexOf(lines, key) - 1]);
        Assert.Equal(0, Complaints(log));
        Assert.Equal(0, Complaints(Start().Log)); // and the next start reads it all back without a word
    }

    /// <summary>Each row: one line among good ones, what its setting then holds, and whether the log names it.</summary>
    [Theory]
    [InlineData("view.field-of-view = 75", "view.field-of-view", "75", false)]
    [InlineData("view.field-of-view = 120", "view.field-of-view", "60", true)] // out of range: the default
    [InlineData("view.field-of-view = wide", "view.field-of-view", "60", true)]
    [InlineData("volume.master = 0.3", "volume.master", "0.3", false)]
    [InlineData("volume.master = 1.5", "volume.master", "1", true)]
    [InlineData("look.invert-y = yes", "look.invert-y", "off", true)]
    [InlineData("window.mode = borderless", "window.mode", "borderless", false)]
    [InlineData("window.mode = maximised", "window.mode", "windowed", true)]
    [InlineData("aim.assist = classic", "aim.assist", "classic", false)]
    [InlineData("aim.assist = Classic", "aim.assist", "assisted", true)] // the words are lower case
    [InlineData("window.width = 100", "window.width", "1280", true)]
    [InlineData("window.frame-cap = 144", "window.frame-cap", "144", false)]
    [InlineData("stick.dead-zone = 0.3", "stick.dead-zone", "0.3", false)]
    [InlineData("bind.fire = key-space", "bind.fire", "key-space, none", false)] // one control: no secondary
    [InlineData("bind.fire = key-f, mouse-left", "bind.fire", "key-f, mouse-left", false)]
    [InlineData("bind.fire = key-space, mouse-left, key-x", "bind.fire", "mouse-left, none", true)]
    [InlineData("bind.fire = pad-a", "bind.fire", "mouse-left, none", true)] // a pad button is no key
    [InlineData("bind.fire = key-spacebar", "bind.fire", "mouse-left, none", true)]
    [InlineData("pad.fire = key-a", "pad.fire", "pad-right-trigger", true)]
    [InlineData("pad.fire = pad-y", "pad.fire", "pad-y", false)]
    [InlineData("link.rate = https://example.org/rate", "link.rate", "https://example.org/rate", false)]
    [InlineData("frobnicate = 3", "frobnicate", null, true)] // no such setting
    [InlineData("graphics.quality = high", "graphics.quality", null, true)] // kept with the progress now
    public void EachKey_IsReadAlone_ABadValueFallsBackWithOneLogLine_AndTheRestKeepTheirs(string line, string key, string? holds, bool logged)
    {
        // The tested line stands between two good ones, so a reader that gave up at a bad line
        // would lose mouse.sensitivity. The many keys left out must not cause a complaint.
        File.WriteAllText(FilePath, $"# hand-edited\nvolume.music = 0.25\n{line}\nmouse.sensitivity = 2.5\n");

        var (engine, keeper, log) = Start();

        var now = Captured(engine);
        // A rejected value gives the default and not the nearest allowed one: a field of view of
        // 120 becomes 60. An unknown key isn't in the captured table at all, hence the null.
        Assert.Equal(holds, now.GetValueOrDefault(key));
        Assert.Equal("0.25", now["volume.music"]);
        Assert.Equal("2.5", now["mouse.sensitivity"]);
        Assert.Equal(logged ? 1 : 0, Complaints(log));
        // The single complaint must be a warning and must name the key, so the player can find the
        // line.
        if (logged)
            Assert.Contains(key, log.Lines.Single(l => l.Level == LogLevel.Warning).Text);
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
        keeper.Flush();
        Assert.Contains(line, File.ReadAllLines(FilePath)); // nothing changed, so the player's file is not rewritten
    }

    [Fact]
    public void EverySetting_AndEveryBinding_RoundTripsThroughTheFile()
    {
        var (engine, keeper, _) = Start();
        // A value set here must differ from its default, or a setting that was never written would
        // still seem to survive. A new setting should be added to this list for the same reason.
        var player = engine.Service<PlayerSettings>();
        player.FieldOfView = 85f;
        player.MouseSensitivity = 1.6f;
        player.ScopedSensitivity = 0.7f;
        player.InvertY = true;
        player.StickSensitivity = 2.2f;
        player.StickDeadZone = 0.2f;
        player.StickCurve = 3f;
        player.WindowMode = WindowMode.Fullscreen;
        player.Resolution = (1920, 1080);
        player.VSync = false;
        player.FrameCap = 120;
        player.RenderScale = 0.75f;
        player.ShowFrameTime = true;
        player.MasterVolume = 0.4f;
        player.ShowInterstitials = true;
        engine.Service<ExternalLinks>().RateGameUrl = "https://example.org/rate";
        var controls = engine.Service<PlayerControls>();
        // Fills an empty second slot, so reload keeps key-r and gains key-f.
        controls.Bind(PlayerAction.Reload, BindingSlot.Secondary, Control.Of(Key.F));
        // The right shoulder belonged to zoom in, which takes fire's former right trigger in
        // exchange. That is why pad.zoom-in is checked below.
        controls.Bind(PlayerAction.Fire, BindingSlot.Pad, Control.Of(GamepadButton.RightShoulder)); // swaps with zoom in
        // Clearing the first slot must not move the second one up; the file holds the place with
        // "none", giving "none, key-x".
        controls.Bind(PlayerAction.ZoomOut, BindingSlot.Primary, Control.None);
        keeper.Flush();
        // Captured before the second start, from the engine that made the changes, so the
        // comparison is between two engines and not between two readings of the file.
        var saved = Captured(engine);

        var (again, _, log) = Start();

        Assert.Equal(saved, Captured(again));
        Assert.Equal("key-r, key-f", saved["bind.reload"]);
        Assert.Equal("pad-right-trigger", saved["pad.zoom-in"]);
        Assert.Equal("none, key-x", saved["bind.zoom-out"]);
        Assert.Equal(0, Complaints(log));
    }

    /// <summary>A window mode and size from the command line are used and shown, never saved; picking one on the page ends that.</summary>
    [Fact]
    public void CommandLineWindowValues_HoldForTheRun_AndAreNotSaved()
    {
        var (engine, keeper, _) = Start();
        var player = engine.Service<PlayerSettings>();
        player.OverrideWindow(WindowMode.Fullscreen, (1920, 1080));

        Assert.Equal((WindowMode.Fullscreen, (1920, 1080)), (player.WindowMode, player.Resolution));
        // Another setting is changed so that Flush has something to write. Without it the file
        // would keep its defaults and prove nothing about the override.
        player.MusicVolume = 0.3f;
        keeper.Flush();
        var saved = File.ReadAllLines(FilePath);
        Assert.Contains("window.mode = windowed", saved);
        Assert.Contains("window.width = 1280", saved);
        Assert.Contains("volume.music = 0.3", saved);

        // The assignment counts as a choice although the value stays the same. It ends the
        // override for the mode alone: the size wasn't picked, so the saved width remains 1280.
        player.WindowMode = WindowMode.Fullscreen; // the player's own pick, the same as the run's: now it is theirs
        keeper.Flush();
        Assert.Contains("window.mode = fullscreen", File.ReadAllLines(FilePath));
        Assert.Contains("window.width = 1280", File.ReadAllLines(FilePath));
    }

    [Fact]
    public void AHandEditedClash_IsKept_AndTheLogSaysSo()
    {
        // Fire already has mouse-left by default, so this line makes a clash. Unlike Bind, which
        // swaps controls between actions, loading keeps both as written and only warns.
        File.WriteAllText(FilePath, "bind.reload = key-r, mouse-left\n");
        var (engine, _, log) = Start();
        Assert.Equal(Control.Of(MouseButton.Left), engine.Service<PlayerControls>().Get(PlayerAction.Reload, BindingSlot.Secondary));
        Assert.Contains("mouse-left is bound to both fire and reload", Assert.Single(log.Lines, l => l.Level == LogLevel.Warning).Text);
    }

    /// <summary>
    /// Reads the values back from the engine's services through a new SettingsTable, so it shows
    /// what the game holds now, whether or not that has been saved.
    /// </summary>
    private static Dictionary<string, string> Captured(Engine engine)
    {
        var table = new SettingsTable(engine.Service<PlayerSettings>(), engine.Service<PlayerControls>(), engine.Service<ExternalLinks>());
        return table.Capture().Lines.ToDictionary(l => l.Key, l => l.Value);
    }
}
