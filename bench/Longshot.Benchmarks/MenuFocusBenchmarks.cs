using BenchmarkDotNet.Attributes;
using Longshot.Content;
using Longshot.Game;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Benchmarks;

/// <summary>
/// A frame of the real main menu while the keyboard or gamepad has its focus: the focus looks again every
/// frame for what is in reach (a walk of the menu's canvases and a hit test per widget) and the frame is
/// drawn round the focused widget. Should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MenuFocusBenchmarks
{
    private Engine _engine = null!;
    private UiSystem _ui = null!;
    private Engine _mouse = null!;

    [GlobalSetup]
    public void Setup()
    {
        _mouse = new Engine();
        GameContent.Register(_mouse);
        _mouse.LoadScene(SceneNames.MainMenu);
        _mouse.RunFrames(30, 1f / 60f);

        _engine = new Engine();
        GameContent.Register(_engine);
        var input = new ScriptedInput();
        _engine.Service<InputState>().Source = input;
        _engine.LoadScene(SceneNames.MainMenu);
        input.PressPad(GamepadButton.DPadDown);
        _engine.RunFrames(30, 1f / 60f);
        _ui = _engine.ActiveScene!.GetSystem<UiSystem>();
        if (_ui.FocusedWidget is null)
            throw new InvalidOperationException("the menu has no focus");
    }

    /// <summary>The same menu with the mouse in hand: no focus to look for.</summary>
    [Benchmark(Baseline = true)]
    public int MenuFrame()
    {
        _mouse.Frame(1f / 60f);
        return _mouse.ActiveScene!.GetSystem<UiSystem>().BuildDrawList().Count;
    }

    [Benchmark]
    public int MenuFrameWithFocus()
    {
        _engine.Frame(1f / 60f);
        return _ui.BuildDrawList().Count;
    }
}
