/*
 * Turns the program's arguments into a LaunchOptions, or into printed text and an exit code when
 * nothing should start. Each option is a static field whose custom parser checks the value's form
 * and adds an error when it fails; BuildRoot hangs the options on one root command. Parse runs
 * that command over the arguments, reports the first error, answers the help and version requests,
 * then checks the rules that span several options and copies the values across. The same option
 * objects serve as definitions and as keys for reading values, so an option must be both added to
 * the root and read in Parse to have effect.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;
using Longshot.Harness.Stages;
using Longshot.Platform.Core;
using Longshot.Platform.Hosting;

namespace Longshot.Desktop.Cli;

/// <summary>
/// The game's command line. Bad values give a one-line error, the help, and exit code 2. <c>--help</c>
/// lists the player's options; the developers' options (screenshots, benchmarks, the soak) work the same
/// but are listed by <c>--help-dev</c>. A window mode, size or quality given here holds for the run and is
/// never saved.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Used when --frames is absent, but only for LaunchOptions.Frames; BenchFrames stays null
    /// then, so a benchmark can tell "not given" from a given 30.
    /// </summary>
    public const int DefaultScreenshotFrames = 30;
    /// <summary>
    /// Returned with an error on the error writer for a bad value or options that contradict each
    /// other. A mission number out of range is not such a case: it warns and goes on with exit code
    /// 0.
    /// </summary>
    public const int UsageExitCode = 2;
    /// <summary>
    /// Sets both the range in the --mission help and the check in Parse, so the two cannot drift
    /// apart.
    /// </summary>
    public const int HighestMission = 12;
    public const int BenchFramesPerView = 240;

    /// <summary>
    /// At most one of the three window modes may be given; Parse rejects two or more, and with none
    /// Mode stays null.
    /// </summary>
    private static readonly Option<bool> s_windowed = new("--windowed") { Description = "Play in a window, for this run." };
    private static readonly Option<bool> s_borderless = new("--borderless") { Description = "Play in a borderless window over the whole screen, for this run." };
    private static readonly Option<bool> s_fullscreen = new("--fullscreen") { Description = "Play full screen, for this run." };

    /// <summary>
    /// The value type is nullable so that an absent option reads as null, distinct from any real
    /// size. The other options with values follow the same pattern.
    /// </summary>
    private static readonly Option<(int, int)?> s_size = new("--size")
    {
        Description = "Window size for this run, for example 1280x720.",
        HelpName = "WxH",
        CustomParser = ParseSize,
    };

    private static readonly Option<int?> s_quality = new("--quality")
    {
        Description = "Graphics quality for this run: low, mid or high.",
        HelpName = "low|mid|high",
        CustomParser = ParseQuality,
    };

    private static readonly Option<string?> s_dataDir = new("--data-dir")
    {
        Description = "Folder for the save and settings files.",
        HelpName = "PATH",
        CustomParser = ParsePath,
    };

    /// <summary>
    /// The parser takes any int here on purpose: the range is handled in Parse, which warns and
    /// starts mission 1 where a parser error would stop the program.
    /// </summary>
    private static readonly Option<int?> s_mission = new("--mission")
    {
        Description = $"Start straight in mission N (1 to {HighestMission}; any other number starts mission 1).",
        HelpName = "N",
        CustomParser = r => ParseInt(r, int.MinValue, int.MaxValue),
    };

    private static readonly Option<string?> s_screenshot = new("--screenshot")
    {
        Description = "Render some frames, save the last one as a PNG at PATH, and quit.",
        HelpName = "PATH",
        CustomParser = ParsePath,
    };

    /// <summary>
    /// The limits apply to screenshots and benchmarks alike, since one number fills both Frames and
    /// BenchFrames.
    /// </summary>
    private static readonly Option<int?> s_frames = new("--frames")
    {
        Description = $"Frames to render before the screenshot (default {DefaultScreenshotFrames}); with --bench, frames timed per view (default {BenchFramesPerView}), the rest of its run shortened in proportion.",
        HelpName = "N",
        CustomParser = r => ParseInt(r, 1, 100_000),
    };

    private static readonly Option<int?> s_seed = new("--seed")
    {
        Description = "Seed of the game's random source.",
        HelpName = "N",
        CustomParser = r => ParseInt(r, int.MinValue, int.MaxValue),
    };

    /// <summary>
    /// Only an empty path is refused here; whether the file exists is not checked while parsing.
    /// </summary>
    private static readonly Option<string?> s_replay = new("--replay")
    {
        Description = "Watch a recorded mission (the data folder's replays folder keeps the last 20): Space pauses, the arrow keys set the speed, C frees the camera, Escape quits.",
        HelpName = "FILE",
        CustomParser = ParsePath,
    };

    private static readonly Option<bool> s_freeRoam = new("--free-roam") { Description = "Start walking in free roam instead of the menu." };

    /// <summary>
    /// Giving a car is enough to enter free roam: Parse sets FreeRoam whenever this has a value,
    /// with or without --free-roam.
    /// </summary>
    private static readonly Option<int?> s_car = new("--car")
    {
        Description = "Start in free roam sitting in car N (1 to 6).",
        HelpName = "N",
        CustomParser = r => ParseInt(r, 1, 6),
    };

    private static readonly Option<bool> s_demo = new("--demo") { Description = "Show the renderer's demo scene instead of the menu; with --mission N, the city from mission N's rifle." };

    private static readonly Option<bool> s_autoplay = new("--autoplay")
    {
        Description = "The playtest player plays in the window (with --mission N): it shoots as the playtests do and, after a win, presses WATCH REPLAY.",
    };

    private static readonly Option<bool> s_scope = new("--scope")
    {
        Description = "With --mission N: skip the briefing and hold the scope on the nearest zombie (for screenshots).",
    };

    private static readonly Option<Stage?> s_stage = new("--stage")
    {
        Description = "For screenshots: drive the game into one state and hold it (shop, settings and controls in the menu; the rest in mission N, 1 by default).",
        HelpName = StageWords,
        CustomParser = ParseStage,
    };

    /// <summary>
    /// Text for the help and the error message only. The words accepted come from the Stage enum's
    /// names, so a change to the enum needs the same change here. Being a constant, it can be used
    /// by s_stage above; a static field declared here would still be null at that point.
    /// </summary>
    private const string StageWords = "shop|settings|controls|briefing|pause|gameover|revive|complete|ad|killcam";

    private static readonly Option<bool> s_benchRender = new("--bench-render")
    {
        Description = "Time the renderer on the demo scene (or mission N's city view) against a flat-colour loop and our shaders replayed without the engine, print the figures, quit.",
    };

    private static readonly Option<bool> s_bench = new("--bench")
    {
        Description = "Time the heaviest mission (or --mission N) at mid quality, per view (spawn, a 360° turn, each zoom step): frame times, triangles, draws, the yardstick loops, allocations, load time and headless speed; print the table, write the frame times as CSV and PNG plots, quit.",
    };

    private static readonly Option<bool> s_all = new("--all") { Description = "With --bench: every mission in turn." };

    /// <summary>
    /// The upper limit is 24 * 60 = 1440 minutes, one day.
    /// </summary>
    private static readonly Option<int?> s_soak = new("--soak")
    {
        Description = "Headless, no window: a random player runs menus and missions for MINUTES, then prints frames, invariant violations and memory.",
        HelpName = "MINUTES",
        CustomParser = r => ParseInt(r, 1, 24 * 60),
    };

    private static readonly Option<bool> s_behaviours = new("--behaviours")
    {
        Description = $"Headless, no window: play every mission twice and free roam once, print what each component did, write {BehavioursMode.PagePath}; exit 1 when a behaviour is reached nowhere.",
    };

    private static readonly Option<CrashTest?> s_crashTest = new("--crash-test")
    {
        Description = "Throw an unhandled exception on the main thread or another one, to see the crash log it leaves.",
        HelpName = "main|thread",
        CustomParser = ParseCrashTest,
    };

    private static readonly Option<bool> s_version = new("--version") { Description = "Print the game's version and quit." };

    private static readonly Option<bool> s_helpDev = new("--help-dev") { Description = "List the developers' options (screenshots, benchmarks, the soak) and quit." };

    /// <summary>Options for developers: they work as any other, and --help-dev lists them.</summary>
    private static readonly Option[] s_developer =
    [
        s_screenshot, s_frames, s_seed, s_demo, s_scope, s_autoplay, s_stage, s_benchRender, s_bench, s_all, s_soak, s_behaviours, s_crashTest,
    ];

    /// <summary>
    /// Must stay below the option fields and s_developer: static initializers run in textual order,
    /// and BuildRoot would otherwise add options that are still null.
    /// </summary>
    private static readonly RootCommand s_root = BuildRoot();

    public static RootCommand Root => s_root;

    /// <summary>Parses <paramref name="args"/>; null with an exit code when the program should stop (help, bad values).</summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        // Parsing runs no action by itself; the outcome is inspected below, so help and version go
        // to the writers passed in.
        var result = s_root.Parse(args);
        exitCode = 0;
        // Errors come before the other requests, so --version beside a bad --size still ends with
        // exit code 2. Only the first error is printed, to keep it to one line.
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"longshot: {result.Errors[0].Message}");
            WriteHelp(error);
            exitCode = UsageExitCode;
            return null;
        }
        if (result.Action is HelpAction)
        {
            WriteHelp(output);
            return null;
        }
        if (result.GetValue(s_version))
        {
            output.WriteLine($"longshot {Version}");
            return null;
        }
        if (result.GetValue(s_helpDev))
        {
            WriteDeveloperHelp(output);
            return null;
        }
        // The list follows the order of this array, not of the arguments: "--fullscreen
        // --windowed" is reported as --windowed and --fullscreen.
        var modes = new[] { s_windowed, s_borderless, s_fullscreen }.Where(o => result.GetValue(o)).ToList();
        if (modes.Count > 1)
        {
            error.WriteLine($"longshot: {modes[0].Name} and {modes[1].Name} cannot be used together.");
            WriteHelp(error);
            exitCode = UsageExitCode;
            return null;
        }
        var frames = result.GetValue(s_frames);
        var stage = result.GetValue(s_stage);
        // Tests whether --mission was given at all, before its range is looked at, so "--stage
        // shop --mission 99" is a usage error and not a fallback to mission 1.
        if (stage is { } menuStage && ScreenshotStage.InMenu(menuStage) && result.GetValue(s_mission) is not null)
        {
            error.WriteLine($"longshot: --stage {menuStage.ToString().ToLowerInvariant()} opens the menu and cannot be used with --mission.");
            WriteHelp(error);
            exitCode = UsageExitCode;
            return null;
        }
        // Refuses --all in two cases: without --bench, where it has nothing to extend, and with
        // --mission, which asks for one mission while --all asks for each.
        if (result.GetValue(s_all) && (!result.GetValue(s_bench) || result.GetValue(s_mission) is not null))
        {
            error.WriteLine("longshot: --all goes with --bench alone, not with --mission.");
            WriteHelp(error);
            exitCode = UsageExitCode;
            return null;
        }
        var mission = result.GetValue(s_mission);
        // A null mission matches neither comparison and stays null, so no warning appears when the
        // option is absent. Both 0 and 13 become 1.
        if (mission is < 1 or > HighestMission)
        {
            error.WriteLine($"longshot: there is no mission {mission} (1 to {HighestMission}); starting mission 1.");
            mission = 1;
        }
        // The mode checks can stand in any order, as at most one is true by now. A stage outside
        // the menu needs a mission to run in: "--stage pause" alone gives mission 1, while
        // "--stage shop" leaves Mission null.
        return new LaunchOptions
        {
            Mode = result.GetValue(s_fullscreen) ? WindowMode.Fullscreen
                : result.GetValue(s_borderless) ? WindowMode.Borderless
                : result.GetValue(s_windowed) ? WindowMode.Windowed : null,
            Size = result.GetValue(s_size),
            Quality = result.GetValue(s_quality),
            DataDir = result.GetValue(s_dataDir),
            Mission = mission ?? (stage is { } s && !ScreenshotStage.InMenu(s) ? 1 : null),
            ScreenshotPath = result.GetValue(s_screenshot),
            Frames = frames ?? DefaultScreenshotFrames,
            BenchFrames = frames,
            Seed = result.GetValue(s_seed),
            Demo = result.GetValue(s_demo),
            FreeRoam = result.GetValue(s_freeRoam) || result.GetValue(s_car) is not null,
            Car = result.GetValue(s_car),
            ReplayPath = result.GetValue(s_replay),
            Scope = result.GetValue(s_scope),
            AutoPlay = result.GetValue(s_autoplay),
            BenchRender = result.GetValue(s_benchRender),
            Bench = result.GetValue(s_bench),
            AllMissions = result.GetValue(s_all),
            SoakMinutes = result.GetValue(s_soak),
            Behaviours = result.GetValue(s_behaviours),
            Stage = stage,
            CrashTest = result.GetValue(s_crashTest),
        };
    }

    public static void WriteHelp(TextWriter writer)
    {
        // Parses a lone --help and invokes it, which runs the library's own help action with its
        // output sent to the given writer. Parse can therefore print the same help to the error
        // writer after a mistake. Options marked hidden are left out of it.
        s_root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = writer, Error = writer });
        writer.WriteLine("Keys, the gamepad and every setting are on the settings page; the settings file is settings.txt in the data folder.");
    }

    /// <summary>The developers' options, in the help's own layout.</summary>
    public static void WriteDeveloperHelp(TextWriter writer)
    {
        writer.WriteLine("Developer options (for screenshots, measuring and testing; --help lists the player's):");
        // Builds the left column as the name plus its value word, for example "--frames <N>", or
        // the bare name for a switch. The longest entry sets the width that the others are padded
        // to.
        var rows = s_developer.Select(o => (Name: o.HelpName is { } h ? $"{o.Name} <{h}>" : o.Name, o.Description)).ToList();
        int width = rows.Max(r => r.Name.Length);
        foreach (var (name, description) in rows)
            writer.WriteLine($"  {name.PadRight(width)}  {description}");
    }

    /// <summary>The game's version, as the build stamps it.</summary>
    public static string Version =>
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The quality word of the menus and the command line for an engine level.</summary>
    public static string QualityWord(int level) => Game.FrontEnd.QualityChoice.WordOf(level);

    /// <summary>
    /// Matches exactly, so "High" gives null; ParseQuality turns that null into the error message.
    /// </summary>
    public static int? QualityLevel(string word) => word switch
    {
        "low" => QualitySettings.Low,
        "mid" => QualitySettings.Mid,
        "high" => QualitySettings.High,
        _ => null,
    };

    private static RootCommand BuildRoot()
    {
        // A root command brings its own help and version options. Help is kept, because Parse
        // recognises the request by its HelpAction.
        var root = new RootCommand("Longshot, a first-person sniper game.");
        // The built-in --version prints more than the version; the game's own says just that.
        foreach (var option in root.Options.OfType<VersionOption>().ToList())
            root.Options.Remove(option);
        // An option in neither this list nor s_developer is unknown to the parser, and using it is
        // reported as an error.
        foreach (var option in new Option[] { s_windowed, s_borderless, s_fullscreen, s_size, s_quality, s_dataDir, s_mission, s_freeRoam, s_car, s_replay, s_version, s_helpDev })
            root.Add(option);
        foreach (var option in s_developer)
        {
            // Hiding affects only the built-in help listing; the option is parsed like the rest.
            option.Hidden = true;
            root.Add(option);
        }
        return root;
    }

    private static (int, int)? ParseSize(ArgumentResult result)
    {
        // Anything but exactly one token reads as empty text, which then fails the check and gets
        // this option's own message. The other parsers do the same.
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        // "1280x720" splits into two parts and passes; "1280" gives one part and "1280x720x2"
        // three, so both fail. The range tests also turn away zero and negative sides.
        if (parts.Length == 2 && TryInt(parts[0], out int w) && TryInt(parts[1], out int h) && w is >= 320 and <= 16384 && h is >= 240 and <= 16384)
            return (w, h);
        result.AddError($"--size wants WIDTHxHEIGHT of at least 320x240 (for example 1280x720), not '{text}'.");
        return null;
    }

    private static string? ParsePath(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (text.Length > 0)
            return text;
        result.AddError($"{OptionName(result)} wants a path, not an empty one.");
        return null;
    }

    private static Stage? ParseStage(ArgumentResult result) => ParseWord<Stage>(result, StageWords);

    private static CrashTest? ParseCrashTest(ArgumentResult result) => ParseWord<CrashTest>(result, "main|thread");

    /// <summary>An enum value by its lower-case name, exactly.</summary>
    private static T? ParseWord<T>(ArgumentResult result, string words) where T : struct, Enum
    {
        // Compares with each enum name in lower case, so "pause" matches but "Pause" does not, nor
        // does a member's number, which Enum.Parse would take.
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        foreach (var value in Enum.GetValues<T>())
            if (text == value.ToString().ToLowerInvariant())
                return value;
        result.AddError($"{OptionName(result)} wants one of {words}, not '{text}'.");
        return null;
    }

    private static int? ParseQuality(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (QualityLevel(text) is { } level)
            return level;
        result.AddError($"--quality wants low, mid or high, not '{text}'.");
        return null;
    }

    private static int? ParseInt(ArgumentResult result, int min, int max)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // Both limits are inclusive. Text that is no int, or too large for one, fails before the
        // limits are looked at.
        if (TryInt(text, out int value) && value >= min && value <= max)
            return value;
        var name = OptionName(result);
        // A minimum of int.MinValue marks an option without limits, such as --seed, whose message
        // then names no range.
        result.AddError(min == int.MinValue
            ? $"{name} wants a whole number, not '{text}'."
            : $"{name} wants a whole number from {min} to {max}, not '{text}'.");
        return null;
    }

    /// <summary>
    /// Finds the option through the argument's parent, which lets one parser serve several options
    /// and still name the right one.
    /// </summary>
    private static string OptionName(ArgumentResult result) => (result.Parent as OptionResult)?.Option.Name ?? "the option";

    /// <summary>
    /// Accepts digits with an optional leading sign and nothing else: "-5" passes, while " 5",
    /// "1,000" and "5.0" fail. The invariant culture keeps the result the same on every system.
    /// </summary>
    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
