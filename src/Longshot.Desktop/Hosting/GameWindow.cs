using Longshot.Content.Mission;
using Longshot.Desktop.Audio;
using Longshot.Desktop.Cli;
using Longshot.Desktop.Input;
using Longshot.Desktop.Links;
using Longshot.Desktop.Rendering;
using Longshot.Desktop.Replays;
using Longshot.Desktop.Settings;
using Longshot.Game;
using Longshot.Game.FrontEnd;
using Longshot.Harness.Stages;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.Replays;
using Longshot.Platform.UI;
using Raylib_cs;

namespace Longshot.Desktop.Hosting;

/// <summary>
/// The desktop window and its loop: one engine frame per displayed frame on real frame time (the
/// engine caps a long stall to a few physics steps), the window's input read in slices while the frame
/// waits, the pointer held while the game asks for it, and the player's display settings followed as
/// they change. Screenshot runs use a fixed 1/60 s step instead, so the picture is the same on every
/// run, and keep the window as it opened.
/// </summary>
public sealed class GameWindow(LaunchOptions options, SettingsKeeper settings, Engine engine, ReplayShelf? replays = null)
{
    private const float ScreenshotStep = 1f / 60f;

    private SceneRenderer? _renderer;
    private RaylibAudio? _audio;
    private ReplayRecorder? _recorder;
    private Replay? _watch;

    /// <summary>What every window's engine has beside the game: the state hash (F3) and the frame-time counter.</summary>
    internal static void AddWindowServices(Engine engine)
    {
        engine.Service<StateHashOverlay>();
        engine.Service<FrameTimeCounter>();
    }

    public int Run()
    {
        var links = new LinkOpener(engine.Log);
        engine.Application.LinkRequested += url => links.Open(url);
        var windowEvents = engine.Service<WindowEvents>();
        var player = engine.Service<PlayerSettings>();
        // The command line's values hold for this run only; the settings file keeps the player's.
        player.OverrideWindow(options.Mode, options.Size);
        engine.Quality.Override = options.Quality;
        engine.Quality.Level = options.Quality ?? QualityChoice.Stored(engine.Store);

        bool screenshot = options.ScreenshotPath is not null;
        var flags = ConfigFlags.ResizableWindow | WindowDisplay.OpeningFlags(player, screenshot);
        // Multisampling is chosen when the window opens; a later switch to high quality gets it at the next start.
        if (QualityProfile.For(engine.Quality.Level).Msaa)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(player.Resolution.Width, player.Resolution.Height, "Longshot");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return DisplayCheck.NoDisplayExitCode;
        }
        Raylib.SetWindowMinSize(PlayerSettings.MinWidth, PlayerSettings.MinHeight);
        // Escape is the game's back key (pause, close a panel); quitting goes through the game's own menu.
        Raylib.SetExitKey(KeyboardKey.Null);
        var display = new WindowDisplay(player);
        display.Follow();

        var input = new RaylibInput(windowEvents);
        // Every mission played is recorded where the window's input becomes the game's (screenshot runs record nothing).
        if (replays is not null && !screenshot)
        {
            _recorder = MissionReplays.Record(engine, CommandLine.Version, replays, settings.Values);
            _recorder.WatchRequested += replay => _watch = replay;
        }
        var autoPlay = options.AutoPlay ? new AutoPlay(engine, input) : null;
        IInputSource source = autoPlay is null ? input : autoPlay;
        engine.Service<InputState>().Source = _recorder?.Wrap(source) ?? source;
        var capture = engine.Service<PointerCapture>();
        var pacing = (player.FrameCap, player.VSync);
        var pacer = FramePacer.For(pacing.FrameCap, pacing.VSync, screenshot);
        _audio = RaylibAudio.Open(engine.Log);
        engine.Service<AudioMixer>().Backend = _audio;
        windowEvents.FocusLost += () => _audio?.SetPaused(true);
        windowEvents.FocusGained += () => _audio?.SetPaused(false);

        _renderer = new SceneRenderer(engine);
        engine.Renderer = _renderer;
        AddWindowServices(engine);
        var screen = engine.Service<Screen>();
        screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        int monitor = Raylib.GetCurrentMonitor();
        screen.Monitor = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        engine.LoadScene(FirstScene.Choose(options, engine));
        if (options.Scope && engine.ActiveScene is { Name: SceneNames.Mission } mission)
            ScopeShowcase.AddTo(mission);
        if (options.Stage is { } stage && engine.ActiveScene is { } staged)
            ScreenshotStage.AddTo(staged, stage);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !engine.Application.QuitRequested)
        {
            if (!screenshot)
            {
                display.Follow();
                if ((player.FrameCap, player.VSync) != pacing)
                {
                    pacing = (player.FrameCap, player.VSync);
                    pacer = FramePacer.For(pacing.FrameCap, pacing.VSync, screenshot: false);
                }
                settings.Tick(clock.Elapsed.TotalSeconds);
            }
            windowEvents.SetFocused(Raylib.IsWindowFocused());
            // A held pointer would trap the cursor in a window the player has left.
            input.FollowCapture(capture.Wanted && windowEvents.Focused && !screenshot);
            screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            autoPlay?.Step();
            float step = pacer.BeginFrame();
            Raylib.BeginDrawing();
            engine.Frame(screenshot ? ScreenshotStep : step);
            _audio?.Update();
            frame++;
            if (screenshot && frame >= options.Frames)
            {
                bool saved = Screenshot.Save(options.ScreenshotPath!);
                Raylib.EndDrawing();
                if (!saved)
                {
                    engine.Log.Error($"could not save the screenshot to {options.ScreenshotPath}");
                    return Finish(1);
                }
                break;
            }
            pacer.WaitPolling(input.Sample);
            Raylib.EndDrawing();
            input.Sample(); // the swap polled the window once more
            if (frame == 1)
                engine.Log.Debug($"first frame shown {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started");
            if (_watch is { } replay && Watch(replay, input, windowEvents))
                break;
        }
        // A window the player resized by hand keeps its size for the next start (a minimised one has none to keep).
        if (!screenshot && player.WindowMode == WindowMode.Windowed && !player.ResolutionOverridden && !screen.IsMinimised)
            player.Resolution = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return Finish(0);
    }

    /// <summary>Shows a replay over the game, which waits where it was; true when the window was closed meanwhile.</summary>
    private bool Watch(Replay replay, RaylibInput input, WindowEvents windowEvents)
    {
        _watch = null;
        _audio?.SetPaused(true);
        var audio = _audio?.Beside();
        ViewerExit exit;
        using (var viewer = new ReplayViewer(replay, audio, engine.Log))
            exit = viewer.Run();
        audio?.Dispose();
        // The keys that left the replay are still down: the game must not take them as its own.
        input.Forget();
        _audio?.SetPaused(!windowEvents.Focused);
        return exit == ViewerExit.WindowClosed;
    }

    private int Finish(int exitCode)
    {
        _recorder?.Finish(); // while the mission still stands, so the replay ends with its state
        engine.Shutdown();
        engine.Renderer = null;
        engine.Service<AudioMixer>().Backend = null;
        _audio?.Dispose();
        // GPU resources go before the window takes the GL context with it.
        _renderer?.Dispose();
        if (options.ScreenshotPath is null)
            settings.Flush();
        Raylib.CloseWindow();
        return exitCode;
    }
}
