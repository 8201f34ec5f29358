using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Graphics;
using Longshot.Platform.Input;
using Longshot.Platform.Tests.Core;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.UI;

/// <summary>Menus by keyboard and gamepad: focus moves by direction and by Tab, presses, steps sliders, and stays on the panel on top.</summary>
public class FocusNavigationTests
{
    /// <summary>
    /// A page like the main menu's: a column of three buttons (the middle one the main action), a fourth
    /// beside the last, and a slider under them.
    /// <code>
    ///   [Play*]
    ///   [Shop ]
    ///   [Quit ] [Links]
    ///   [====slider====]
    /// </code>
    /// </summary>
    private sealed class Page
    {
        public Engine Engine { get; }
        public ScriptedInput Script { get; }
        public List<string> Clicks { get; } = [];
        public Slider Slider { get; private set; } = null!;
        public Canvas Canvas { get; private set; } = null!;

        public Page()
        {
            Engine = Fixtures.Load(scene =>
            {
                Canvas = UiFixtures.AddCanvas(scene);
                UiFixtures.AddButton(Canvas.Transform, "Play", 100, 100, 200, 60, Clicks).PreferredFocus = true;
                UiFixtures.AddButton(Canvas.Transform, "Shop", 100, 200, 200, 60, Clicks);
                UiFixtures.AddButton(Canvas.Transform, "Quit", 100, 300, 200, 60, Clicks);
                UiFixtures.AddButton(Canvas.Transform, "Links", 400, 300, 200, 60, Clicks);
                var bar = UiFixtures.AddElement(Canvas.Transform, "Slider", 100, 420, 400, 20);
                bar.AddComponent<Image>();
                Slider = bar.AddComponent(new Slider { MaxValue = 1f, KeyStep = 0.25f });
            });
            Script = Engine.Script();
            Engine.Frame(0.02f);
        }

        public UiSystem Ui => Engine.Scene().GetSystem<UiSystem>();

        public string? Focused => Ui.FocusedWidget?.Name;

        public string Keys(params Key[] keys)
        {
            foreach (var key in keys)
                Script.PressKey(key);
            Engine.Play(Script);
            return Focused ?? "none";
        }
    }

    [Fact]
    public void TheFirstKey_BringsFocusToTheMainAction_AndDoesNothingElse()
    {
        var page = new Page();
        Assert.Null(page.Focused); // the mouse was last: no focus shows
        Assert.Equal("Play", page.Keys(Key.Down));
        Assert.Empty(page.Clicks);
    }

    /// <summary>Each row: the keys pressed after focus came to PLAY, and where focus ends.</summary>
    [Theory]
    [InlineData("Down", "Shop")]
    [InlineData("Down Down Down", "Slider")]
    [InlineData("Down Down Right", "Links")]
    [InlineData("Down Down Right Left", "Quit")]
    [InlineData("Down Down Right Up", "Shop")] // up from the side button: the nearest above
    [InlineData("Up", "Play")] // nothing that way: focus stays
    [InlineData("Tab Tab Tab", "Links")] // drawing order
    [InlineData("Tab Tab Tab Tab Tab", "Play")] // round again
    public void ArrowsMoveToTheNearestWidgetThatWay_AndTabGoesInDrawingOrder(string keys, string focused)
    {
        var page = new Page();
        page.Keys(Key.Down);
        Assert.Equal(focused, page.Keys([.. keys.Split(' ').Select(Enum.Parse<Key>)]));
    }

    [Fact]
    public void EnterAndA_PressTheFocusedWidget_AndLeftRightStepAFocusedSlider()
    {
        var page = new Page();
        page.Keys(Key.Down, Key.Down);
        page.Keys(Key.Enter);
        page.Script.PressPad(GamepadButton.A);
        page.Engine.Play(page.Script);
        Assert.Equal(["Shop", "Shop"], page.Clicks);

        page.Keys(Key.Down, Key.Down, Key.Right, Key.Right, Key.Right, Key.Left);
        Assert.Equal("Slider", page.Focused);
        Assert.Equal(0.5f, page.Slider.Value);
    }

    /// <summary>The D-pad and the left stick move it too: a stick held over repeats after a pause, and drift moves nothing.</summary>
    [Fact]
    public void TheGamepadMovesFocus_AStickHeldRepeats_AndDriftDoesNot()
    {
        var page = new Page();
        page.Script.PressPad(GamepadButton.DPadDown);
        page.Engine.Play(page.Script);
        Assert.Equal("Play", page.Focused);

        page.Script.Stick(right: false, new Vector2(0.1f, -0.3f)); // drift
        page.Engine.RunFor(1f);
        Assert.Equal("Play", page.Focused);

        page.Script.Stick(right: false, new Vector2(0f, -0.9f));
        page.Engine.Frame(0.02f);
        Assert.Equal("Shop", page.Focused);
        page.Engine.RunFor(0.3f);
        Assert.Equal("Shop", page.Focused); // the first repeat waits
        page.Engine.RunFor(0.25f);
        Assert.Equal("Slider", page.Focused); // then it repeats: Quit, then the slider
    }

    /// <summary>A panel over the page keeps focus inside it; closed again, focus comes back where it was.</summary>
    [Fact]
    public void APanelOnTop_KeepsFocusInside_AndClosingItBringsFocusBack()
    {
        var page = new Page();
        page.Keys(Key.Down, Key.Down);
        var dialog = UiFixtures.AddElement(page.Canvas.Transform, "Dialog", 0, 0, 1280, 720);
        dialog.AddComponent(new Image { RaycastTarget = true });
        UiFixtures.AddButton(dialog.Transform, "Stay", 500, 500, 200, 60, page.Clicks).PreferredFocus = true;
        UiFixtures.AddButton(dialog.Transform, "Leave", 800, 500, 200, 60, page.Clicks);
        page.Engine.Frame(0.02f);
        Assert.Equal("Stay", page.Focused);
        Assert.Equal("Stay", page.Keys(Key.Up, Key.Tab, Key.Tab));

        dialog.SetActive(false);
        page.Engine.Frame(0.02f);
        Assert.Equal("Shop", page.Focused);
    }

    /// <summary>The mouse takes over from the keys: focus hides; the focused widget is drawn with a frame round it while it shows.</summary>
    [Fact]
    public void FocusShowsAsAFrame_AndHidesWhenTheMouseIsUsed()
    {
        var page = new Page();
        page.Canvas.FocusColor = new Color(1f, 0f, 1f);
        int Framed() => page.Ui.BuildDrawList().Commands.ToArray().Count(c => c.Color == page.Canvas.FocusColor);
        page.Engine.Frame(0.02f);
        Assert.Equal(0, Framed());

        page.Keys(Key.Down);
        page.Engine.Frame(0.02f);
        Assert.Equal(4, Framed());
        Assert.Equal(UiFixtures.AddButton(page.Canvas.Transform, "Other", 900, 0, 10, 10, []).Tints.Highlighted,
            page.Ui.FocusedWidget!.CurrentTint);

        page.Script.Send(InputEvent.MouseMove(new Vector2(640, 600))).Wait(1).Send(InputEvent.MouseMove(new Vector2(650, 600)));
        page.Engine.Play(page.Script);
        page.Engine.Frame(0.02f);
        Assert.Null(page.Focused);
        Assert.Equal(0, Framed());
    }

    /// <summary>While something holds the pointer for live play, there are no menus to move through.</summary>
    [Fact]
    public void LivePlay_HoldingThePointer_HasNoFocus()
    {
        var page = new Page();
        var capture = page.Engine.Service<PointerCapture>();
        page.Engine.Scene().CreateObject("live").AddComponent(new HoldsThePointer { Capture = capture });
        page.Keys(Key.Down, Key.Down, Key.Enter);
        Assert.Null(page.Focused);
        Assert.Empty(page.Clicks);
    }

    private sealed class HoldsThePointer : Component
    {
        public PointerCapture Capture { get; init; } = null!;

        protected internal override void Update() => Capture.Hold();
    }

    [Fact]
    public void ASpinner_StepsRoundItsChoices_ByArrowsAndByClicksOnItsHalves()
    {
        Spinner spinner = null!;
        var engine = Fixtures.Load(scene =>
        {
            var canvas = UiFixtures.AddCanvas(scene);
            var o = UiFixtures.AddElement(canvas.Transform, "Mode", 100, 100, 400, 40);
            o.AddComponent<Image>();
            var label = UiFixtures.AddElement(o.Transform, "Value", 0, 0, 400, 40).AddComponent<Label>();
            spinner = o.AddComponent(new Spinner { ValueLabel = label });
            spinner.SetOptions(["WINDOWED", "BORDERLESS", "FULL SCREEN"], 0);
        });
        var script = engine.Script();
        var seen = new List<int>();
        engine.Frame(0.02f);
        spinner.OnValueChanged.AddListener(seen.Add);

        script.PressKey(Key.Down).PressKey(Key.Left).PressKey(Key.Enter).Click(new Vector2(480, 120)).Click(new Vector2(120, 120));
        engine.Play(script);

        Assert.Equal([2, 0, 1, 0], seen);
        Assert.Equal("WINDOWED", spinner.ValueLabel!.Text);
    }
}
