using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Platform.Core;
using Longshot.Platform.UI;

namespace Longshot.Benchmarks;

/// <summary>
/// The retained UI as the renderer asks for it each frame: a HUD canvas whose clock label shows a new
/// time every frame (the worst case of a clock, a score or a distance readout). Should allocate nothing:
/// the label lays its new text out in its own line list.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private Engine _engine = null!;
    private UiSystem _ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.RegisterScene(SceneDefinition.FromAction("hud", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent(new Canvas { ReferenceResolution = new Vector2(1280, 720) });
            var clock = scene.CreateObject("Clock", canvas.Transform);
            clock.AddComponent(new RectTransform().Place(Vector2.Zero, new Vector2(560, 20), new Vector2(160, 40)));
            clock.AddComponent(new Label { FontSize = 28, Alignment = TextAlignment.MiddleCenter });
            clock.AddComponent(new Ticking());
        }));
        _engine.LoadScene("hud");
        _ui = _engine.ActiveScene!.GetSystem<UiSystem>();
        _engine.RunFrames(10);
    }

    /// <summary>One frame and its draw list, with the clock's text changed since the last one.</summary>
    [Benchmark]
    public int FrameWithTickingClock()
    {
        _engine.Frame(1f / 60f);
        return _ui.BuildDrawList().Count;
    }

    private sealed class Ticking : Component
    {
        private static readonly string[] s_times = ["02:59", "02:58"];
        private Label? _label;
        private int _tick;

        protected override void OnActivate() => _label = GetComponent<Label>();

        protected override void Update() => _label!.Text = s_times[_tick++ & 1];
    }
}
