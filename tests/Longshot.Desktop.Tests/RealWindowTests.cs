using Thread = System.Threading.Thread;

namespace Longshot.Desktop.Tests;

/// <summary>A fact that needs a virtual screen with xdotool and ImageMagick; skipped, with the reason, where they are missing.</summary>
public sealed class NeedsXSessionFactAttribute : FactAttribute
{
    public NeedsXSessionFactAttribute()
    {
        if (XSession.Missing is { } missing)
            Skip = missing;
    }
}

/// <summary>The real window, driven by X input events as a person's mouse and keys make them, judged by what the screen shows.</summary>
[Collection(VirtualScreens.Name)]
public sealed class RealWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("longshot-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static bool PlayButtonShows(Picture p) => p.Colour(120, 230, 300, 40) is var (r, g, b) && r > 0.7f && g > 0.4f && b < 0.4f;

    private static bool HealthBarShows(Picture p) => p.Colour(130, 46, 170, 14) is var (r, g, _) && r > 0.5f && g < 0.35f;

    [NeedsXSessionFact]
    public void AQuickClickStartsPlay_TheViewTurnsRoundWithoutAnEdge_AndEscapeTwiceGoesBackToPlay()
    {
        using var x = new XSession();
        x.Start("dotnet", GameProcess.Executable, "--windowed", "--size", "1280x720", "--data-dir", Path.Combine(_folder, "data"));
        x.WaitFor(_folder, PlayButtonShows, 60f, "the main menu");
        x.Click(270, 250, heldMs: 10); // PLAY, pressed and let go within 10 ms
        x.WaitFor(_folder, p => !PlayButtonShows(p), 5f, "the shop after a 10 ms click on PLAY");

        x.Click(890, 620, heldMs: 60); // SELECT
        x.WaitFor(_folder, p => p.Colour(130, 230, 140, 60) is var (r, _, b) && b > r, 5f, "the mission tiles"); // a dark blue tile where the shop shows the dusk sky
        x.Click(200, 300, heldMs: 60); // MISSION 1
        // Space puts the briefing's text up at once, then presses its button; play shows the red health bar.
        x.WaitFor(_folder, p =>
        {
            if (HealthBarShows(p))
                return true;
            x.Key("space");
            Thread.Sleep(500);
            return false;
        }, 60f, "the mission in play");
        Thread.Sleep(500);

        x.Xdo("mousemove_relative", "--", "1", "0"); // the first motion after the window takes the pointer turns nothing
        Thread.Sleep(300);
        var start = x.Look(_folder);
        var views = new List<Picture> { start };
        for (int step = 1; step <= 30; step++) // 3000 px to the left in steps
        {
            x.Xdo("mousemove_relative", "--", "-100", "0");
            Thread.Sleep(40);
            if (step % 5 == 0)
            {
                Thread.Sleep(300);
                views.Add(x.Look(_folder));
            }
        }
        for (int i = 1; i < views.Count; i++)
            Assert.True(views[i].DifferenceFrom(views[i - 1]) > 0.02f, $"the view stopped turning after {(i - 1) * 500} px");
        // 3000 px at the default speed is a whole turn: the view is back where it began, no edge in the way.
        float away = views.Skip(1).SkipLast(1).Min(v => v.DifferenceFrom(start));
        Assert.True(views[^1].DifferenceFrom(start) < 0.5f * away, $"a whole turn did not come back round ({views[^1].DifferenceFrom(start):F3} against {away:F3} on the way)");

        var live = views[^1];
        x.Key("Escape");
        Thread.Sleep(700);
        var paused = x.Look(_folder);
        x.Key("Escape");
        Thread.Sleep(700);
        var resumed = x.Look(_folder);
        Assert.True(paused.Brightness() < 0.75f * live.Brightness(), "Escape did not bring up the pause menu");
        Assert.True(resumed.Brightness() > 0.85f * live.Brightness(), "Escape again did not go back to play");
    }

    // The counter is white text on a dark box in the bottom-left corner, where the menu is all dusk.
    private static bool FrameTimeShows(Picture p) => p.Brightness(8, 696, 290, 16) > 0.15f;

    /// <summary>
    /// The first start writes settings.txt with every setting; the player quits with the keys (Escape, then
    /// QUIT on the question), turns one setting on by hand, and the next start shows it (the frame-time
    /// counter) and leaves the file as the player wrote it, nothing set aside.
    /// </summary>
    [NeedsXSessionFact]
    public void TheFirstStartWritesTheSettingsFile_AndAHandEditOfOneKeySurvivesTheNextStart()
    {
        var data = Path.Combine(_folder, "data");
        var file = Path.Combine(data, "settings.txt");
        var errors = new List<string>();

        using (var x = new XSession())
        {
            var game = x.Start("dotnet", errors, GameProcess.Executable, "--windowed", "--size", "1280x720", "--data-dir", data);
            var menu = x.WaitFor(_folder, PlayButtonShows, 60f, "the main menu");
            Assert.False(FrameTimeShows(menu));
            Quit(x, game);
        }
        var first = File.ReadAllLines(file);
        Assert.Contains("hud.frame-time = off", first);
        Assert.Contains("bind.fire = mouse-left, none", first);
        Assert.Contains("view.field-of-view = 60", first);

        var edited = File.ReadAllText(file).Replace("hud.frame-time = off", "hud.frame-time = on   # turned on by hand", StringComparison.Ordinal)
            .Replace("# How fast the mouse turns the view, 0.05 to 10.\n", "", StringComparison.Ordinal); // and a comment taken out
        File.WriteAllText(file, edited);

        using (var x = new XSession())
        {
            var game = x.Start("dotnet", errors, GameProcess.Executable, "--windowed", "--size", "1280x720", "--data-dir", data);
            x.WaitFor(_folder, p => PlayButtonShows(p) && FrameTimeShows(p), 60f, "the main menu with the frame-time counter");
            Quit(x, game);
        }
        Assert.Equal(edited, File.ReadAllText(file));
        Assert.Empty(Directory.GetFiles(data, "settings.txt.corrupt-*"));
        lock (errors)
            Assert.DoesNotContain(errors, e => e.Contains("settings", StringComparison.Ordinal) && !e.Contains("no sound device", StringComparison.Ordinal));
    }

    /// <summary>Escape asks "quit?" with STAY focused; Right moves to QUIT and Enter presses it.</summary>
    private static void Quit(XSession x, System.Diagnostics.Process game)
    {
        x.Key("Escape");
        Thread.Sleep(500);
        x.Key("Right");
        Thread.Sleep(300);
        x.Key("Return");
        Assert.True(game.WaitForExit(15000), "the game did not quit from its quit question");
        Assert.Equal(0, game.ExitCode);
    }
}
