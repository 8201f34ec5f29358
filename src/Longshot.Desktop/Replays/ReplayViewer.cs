using System.Diagnostics;
using Longshot.Content;
using Longshot.Desktop.Audio;
using Longshot.Desktop.Hosting;
using Longshot.Desktop.Rendering;
using Longshot.Desktop.Rendering.Ui;
using Longshot.Desktop.Settings;
using Longshot.Platform.Audio;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Replays;
using Longshot.Platform.UI;
using Raylib_cs;
using PlatformCamera = Longshot.Platform.Rendering.Camera;

namespace Longshot.Desktop.Replays;

/// <summary>
/// Shows a replay in the open window, in an engine of its own with the recorded settings: Space pauses,
/// the arrow keys set the speed (0.25× to 4×), C switches to a free camera and back, Escape leaves. The
/// viewer's keys and its camera never reach the replayed game: its input is the recording's alone. At
/// the end the replay's state is checked against the one the play ended in.
/// </summary>
internal sealed class ReplayViewer : IDisposable
{
    private readonly Replay _replay;
    private readonly Engine _engine;
    private readonly ReplayPlayback _playback;
    private readonly SceneRenderer _renderer;
    private readonly RaylibAudio? _audio;
    private readonly UiFont _font;
    private readonly float[] _steps;
    private readonly double _seconds;
    private readonly ReplayPacing _pacing = new();
    private readonly FreeCamera _camera = new();
    private bool _free;
    private string? _end;

    public ReplayViewer(Replay replay, RaylibAudio? audio, Log log)
    {
        _replay = replay;
        _audio = audio;
        _engine = new Engine(ReplayPlayback.EngineOptionsFor(replay, log));
        GameContent.Register(_engine);
        GameWindow.AddWindowServices(_engine);
        SettingsTable.Of(_engine).Apply(replay.Settings, log);
        _engine.Service<AudioMixer>().Backend = audio;
        // The renderer gives the game its font's measures: it comes before the scene lays out its text.
        _renderer = new SceneRenderer(_engine);
        _engine.Renderer = _renderer;
        _font = UiFont.Load(Path.Combine(AppContext.BaseDirectory, Fonts.DefaultFontFile), log);
        _steps = [.. replay.Frames.Select(f => f.Step)];
        _seconds = replay.Seconds;
        _playback = new ReplayPlayback(_engine, replay);
        _playback.Start();
    }

    /// <summary>
    /// Plays until the viewer leaves or the window is closed. With <paramref name="screenshotPath"/>
    /// it plays one recorded frame per displayed frame, saves the picture after <paramref name="frames"/> of them
    /// (or at the end) and leaves.
    /// </summary>
    public ViewerExit Run(string? screenshotPath = null, int frames = 0)
    {
        Raylib.EnableCursor();
        // The screen's rate at most, even where the swap does not wait (no vsync); the game paces itself again afterwards.
        if (screenshotPath is null)
            Raylib.SetTargetFPS(Math.Max(60, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));
        try
        {
            return Play(screenshotPath, frames);
        }
        finally
        {
            Raylib.SetTargetFPS(0);
        }
    }

    private ViewerExit Play(string? screenshotPath, int frames)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!Raylib.WindowShouldClose())
        {
            double now = clock.Elapsed.TotalSeconds;
            float real = (float)(now - last);
            last = now;
            bool shooting = screenshotPath is not null;
            if (!shooting && Keys())
                return ViewerExit.Left;
            Raylib.BeginDrawing();
            int due = shooting ? 1 : _pacing.FramesFor(real, new ArraySegment<float>(_steps, _playback.Played, _steps.Length - _playback.Played));
            if (_free)
                _camera.Update(real);
            _renderer.ViewOverride = _free ? _camera.View : null;
            PlayFrames(due);
            if (_playback.Finished)
                CheckEnd();
            _audio?.SetPaused(_pacing.Paused || _playback.Finished);
            _audio?.Update();
            ReplayBar.Draw(_font, _replay.Label, _playback.Seconds, _seconds, _pacing, _free, _end);
            if (shooting && (_playback.Played >= frames || _playback.Finished))
            {
                bool saved = Screenshot.Save(screenshotPath!);
                Raylib.EndDrawing();
                if (saved)
                    return ViewerExit.Left;
                _engine.Log.Error($"could not save the screenshot to {screenshotPath}");
                return ViewerExit.ScreenshotFailed;
            }
            Raylib.EndDrawing();
        }
        return ViewerExit.WindowClosed;
    }

    /// <summary>The viewer's own keys, from raylib's queue of presses (a tap within one poll is kept there); true to leave.</summary>
    private bool Keys()
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.Escape or KeyboardKey.Backspace:
                    return true;
                case KeyboardKey.Space:
                    _pacing.Paused = !_pacing.Paused;
                    break;
                case KeyboardKey.Right or KeyboardKey.Up or KeyboardKey.Equal or KeyboardKey.KpAdd:
                    _pacing.Faster();
                    break;
                case KeyboardKey.Left or KeyboardKey.Down or KeyboardKey.Minus or KeyboardKey.KpSubtract:
                    _pacing.Slower();
                    break;
                case KeyboardKey.C:
                    _free = !_free;
                    if (_free)
                        StartCameraAtTheView();
                    break;
            }
        }
        return false;
    }

    /// <summary>Plays <paramref name="frames"/> recorded frames, drawing only the last; none: the last frame again.</summary>
    private void PlayFrames(int frames)
    {
        if (frames == 0 || _playback.Finished)
        {
            if (_engine.ActiveScene is { } scene)
            {
                _renderer.RenderScene(scene);
                _renderer.RenderOverlay(scene);
            }
            return;
        }
        for (int i = 0; i < frames; i++)
        {
            _engine.Renderer = i == frames - 1 ? _renderer : null;
            _playback.Step();
        }
        _engine.Renderer = _renderer;
    }

    private void StartCameraAtTheView()
    {
        var cameras = new List<PlatformCamera>();
        _engine.ActiveScene?.FindAllActive(cameras);
        var view = cameras.Where(c => c.Enabled).OrderByDescending(c => c.Depth).FirstOrDefault();
        if (view is null)
            _camera.StartAt(new System.Numerics.Vector3(0f, 20f, 0f), -System.Numerics.Vector3.UnitZ, 60f);
        else
            _camera.StartAt(view.Transform.Position, view.Transform.Forward, view.FieldOfView);
    }

    private void CheckEnd()
    {
        if (_end is not null)
            return;
        if (_replay.EndState is not { } recorded)
        {
            _end = "END";
            return;
        }
        ulong state = StateHash.Of(_engine);
        if (state == recorded)
        {
            _end = "END \u2014 AS PLAYED";
            _engine.Log.Debug($"replay: ended in state {state:x16}, as the play did");
        }
        else
        {
            _end = "END \u2014 NOT AS PLAYED";
            _engine.Log.Warning($"replay: ended in state {state:x16}; the play ended in {recorded:x16}");
        }
    }

    public void Dispose()
    {
        _engine.Shutdown();
        _engine.Renderer = null;
        _engine.Service<AudioMixer>().Backend = null;
        _renderer.Dispose();
        _font.Dispose();
    }
}

internal enum ViewerExit
{
    Left,
    WindowClosed,
    ScreenshotFailed,
}
