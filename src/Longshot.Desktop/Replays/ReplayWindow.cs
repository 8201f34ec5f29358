/*
 * Plays one replay in a raylib window and turns the way the viewer ended into a process exit code.
 * The window comes first, then audio and the viewer, and teardown runs in reverse.
 */
using Longshot.Desktop.Audio;
using Longshot.Desktop.Cli;
using Longshot.Desktop.Hosting;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Replays;
using Raylib_cs;

namespace Longshot.Desktop.Replays;

/// <summary><c>longshot --replay FILE</c>: a window of the recorded size showing the replay; it writes nothing in the data folder.</summary>
internal static class ReplayWindow
{
    public static int Run(LaunchOptions options, Replay replay, Log log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Config flags count only when set before InitWindow; a run that takes a screenshot does
        // not ask for vsync.
        if (options.ScreenshotPath is null)
            Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(Math.Max(PlayerSettings.MinWidth, replay.Screen.Width), Math.Max(PlayerSettings.MinHeight, replay.Screen.Height),
            $"Longshot \u2014 replay of {replay.Label}");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return DisplayCheck.NoDisplayExitCode;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        var audio = RaylibAudio.Open(log);
        ViewerExit exit;
        using (var viewer = new ReplayViewer(replay, audio, log))
            exit = viewer.Run(options.ScreenshotPath, options.Frames);
        // The using block has already disposed the viewer, so the audio it was given outlives it;
        // audio may be null here.
        audio?.Dispose();
        Raylib.CloseWindow();
        return exit == ViewerExit.ScreenshotFailed ? 1 : 0;
    }
}
