/*
 * Tests buttons, sliders, toggles and on-screen buttons by sending scripted input through the
 * engine and reading clicks, values and states afterwards. Script makes a ScriptedInput the
 * engine's input source, and Play runs frames until it is used up, plus one, so results are read
 * after Play. The button tests share Overlapping, whose list of clicks records which button
 * reacted and in what order. Positions are pixels on the 1280×720 canvas of UiFixtures.
 */
using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Tests.Core;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Inside both buttons: Under covers 0 to 200 and Top 100 to 300 on each axis.
    /// </summary>
    private static readonly Vector2 Overlap = new(150, 150);

    /// <summary>Two buttons overlap at (150, 150); "Top" comes later in the hierarchy, so it lies on top.</summary>
    private static (Engine Engine, Button Under, Button Top, List<string> Clicks) Overlapping()
    {
        var clicks = new List<string>();
        Button? under = null, top = null;
        var engine = Fixtures.Load(s =>
        {
            var canvas = UiFixtures.AddCanvas(s);
            under = UiFixtures.AddButton(canvas.Transform, "Under", 0, 0, 200, 200, clicks);
            top = UiFixtures.AddButton(canvas.Transform, "Top", 100, 100, 200, 200, clicks);
        });
        return (engine, under!, top!, clicks);
    }

    [Fact]
    public void Click_ReachesTheTopmostButton_Only()
    {
        var (engine, _, _, clicks) = Overlapping();
        engine.Play(engine.Script().Click(Overlap));

        Assert.Equal(["Top"], clicks);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("image off")] // an invisible button is not pressable
    public void ButtonThatCannotBePressed_ClicksNothing_AndBlocksNothing(string how)
    {
        var (engine, _, top, clicks) = Overlapping();
        switch (how)
        {
            case "not interactable": top.Interactable = false; break;
            case "disabled": top.Enabled = false; break;
            case "inactive": top.SceneObject.SetActive(false); break;
            case "image off": top.GetComponent<Image>()!.Enabled = false; break;
        }

        // The first click falls through Top to Under. The second lies on Top alone, so it reaches
        // no button, and one "Under" is the whole result.
        engine.Play(engine.Script().Click(Overlap).Click(new Vector2(250, 250)));

        Assert.Equal(["Under"], clicks);
    }

    [Fact]
    public void RaycastTargetPanelOnTop_StopsPresses_AButtonLabelDoesNot()
    {
        var (engine, under, top, clicks) = Overlapping();
        var scene = engine.Scene();
        // The label covers Top and takes raycasts itself, yet a press on it has to count for the
        // button it belongs to.
        var label = UiFixtures.AddElement(top.Transform, "Label", 0, 0, 200, 200);
        label.AddComponent(new Label { Text = "Go", RaycastTarget = true });
        // Added to the parent of both buttons after them, so the panel lies over both. It ends at
        // 120: it covers the click at (50, 50), which would otherwise reach Under, but not the one
        // at (150, 150).
        var panel = UiFixtures.AddElement(under.Transform.Parent!, "Panel", 0, 0, 120, 120);
        panel.AddComponent(new Image { RaycastTarget = true });

        engine.Play(engine.Script().Click(new Vector2(50, 50)).Click(Overlap));

        Assert.Equal(["Top"], clicks);
        Assert.Equal(0, scene.Engine.Log.Count(Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void PressReleasedElsewhere_DoesNotClick_AndPressedStateTints()
    {
        var (engine, _, top, clicks) = Overlapping();
        var script = engine.Script();
        script.Send(InputEvent.MouseDown(MouseButton.Left, Overlap)).Wait(1);
        // The frames are run by hand because Play would run the script out, and the button has to
        // be looked at while it is still held.
        engine.RunFrames(2);
        Assert.True(top.IsPressed);
        Assert.Equal(top.Tints.Pressed, top.CurrentTint);

        // The release is outside both buttons, so the press ends without a click on either.
        script.Send(InputEvent.MouseUp(MouseButton.Left, new Vector2(900, 600)));
        engine.Play(script);

        Assert.Empty(clicks);
        Assert.False(top.IsPressed);
    }

    /// <summary>
    /// Five frames are 0.1 s, still inside the guard; sixteen are 0.32 s, just past it.
    /// </summary>
    [Theory]
    // frames between the panel opening and the press going down; 0.3 s guard at 0.02 s a frame
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(16, true)]
    public void PanelJustOpened_IgnoresPressesThatBeginWithinItsGuard(int framesAfter, bool clicks)
    {
        var (engine, _, top, clicked) = Overlapping();
        top.ShownPressGuard = 0.3f;
        // Hidden for a few frames first, since the guard counts from the moment the button is
        // shown.
        top.SceneObject.SetActive(false);
        engine.RunFrames(3);

        // Opened by the frame's game logic, the same frame the press goes down (a shot as the mission ends).
        var script = engine.Script().Wait(framesAfter).Click(Overlap);
        top.SceneObject.SetActive(true);
        engine.Play(script);

        // An ignored press is swallowed: Under lies at the same point and must not get the click
        // either, unlike when Top is disabled or not interactable.
        Assert.Equal(clicks ? ["Top"] : [], clicked);
        Assert.False(top.IsPressed);
    }

    [Fact]
    public void DisabledHitTester_LeavesItsCanvasDeafToPresses()
    {
        var (engine, _, _, clicks) = Overlapping();
        // Only the hit tester is turned off; both buttons stay active and enabled.
        engine.Scene().FindFirstActive<CanvasHitTester>()!.Enabled = false;

        engine.Play(engine.Script().Click(Overlap));

        Assert.Empty(clicks);
    }

    [Fact]
    public void FailingListener_IsLogged_AndTheOthersStillRun()
    {
        var (engine, _, top, clicks) = Overlapping();
        top.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        top.OnClick.AddListener(() => clicks.Add("after"));

        engine.Play(engine.Script().Click(Overlap));

        // Listeners run in the order they were added. The one from AddButton records "Top", the
        // next throws, and "after" shows that the exception did not end the round.
        Assert.Equal(["Top", "after"], clicks);
        Assert.True(engine.Log.Contains(Diagnostics.LogLevel.Error, "boom"));
    }

    [Theory]
    // assigned value, expected value; range 0..3 with whole numbers
    [InlineData(1.4f, 1f)]
    [InlineData(1.6f, 2f)]
    [InlineData(2.5f, 2f)] // halves to even
    [InlineData(-2f, 0f)] // below the range: logged and clamped
    [InlineData(9f, 3f)]
    public void Slider_SnapsToWholeNumbers_InsideItsRange(float assigned, float expected)
    {
        Slider? slider = null;
        var engine = Fixtures.Load(s => slider = UiFixtures.AddElement(UiFixtures.AddCanvas(s).Transform, "Zoom", 0, 0, 300, 30)
            .AddComponent(new Slider { MaxValue = 3, WholeNumbers = true }));
        var seen = new List<float>();
        slider!.OnValueChanged.AddListener(seen.Add);

        slider.Value = assigned;

        Assert.Equal(expected, slider.Value);
        // The slider starts at 0, so -2 clamped to 0 changes nothing and no event is sent. The
        // other rows report the snapped value once, not the one assigned.
        Assert.Equal(expected == 0f ? [] : [expected], seen);
        // Only values outside 0 to 3 are logged; rounding inside the range is silent.
        Assert.Equal(assigned is < 0f or > 3f, engine.Log.Contains(Diagnostics.LogLevel.Warning, "outside"));
    }

    [Fact]
    public void Slider_DragsToWholeNumbers_AndTurnsDeafWhenNotInteractable()
    {
        Slider? slider = null;
        var engine = Fixtures.Load(s =>
        {
            var o = UiFixtures.AddElement(UiFixtures.AddCanvas(s).Transform, "Zoom", 0, 0, 300, 30);
            o.AddComponent<Image>();
            slider = o.AddComponent(new Slider { MaxValue = 3, WholeNumbers = true });
        });

        // The drag ends at 210 of 300 pixels, which is 2.1 on a range of 3 and snaps to 2.
        engine.Play(engine.Script().Drag(0, new Vector2(10, 15), new Vector2(210, 15), frames: 4));
        Assert.Equal(2f, slider!.Value);

        slider.Interactable = false;
        // This drag would give about 2.9, so 3, if the slider still listened; the value staying at
        // 2 shows that it does not.
        engine.Play(engine.Script().Drag(0, new Vector2(290, 15), new Vector2(295, 15), frames: 2));
        Assert.Equal(2f, slider.Value);
    }

    [Fact]
    public void ToggleGroup_KeepsOneOn_AndReportsEveryChange()
    {
        var changes = new List<string>();
        Toggle? low = null, mid = null;
        var engine = Fixtures.Load(s =>
        {
            var canvas = UiFixtures.AddCanvas(s);
            var group = canvas.SceneObject.AddComponent<ToggleGroup>();
            low = AddToggle(canvas, "Low", 0, group);
            mid = AddToggle(canvas, "Mid", 50, group);
        });
        low!.OnValueChanged.AddListener(v => changes.Add($"low {v}"));
        mid!.OnValueChanged.AddListener(v => changes.Add($"mid {v}"));

        low.IsOn = true;
        // Both clicks land on Mid, which covers y from 50 to 90. The first turns Mid on and Low
        // off; the second hits a toggle that is already on, and the group does not let it go off.
        engine.Play(engine.Script().Click(new Vector2(50, 70)).Click(new Vector2(50, 70)));

        // Low's change from code is reported like a click. On a switch the toggle going off
        // reports before the one coming on, and the second click reports nothing.
        Assert.Equal(["low True", "low False", "mid True"], changes);
        Assert.True(mid.IsOn);
        Assert.False(low.IsOn);
        Assert.True(mid.Checkmark!.Enabled);
        Assert.False(low.Checkmark!.Enabled);
    }

    [Fact]
    public void OnScreenButton_HoldsItsVirtualButton_WhileAFingerIsOnIt()
    {
        var engine = Fixtures.Load(s =>
        {
            var o = UiFixtures.AddElement(UiFixtures.AddCanvas(s).Transform, "fire1", 1100, 500, 120, 120);
            o.AddComponent<Image>();
            o.AddComponent(new OnScreenButton { ButtonName = "Fire1" });
        });
        var fire = engine.Service<VirtualInput>();
        var script = engine.Script();
        // The point is inside the button's 1100 to 1220 by 500 to 620, and the finger goes up
        // where it came down.
        script.Send(InputEvent.TouchDown(2, new Vector2(1150, 550))).Wait(3).Send(InputEvent.TouchUp(2, new Vector2(1150, 550)));

        var held = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            engine.Frame(0.02f);
            held.Add(fire.GetButton("Fire1"));
        }

        // The hold shows from the second frame and lasts three, the number waited between touch
        // down and touch up.
        Assert.Equal([false, true, true, true, false, false], held);
    }

    /// <summary>
    /// Makes a 100×40 toggle at the given height. Its own Image gives it an area to press, and the
    /// child Image is the tick that the toggle turns on and off with its state.
    /// </summary>
    private static Toggle AddToggle(Canvas canvas, string name, float y, ToggleGroup group)
    {
        var o = UiFixtures.AddElement(canvas.Transform, name, 0, y, 100, 40);
        o.AddComponent<Image>();
        var tick = UiFixtures.AddElement(o.Transform, "Tick", 0, 0, 20, 20).AddComponent<Image>();
        return o.AddComponent(new Toggle { Group = group, Checkmark = tick });
    }
}
