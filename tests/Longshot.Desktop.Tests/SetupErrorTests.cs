/*
 * Starts the real executable through GameProcess.Run with a faulty display, an unwritable or empty
 * path, or a forced crash, and checks its exit code and what it prints to standard error. Display
 * faults must end with DisplayCheck.NoDisplayExitCode, path faults with CommandLine.UsageExitCode
 * and crashes with CrashHandler.ExitCode. Runs share one temporary folder per test, which serves
 * as data folder and screenshot target. The path tests go through RunWithoutDisplay or NoDisplay,
 * while the windowed ones put xvfb-run in front of the game.
 */
using System.Runtime.Versioning;
using System.Text;
using Longshot.Desktop.Cli;
using Longshot.Desktop.Hosting;

namespace Longshot.Desktop.Tests;

/// <summary>A wrong setup ends the real executable with one line and an exit code, never a crash.</summary>
[Collection(VirtualScreens.Name)]
public sealed class SetupErrorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so every row starts with an empty folder
    /// and cannot see another row's screenshot or crash log.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("longshot-setup-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Only a path: the file exists once a run has written its picture, which is why tests use its
    /// presence to tell whether the game got that far.
    /// </summary>
    private string Shot => Path.Combine(_folder, "shot.png");

    [Theory]
    [InlineData(null, null, DisplayCheck.Message)]
    [InlineData(null, "wayland-0", DisplayCheck.WaylandOnlyMessage)] // raylib's window is X11 only
    [InlineData(FreeDisplay, null, "Longshot cannot open the X display \":")] // no X server there
    public void WithoutAUsableDisplay_OneLineAndExit3(string? display, string? wayland, string expected)
    {
        // Attribute arguments must be constants, so the row carries the marker FreeDisplay and the
        // actual display number is looked up here, at run time.
        var (code, output, error) = GameProcess.Run(["--data-dir", _folder, "--screenshot", Shot, "--frames", "1"],
            new() { ["DISPLAY"] = display == FreeDisplay ? UnusedDisplay() : display, ["WAYLAND_DISPLAY"] = wayland });
        // The expected text may be a fragment: the X display message is cut off at the colon
        // because the number after it differs between machines.
        AssertOneLine(DisplayCheck.NoDisplayExitCode, expected, code, error);
        Assert.Equal("", output);
    }

    // Mesa offers no more than the OpenGL version it is told to, as an older driver would.
    [NeedsVirtualScreenTheory]
    [InlineData("-extension GLX", "", "has no GLX extension")]
    [InlineData("", "MESA_GL_VERSION_OVERRIDE=2.1", "Longshot needs OpenGL 3.3; the X display \":")]
    [InlineData("", "MESA_GL_VERSION_OVERRIDE=3.2", "offers OpenGL 3.2")] // a 3.2 compatibility context is not the 3.3 core one raylib asks for
    [InlineData("", "XAUTHORITY=/nonexistent", "Longshot cannot open the X display \":")] // refused: Xlib's own complaint stays unprinted
    public void OnAScreenWithoutWhatTheWindowNeeds_OneLineAndExit3(string serverOptions, string environment, string expected)
    {
        var (code, _, error) = GameProcess.Run(["--data-dir", _folder, "--screenshot", Shot, "--frames", "1"],
            launcher: OnVirtualScreen(serverOptions, environment));
        AssertOneLine(DisplayCheck.NoDisplayExitCode, expected, code, error);
        Assert.False(File.Exists(Shot));
    }

    /// <summary>
    /// The accepted side of the version boundary: an offer of 3.2 is refused above, and 3.3 must
    /// run through and save its picture.
    /// </summary>
    [NeedsVirtualScreenTheory]
    [InlineData("MESA_GL_VERSION_OVERRIDE=3.3")]
    public void OpenGl33_IsEnough(string environment)
    {
        var (code, _, error) = GameProcess.Run(["--data-dir", _folder, "--screenshot", Shot, "--frames", "1"],
            launcher: OnVirtualScreen("", environment));
        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.True(File.Exists(Shot));
    }

    [Fact]
    public void RaylibHasNoWaylandWindow_SoAWaylandOnlySessionIsRefused()
    {
        // Reads the native library from the test output folder, so the check applies to the copy
        // that was built with the tests.
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        // GLFW's Wayland back end loads the Wayland client library by this name; once raylib has one, let such sessions through.
        Assert.DoesNotContain("libwayland-client", Encoding.Latin1.GetString(File.ReadAllBytes(library)));
    }

    /// <summary>
    /// The temporary folder's name is unknown at compile time, so rows use placeholders. With a
    /// folder /tmp/a, "{file}/data" becomes /tmp/a/file/data, whose parent is a regular file.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "{file}/data")]        // a folder under a regular file: fails for root too
    [InlineData("--screenshot", "{file}/shot.png")]
    [InlineData("--screenshot", "{folder}")]          // a folder is no file name
    [InlineData("--screenshot", "{folder}/")]
    public void AnUnwritablePath_OneLineAndExit2(string option, string value)
    {
        var file = Path.Combine(_folder, "file");
        File.WriteAllText(file, "");
        var path = value.Replace("{file}", file).Replace("{folder}", _folder);
        // Only the option under test gets the bad path. The other one stays usable, so the error
        // can name just one culprit.
        var (code, _, error) = RunWithoutDisplay(Paths(option, path, _folder, Shot));
        AssertOneLine(CommandLine.UsageExitCode, $"longshot: {option} {path} cannot be written to: ", code, error);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    public void AnEmptyPath_IsABadValue_OneLineTheHelpAndExit2(string option)
    {
        var (code, _, error) = RunWithoutDisplay(Paths(option, "", _folder, Shot));
        Assert.Equal(CommandLine.UsageExitCode, code);
        // AssertOneLine does not fit here because the help text follows, so only the first line is
        // compared.
        Assert.Equal($"longshot: {option} wants a path, not an empty one.", error.Split('\n')[0]);
        Assert.Contains("--quality", error); // the help follows
    }

    [NeedsAnUnprivilegedRunTheory]
    [SupportedOSPlatform("linux")]
    [InlineData("--data-dir", "locked/data")]
    [InlineData("--screenshot", "locked/shot.png")]
    public void AFolderWithoutWritePermission_OneLineAndExit2(string option, string relative)
    {
        // A folder from CreateTempSubdirectory is open to its owner alone. Mode 755 lets the user
        // "nobody" pass through it when the launcher switches users.
        File.SetUnixFileMode(_folder, (UnixFileMode)0b111_101_101);
        var open = Directory.CreateDirectory(Path.Combine(_folder, "open"));
        // Mode 777 gives the other option a place that "nobody" can write to, leaving the locked
        // folder as the only obstacle.
        File.SetUnixFileMode(open.FullName, (UnixFileMode)0b111_111_111);
        var locked = Directory.CreateDirectory(Path.Combine(_folder, "locked"));
        // Mode 555 allows listing and entering but no writing, even for the owner, so the case
        // also holds when the tests run as an ordinary user.
        File.SetUnixFileMode(locked.FullName, (UnixFileMode)0b101_101_101);
        var path = Path.Combine(_folder, relative);
        var (code, _, error) = GameProcess.Run(Paths(option, path, open.FullName, Path.Combine(open.FullName, "shot.png")),
            NoDisplay, NeedsAnUnprivilegedRunTheoryAttribute.Launcher);
        AssertOneLine(CommandLine.UsageExitCode, $"longshot: {option} {path} cannot be written to: permission denied.", code, error);
    }

    [NeedsVirtualScreenTheory]
    [InlineData("main", "main")]
    [InlineData("thread", "crash test")]
    public void AnUnhandledException_LeavesACrashLogInTheDataFolder_AndOneLineNamingIt(string where, string thread)
    {
        var (code, _, error) = GameProcess.Run(["--data-dir", _folder, "--screenshot", Shot, "--frames", "30", "--crash-test", where],
            launcher: GameProcess.OnVirtualScreen());
        Assert.Equal(CrashHandler.ExitCode, code);
        var logs = Directory.GetFiles(_folder, "crash-*.log");
        var log = Assert.Single(logs);
        Assert.Matches(@"^crash-\d{8}-\d{6}Z\.log$", Path.GetFileName(log));
        var message = where == "main" ? "crash test on the main thread" : "crash test on a worker thread";
        // Takes the last line of standard error, so output printed ahead of the crash message does
        // not fail the test. The path in it must be the very log found in the folder.
        Assert.Equal($"Longshot crashed (InvalidOperationException: {message}); the details are in {log}", error.TrimEnd().Split('\n')[^1]);
        var text = File.ReadAllText(log);
        Assert.Contains($"on the thread \"{thread}\"", text);
        Assert.Contains("version: 1.", text);
        Assert.Contains("--crash-test " + where, text);
        Assert.Contains("at Longshot.Desktop.Hosting.CrashTrigger", text);
        // The exception ends the run before the screenshot that was asked for is saved.
        Assert.False(File.Exists(Shot));
    }

    private const string FreeDisplay = "free";

    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>A screenshot run's arguments with <paramref name="option"/> set to <paramref name="path"/>.</summary>
    private static string[] Paths(string option, string path, string dataDir, string screenshot) =>
    [
        "--data-dir", option == "--data-dir" ? path : dataDir,
        "--screenshot", option == "--screenshot" ? path : screenshot,
        "--frames", "1",
    ];

    // The path checks come before the display's, so these need no screen (and never open a window).
    private static (int Code, string Output, string Error) RunWithoutDisplay(string[] args) => GameProcess.Run(args, NoDisplay);

    // xvfb-run sets the display and its authority for the command it starts, so changes go after it.
    private static string[] OnVirtualScreen(string serverOptions, string environment) =>
        environment.Length == 0 ? GameProcess.OnVirtualScreen(serverOptions) : [.. GameProcess.OnVirtualScreen(serverOptions), "env", environment];

    /// <summary>
    /// Tries 500 to 899 and takes the first number with neither a lock file nor a socket, for
    /// example ":500". First throws if all 400 are taken.
    /// </summary>
    private static string UnusedDisplay() =>
        ":" + Enumerable.Range(500, 400).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));

    /// <summary>
    /// Trimming comes first because "text\n" would otherwise split into two entries, the second one
    /// empty. Silence fails too: empty output gives one empty line, which lacks the expected text.
    /// The exit code is checked before that, so a wrong one is reported together with the whole
    /// error output.
    /// </summary>
    private static void AssertOneLine(int expectedCode, string expected, int code, string error)
    {
        Assert.True(code == expectedCode, $"exit code {code}: {error}");
        var line = Assert.Single(error.TrimEnd().Split('\n'));
        Assert.Contains(expected, line);
    }
}
