using Longshot.Content;
using Longshot.Content.Scenes;
using Longshot.Content.Mission;
using Longshot.Desktop.Audio;
using Longshot.Desktop.Cli;
using Longshot.Desktop.Demo;
using Longshot.Desktop.Input;
using Longshot.Desktop.Links;
using Longshot.Desktop.Rendering;
using Longshot.Desktop.Settings;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.UI;
using Raylib_cs;

namespace Longshot.Desktop.Hosting;

/// <summary>
/// The desktop window and its loop: one engine frame per displayed frame on real frame time (the
/// engine caps a long stall to a few physics steps), the window's input read in slices while the frame
/// waits, and the pointer held while the game asks for it. Screenshot runs use a fixed 1/60 s step
/// instead, so the picture is the same on every run.
/// </summary>
public sealed class GameWindow(LaunchOptions options, DesktopSettings settings, SettingsFile settingsFile, Engine engine)
{
    private const float ScreenshotStep = 1f / 60f;

    private DesktopSettings _settings = settings;
    private SceneRenderer? _renderer;
    private RaylibAudio? _audio;

    public int Run()
    {
        var links = new LinkOpener(engine.Log);
        engine.Application.LinkRequested += url => links.Open(url);
        var externalLinks = engine.Service<ExternalLinks>();
        externalLinks.RateGameUrl = _settings.RateGameUrl;
        externalLinks.DeveloperPageUrl = _settings.DeveloperPageUrl;
        var windowEvents = engine.Service<WindowEvents>();

        engine.Quality.Level = options.Quality ?? _settings.Quality;
        engine.Quality.Changed += level => Save(_settings with { Quality = level });

        bool screenshot = options.ScreenshotPath is not null;
        var mode = options.Mode ?? _settings.Mode;
        var (width, height) = options.Size ?? (_settings.Width, _settings.Height);
        var player = engine.Service<PlayerSettings>();
        PlayerSettingsBridge.Load(player, _settings);
        player.Fullscreen = mode == WindowMode.Fullscreen;
        player.Changed += () => Save(PlayerSettingsBridge.Store(player, _settings));
        var flags = ConfigFlags.ResizableWindow;
        if (_settings.VSync && !screenshot)
            flags |= ConfigFlags.VSyncHint;
        // Multisampling is chosen when the window opens; a later switch to high quality gets it at the next start.
        if (QualityProfile.For(engine.Quality.Level).Msaa)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Longshot");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return DisplayCheck.NoDisplayExitCode;
        }
        Raylib.SetWindowMinSize(640, 360);
        // Escape is the game's back key (pause, close a panel); quitting goes through the game's own menu.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (mode == WindowMode.Fullscreen)
            Raylib.ToggleBorderlessWindowed();

        var input = new RaylibInput(windowEvents);
        engine.Service<InputState>().Source = input;
        var capture = engine.Service<PointerCapture>();
        var pacer = FramePacer.For(_settings.FrameCap, _settings.VSync, screenshot);
        _audio = RaylibAudio.Open(engine.Log);
        var mixer = engine.Service<AudioMixer>();
        mixer.Backend = _audio;
        var look = engine.Service<MouseLook>();
        PlayerSettingsBridge.Apply(player, look, mixer);
        // The settings page changes take effect at once, not at the next start.
        player.Changed += () => PlayerSettingsBridge.Apply(player, look, mixer);
        windowEvents.FocusLost += () => _audio?.SetPaused(true);
        windowEvents.FocusGained += () => _audio?.SetPaused(false);

        _renderer = new SceneRenderer(engine);
        engine.Renderer = _renderer;
        engine.Service<StateHashOverlay>(); // F3 shows the state hash
        var screen = engine.Service<Screen>();
        screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        engine.LoadScene(FirstScene.Choose(options, engine));
        if (options.Scope && engine.ActiveScene is { Name: MissionScene.SceneName } mission)
            ScopeShowcase.AddTo(mission);
        if (options.Stage is { } stage && engine.ActiveScene is { } staged)
            ScreenshotStage.AddTo(staged, stage);

        int frame = 0;
        while (!Raylib.WindowShouldClose() && !engine.Application.QuitRequested)
        {
            if (!screenshot && player.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
                Raylib.ToggleBorderlessWindowed();
            windowEvents.SetFocused(Raylib.IsWindowFocused());
            // A held pointer would trap the cursor in a window the player has left.
            input.FollowCapture(capture.Wanted && windowEvents.Focused && !screenshot);
            screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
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
        }
        if (!player.Fullscreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !screenshot)
            _settings = _settings with { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight() };
        return Finish(0);
    }

    private int Finish(int exitCode)
    {
        engine.Shutdown();
        engine.Renderer = null;
        engine.Service<AudioMixer>().Backend = null;
        _audio?.Dispose();
        // GPU resources go before the window takes the GL context with it.
        _renderer?.Dispose();
        if (options.ScreenshotPath is null)
            Save(_settings);
        Raylib.CloseWindow();
        return exitCode;
    }

    private void Save(DesktopSettings updated)
    {
        _settings = updated;
        settingsFile.Save(updated);
    }
}
