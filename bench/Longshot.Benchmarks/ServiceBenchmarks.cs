/*
 * Times two independent workloads, a menu and a herd of animated figures, each in its own engine
 * so that a frame of one carries none of the other's work. Setup registers and loads both scenes,
 * then runs a few frames before anything is timed. After that each benchmark only advances its
 * engine by 1/60 s, and the menu one also builds the draw list. The scene builders set the load
 * through the constants, and a small component keeps the figures switching clips.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;
using Longshot.Platform.UI;

namespace Longshot.Benchmarks;

/// <summary>The per-frame cost of the UI and of animated figures, the two services every frame pays for.</summary>
[MemoryDiagnoser]
public class ServiceBenchmarks
{
    private const int Panels = 20;
    private const int WidgetsPerPanel = 10;
    private const int Figures = 50;
    private const int BonesPerFigure = 10;

    private Engine _ui = null!;
    private UiSystem _uiSystem = null!;
    private Engine _figures = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ui = new Engine();
        _ui.RegisterScene(SceneDefinition.FromAction("menu", BuildMenu));
        _ui.LoadScene("menu");
        _uiSystem = _ui.ActiveScene!.GetSystem<UiSystem>();
        _ui.RunFrames(3);
        // Builds one list untimed, so work done only on the first call stays out of the
        // measurement.
        _uiSystem.BuildDrawList();

        _figures = new Engine();
        _figures.RegisterScene(SceneDefinition.FromAction("herd", BuildHerd));
        _figures.LoadScene("herd");
        _figures.RunFrames(3);
    }

    /// <summary>A frame of a menu of 200 widgets (button, image, label each) with pointer routing, then its draw list.</summary>
    [Benchmark]
    public int UiFrameAndDrawListOf200Widgets()
    {
        _ui.Frame(1f / 60f);
        // Returning the count hands the result to BenchmarkDotNet, so the call cannot be optimised
        // away.
        return _uiSystem.BuildDrawList().Count;
    }

    /// <summary>A frame of 50 figures of 10 bones, each cross-fading between two looping clips every frame.</summary>
    [Benchmark]
    public void FrameOf50CrossFadingFigures() => _figures.Frame(1f / 60f);

    private static void BuildMenu(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasHitTester>();
        for (int p = 0; p < Panels; p++)
        {
            var panel = scene.CreateObject($"Panel {p}", canvas.Transform);
            panel.AddComponent(new RectTransform().Stretch());
            panel.AddComponent<Image>();
            for (int w = 0; w < WidgetsPerPanel; w++)
            {
                var button = scene.CreateObject($"Button {w}", panel.Transform);
                // The steps of 60 and 30 exceed the 50 by 25 size, so buttons never overlap
                // although the panels do; the last one (w = 9, p = 19) sits at 560, 590.
                button.AddComponent(new RectTransform().Place(Vector2.Zero, new Vector2(20 + w * 60, 20 + p * 30), new Vector2(50, 25)));
                button.AddComponent<Image>();
                button.AddComponent<Button>();
                var label = scene.CreateObject("Label", button.Transform);
                label.AddComponent(new RectTransform().Stretch());
                label.AddComponent(new Label { Text = $"Mission {w + 1}", Alignment = TextAlignment.MiddleCenter });
            }
        }
    }

    private static void BuildHerd(Scene scene)
    {
        var walk = Clip("Walk", 0f);
        var run = Clip("Run", 1f);
        for (int f = 0; f < Figures; f++)
        {
            var body = scene.CreateObject($"Deer {f}");
            var parent = body.Transform;
            // Each bone becomes the parent of the next, giving one chain ten deep whose names must
            // match the paths built in Clip.
            for (int b = 0; b < BonesPerFigure; b++)
                parent = scene.CreateObject($"Bone{b}", parent).Transform;
            var player = body.AddComponent<ClipAnimationPlayer>();
            // All figures share these two clip instances; Alternator selects them by name.
            player.AddClip(walk).AddClip(run);
            body.AddComponent(new Alternator { Player = player });
        }
    }

    private static AnimationClip Clip(string name, float offset)
    {
        var clip = new AnimationClip(name, WrapMode.Loop);
        string path = "";
        for (int b = 0; b < BonesPerFigure; b++)
        {
            // Paths start below the figure's body and grow with depth: b = 2 gives
            // "Bone0/Bone1/Bone2".
            path = b == 0 ? "Bone0" : $"{path}/Bone{b}";
            clip.Rotation(path, new Keyframe<Quaternion>(0f, Quaternion.Identity),
                new Keyframe<Quaternion>(0.5f, Quaternion.CreateFromYawPitchRoll(offset, 0.3f, 0f)),
                new Keyframe<Quaternion>(1f, Quaternion.Identity));
            clip.Position(path, new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(1f, new Vector3(0, offset, 0)));
        }
        return clip;
    }

    private sealed class Alternator : Component
    {
        public ClipAnimationPlayer Player { get; init; } = null!;

        /// <summary>
        /// Integer division changes the target every 30 frames: frames 0 to 29 ask for Walk, 30 to
        /// 59 for Run. The 0.3 s fade equals 18 frames at 1/60 s, shorter than each stretch.
        /// </summary>
        protected override void Update() =>
            Player.CrossFade(Time.FrameCount / 30 % 2 == 0 ? "Walk" : "Run", 0.3f);
    }
}
