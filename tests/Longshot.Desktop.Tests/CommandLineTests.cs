/*
 * Checks how CommandLine.Parse turns arguments into LaunchOptions and what it reports when it will
 * not. Accepted arguments give options and code 0; refused ones give null, UsageExitCode and an
 * error text; help and version print and give null with code 0, so null alone does not mean
 * failure. Most tests go through the Parse helper, which returns the error text and drops the
 * normal output. The help and version tests call CommandLine.Parse directly because they read that
 * output.
 */
using Longshot.Desktop.Cli;
using Longshot.Harness.Stages;
using Longshot.Platform.Hosting;

namespace Longshot.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void GoodValues_AreParsed()
    {
        // One command line carries all of these, so it also shows that they can be combined. The
        // seed of -5 checks that a value starting with a dash is read as a value, not as the next
        // option.
        var options = Parse(["--fullscreen", "--size", "1920x1080", "--quality", "high", "--data-dir", "/tmp/x",
            "--mission", "7", "--screenshot", "shot.png", "--frames", "12", "--seed", "-5", "--soak", "3", "--behaviours"], out int code, out _);
        Assert.Equal(0, code);
        Assert.NotNull(options);
        Assert.Equal(WindowMode.Fullscreen, options.Mode);
        Assert.Equal((1920, 1080), options.Size);
        // Quality is kept as a number: the word "high" becomes 3.
        Assert.Equal(3, options.Quality);
        Assert.Equal("/tmp/x", options.DataDir);
        Assert.Equal(7, options.Mission);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.Equal(12, options.Frames);
        Assert.Equal(-5, options.Seed);
        Assert.Equal(3, options.SoakMinutes);
        Assert.True(options.Behaviours);
    }

    [Theory]
    [InlineData(new[] { "--free-roam" }, true, null)]
    [InlineData(new[] { "--car", "3" }, true, 3)] // sitting in a car means free roam
    [InlineData(new string[0], false, null)]
    public void FreeRoam_OnFootOrInACar(string[] args, bool freeRoam, int? car)
    {
        var options = Parse(args, out int code, out _)!;
        // The code is checked before any option is read, so a refusal fails here with its exit
        // code rather than as a null reference below.
        Assert.Equal(0, code);
        Assert.Equal(freeRoam, options.FreeRoam);
        Assert.Equal(car, options.Car);
    }

    [Theory]
    [InlineData(new[] { "--stage", "gameover" }, "GameOver", 1)] // a mission stage plays mission 1 unless told
    [InlineData(new[] { "--stage", "pause", "--mission", "5" }, "Pause", 5)]
    [InlineData(new[] { "--stage", "shop" }, "Shop", null)] // the shop is in the menu
    public void Stage_NamesAStateAndTheMissionItPlaysIn(string[] args, string stage, int? mission)
    {
        var options = Parse(args, out int code, out _)!;
        Assert.Equal(0, code);
        // The expected stage is written as its enum name and parsed with exact case, so "gameover"
        // on the command line has to map to Stage.GameOver.
        Assert.Equal(Enum.Parse<Stage>(stage), options.Stage);
        Assert.Equal(mission, options.Mission);
    }

    /// <summary>
    /// The cast to object keeps each string array as one argument. Without it the array would
    /// itself become InlineData's parameter list, and its strings would be spread over a method
    /// that takes one parameter.
    /// </summary>
    [Theory]
    [InlineData((object)new[] { "--stage", "victory" })]
    [InlineData((object)new[] { "--stage", "GameOver" })] // the words are exact
    [InlineData((object)new[] { "--stage", "shop", "--mission", "2" })]
    public void Stage_RefusesUnknownWordsAndTheShopInAMission(string[] args)
    {
        Assert.Null(Parse(args, out int code, out string error));
        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.StartsWith("longshot: ", error);
    }

    [Theory]
    [InlineData(new[] { "--bench", "--mission", "6" }, 6, false, null)] // the benchmark times the mission it is told
    [InlineData(new[] { "--bench" }, null, false, null)] // its own heaviest mission
    [InlineData(new[] { "--bench", "--all", "--frames", "4" }, null, true, 4)] // a short run of every mission
    public void Bench_TimesAMissionOrAll(string[] args, int? mission, bool all, int? frames)
    {
        var options = Parse(args, out int code, out _)!;
        Assert.Equal(0, code);
        Assert.True(options.Bench);
        Assert.Equal(mission, options.Mission);
        Assert.Equal(all, options.AllMissions);
        // BenchFrames stays null when --frames is absent, while Frames falls back to
        // DefaultScreenshotFrames, so a benchmark can tell a requested length from none.
        Assert.Equal(frames, options.BenchFrames);
    }

    [Theory]
    [InlineData((object)new[] { "--all" })]
    [InlineData((object)new[] { "--bench", "--all", "--mission", "3" })]
    public void All_GoesWithTheBenchmarkAlone(string[] args)
    {
        // --all is refused without --bench, and also beside --mission, since one run cannot time a
        // single mission and all of them.
        Assert.Null(Parse(args, out int code, out string error));
        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Contains("--all", error);
    }

    [Fact]
    public void NoArguments_LeaveEverythingToTheSettings()
    {
        var options = Parse([], out int code, out _)!;
        Assert.Equal(0, code);
        // Null means the player gave no choice, which is different from choosing a default: it
        // lets the stored settings decide.
        Assert.Null(options.Mode);
        Assert.Null(options.Size);
        Assert.Null(options.Quality);
        Assert.Equal(CommandLine.DefaultScreenshotFrames, options.Frames);
    }

    /// <summary>
    /// A mission that is not a number is refused here, while a whole number out of range is
    /// accepted with a notice, as the next test shows. A car out of range gets no such fallback: 7
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("--size", "1280")]
    [InlineData("--size", "0x0")]
    [InlineData("--size", "wide")]
    [InlineData("--car", "7")]
    [InlineData("--quality", "ultra")]
    [InlineData("--quality", "High")] // the words are exact
    [InlineData("--mission", "two")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "1.5")]
    [InlineData("--soak", "0")]
    [InlineData("--bogus", "1")]
    public void BadValues_GiveOneErrorLineTheHelpAndExitCode2(string option, string value)
    {
        var options = Parse([option, value], out int code, out string error);
        Assert.Null(options);
        Assert.Equal(CommandLine.UsageExitCode, code);
        var lines = error.Split('\n');
        Assert.StartsWith("longshot: ", lines[0]);
        Assert.Contains("--quality", error); // the help follows
    }

    /// <summary>
    /// The values lie just below and just above the range, and at the smallest int, which still
    /// parses as a number and so must take the same fallback.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("13")]
    [InlineData("-2147483648")]
    public void AMissionThatDoesNotExist_StartsMissionOne_WithOneLine(string mission)
    {
        var options = Parse(["--mission", mission], out int code, out string error);
        Assert.Equal(0, code);
        Assert.Equal(1, options!.Mission);
        // The whole error text is compared, so neither a second line nor the help may follow.
        // TrimEnd drops the line ending, which differs between platforms.
        Assert.Equal($"longshot: there is no mission {mission} (1 to 12); starting mission 1.", error.TrimEnd());
    }

    [Theory]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--borderless", "--windowed")]
    public void TwoWindowModesTogether_AreRefused(string first, string second)
    {
        // Each of these options is valid alone, so the refusal comes from the pair.
        Assert.Null(Parse([first, second], out int code, out string error));
        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Contains("cannot be used together", error);
    }

    [Theory]
    [InlineData("--windowed", WindowMode.Windowed)]
    [InlineData("--borderless", WindowMode.Borderless)]
    [InlineData("--fullscreen", WindowMode.Fullscreen)]
    public void EachWindowMode_HasItsOption(string option, WindowMode mode) => Assert.Equal(mode, Parse([option], out _, out _)!.Mode);

    /// <summary>
    /// These two lists are kept by hand: a new option is covered by the help test only once it is
    /// added to the right one. --help-dev counts as a player's option, so the ordinary help has to
    /// mention it.
    /// </summary>
    private static readonly string[] PlayerOptions = ["--windowed", "--borderless", "--fullscreen", "--size", "--quality", "--data-dir", "--mission", "--free-roam", "--car", "--version", "--help-dev"];

    private static readonly string[] DeveloperOptions = ["--screenshot", "--frames", "--seed", "--demo", "--scope", "--stage", "--bench-render", "--bench", "--all", "--soak", "--behaviours", "--crash-test"];

    /// <summary>--help is the player's: the developers' options are listed by --help-dev, each once, and still work.</summary>
    [Fact]
    public void Help_ListsThePlayersOptions_AndHelpDevTheDevelopers()
    {
        var help = new StringWriter();
        Assert.Null(CommandLine.Parse(["--help"], help, new StringWriter(), out int code));
        Assert.Equal(0, code);
        var dev = new StringWriter();
        Assert.Null(CommandLine.Parse(["--help-dev"], dev, new StringWriter(), out code));
        Assert.Equal(0, code);

        foreach (var name in PlayerOptions)
            Assert.Contains(name, help.ToString());
        foreach (var name in DeveloperOptions)
        {
            // The trailing space makes the name match as a whole word. Without it "--bench" would
            // also match the line for "--bench-render", and the check for a single line in the
            // developers' help would find two.
            Assert.DoesNotContain(name + " ", help.ToString());
            Assert.Single(dev.ToString().Split('\n'), l => l.TrimStart().StartsWith(name + " ", StringComparison.Ordinal));
        }
        Assert.NotNull(Parse(["--stage", "pause", "--frames", "3"], out code, out _)); // hidden, not gone
        Assert.Equal(0, code);
    }

    [Fact]
    public void Version_PrintsTheVersionAndStops()
    {
        var output = new StringWriter();
        Assert.Null(CommandLine.Parse(["--version"], output, new StringWriter(), out int code));
        Assert.Equal(0, code);
        Assert.Equal($"longshot {CommandLine.Version}", output.ToString().TrimEnd());
        // The comparison above would also hold if both sides said "unknown", so this makes sure
        // that a real version is present.
        Assert.NotEqual("unknown", CommandLine.Version);
    }

    /// <summary>
    /// Returns null both for a refusal and for options that print and stop, so callers look at the
    /// code as well. The error text is read after parsing, when the writer holds all of it.
    /// </summary>
    private static LaunchOptions? Parse(string[] args, out int code, out string error)
    {
        var err = new StringWriter();
        var options = CommandLine.Parse(args, new StringWriter(), err, out code);
        error = err.ToString();
        return options;
    }
}
