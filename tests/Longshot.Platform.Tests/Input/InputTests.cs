/*
 * Checks how InputState turns a stream of window events into per-frame touches, keys, mouse motion
 * and device in use. Each test queues events on a ScriptedInput, where Wait ends a frame's share
 * of events, then steps the engine and reads the state. State lasts for one frame at a time, so
 * the number of frames run before each check matters. The last tests cover PointerCapture and
 * VirtualInput, whose effects show a frame after the call.
 */
using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Input;

namespace Longshot.Platform.Tests.Input;

public class InputTests
{
    /// <summary>
    /// The script must be set as the input's source before the first frame, or the queued events
    /// would not reach the state.
    /// </summary>
    private static (Engine Engine, InputState Input, ScriptedInput Script) Fixture()
    {
        var engine = new Engine();
        var input = engine.Service<InputState>();
        var script = new ScriptedInput();
        input.Source = script;
        return (engine, input, script);
    }

    [Fact]
    public void Touch_GoesThroughItsPhases_WithDeltas()
    {
        var (engine, input, script) = Fixture();
        // Frame by frame: press, move by 30, nothing, release. The empty frame is what should give
        // Stationary.
        script.Send(InputEvent.TouchDown(3, new Vector2(100, 50))).Wait(1)
            .Send(InputEvent.TouchMove(3, new Vector2(130, 50))).Wait(1)
            .Wait(1)
            .Send(InputEvent.TouchUp(3, new Vector2(130, 50)));

        var seen = new List<(TouchPhase, float)>();
        // The fifth frame has no touch left and adds nothing, so the expected list has four
        // entries; a touch that lingered after Ended would add a fifth.
        for (int i = 0; i < 5; i++)
        {
            engine.Frame(0.02f);
            if (input.TouchCount > 0)
                seen.Add((input.GetTouch(0).Phase, input.GetTouch(0).DeltaPosition.X));
        }

        Assert.Equal([(TouchPhase.Began, 0f), (TouchPhase.Moved, 30f), (TouchPhase.Stationary, 0f), (TouchPhase.Ended, 0f)], seen);
    }

    [Fact]
    public void TapWithinOneFrame_StillReportsBeganThenEnded()
    {
        var (engine, input, script) = Fixture();
        script.Send(InputEvent.TouchDown(0, new Vector2(5, 5))).Send(InputEvent.TouchUp(0, new Vector2(5, 5)));

        // Both events arrive in this frame, but the phases are spread over two, so code that polls
        // once a frame sees the start and the end.
        engine.Frame(0.02f);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        engine.Frame(0.02f);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        engine.Frame(0.02f);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void NextTouch_AfterOneIsGone_BeginsWhereItIsPressed_WithItsOwnId()
    {
        var (engine, input, script) = Fixture();
        // The move and release share frame 2, and the wait of three puts the second finger's press
        // in frame 5.
        script.Send(InputEvent.TouchDown(3, new Vector2(100, 50))).Wait(1)
            .Send(InputEvent.TouchMove(3, new Vector2(130, 50))).Send(InputEvent.TouchUp(3, new Vector2(130, 50))).Wait(3)
            .Send(InputEvent.TouchDown(4, new Vector2(10, 20))).Wait(1)
            .Send(InputEvent.TouchMove(4, new Vector2(15, 20)));
        engine.RunFrames(4);
        Assert.Equal(0, input.TouchCount);

        engine.Frame(0.02f);
        var touch = input.GetTouch(0);
        // The zero delta shows that the new touch does not measure from the first one's last
        // place, (130, 50).
        Assert.Equal((4, TouchPhase.Began, new Vector2(10, 20), Vector2.Zero), (touch.FingerId, touch.Phase, touch.Position, touch.DeltaPosition));
        engine.Frame(0.02f);
        Assert.Equal((TouchPhase.Moved, new Vector2(5, 0)), (input.GetTouch(0).Phase, input.GetTouch(0).DeltaPosition));
        Assert.Equal(1, input.TouchCount);
    }

    [Fact]
    public void Touches_AreOrderedOldestFirst_AndTheMouseActsAsAFinger()
    {
        var (engine, input, script) = Fixture();
        // The mouse goes down a frame before the finger, so it must come first in the list.
        script.Send(InputEvent.MouseDown(MouseButton.Left, new Vector2(1, 1))).Wait(1)
            .Send(InputEvent.TouchDown(7, new Vector2(2, 2)));
        engine.RunFrames(2);

        Assert.Equal([InputState.MouseFingerId, 7], input.Touches.Select(t => t.FingerId));
        Assert.True(input.GetMouseButton(MouseButton.Left));
    }

    [Fact]
    public void KeyPressedAndReleasedInOneFrame_ReadsAsPressedOnce()
    {
        var (engine, input, script) = Fixture();
        script.Send(InputEvent.KeyDown(Key.Escape)).Send(InputEvent.KeyUp(Key.Escape));

        engine.Frame(0.02f);
        // The press is reported although the key is already up by the end of the frame, so held
        // reads false while pressed reads true.
        Assert.True(input.BackPressed);
        Assert.False(input.GetKey(Key.Escape));
        engine.Frame(0.02f);
        Assert.False(input.BackPressed);
    }

    [Fact]
    public void FocusLost_ReleasesKeysAndCancelsTouches()
    {
        var (engine, input, script) = Fixture();
        // The key and the touch are down in frame 1; focus goes in frame 2, with no release event
        // sent for either.
        script.Send(InputEvent.KeyDown(Key.W)).Send(InputEvent.TouchDown(1, Vector2.One)).Wait(1).Send(InputEvent.FocusLost());
        engine.RunFrames(2);

        Assert.True(input.GetKeyUp(Key.W));
        Assert.Equal(TouchPhase.Canceled, input.GetTouch(0).Phase);
    }

    /// <summary>
    /// The window holds the pointer: only its motion counts (no position, so no edge), its clicks press no
    /// widget, and the first motion after the window opens and after each capture or release is no movement.
    /// </summary>
    [Fact]
    public void AHeldPointer_MovesByMotionOnly_PressesNoWidget_AndNeverJumpsWhenTakenOrFreed()
    {
        var (engine, input, script) = Fixture();
        var deltas = new List<Vector2>();
        // Records the delta of each frame, so the whole sequence can be compared at the end.
        void Frame()
        {
            engine.Frame(0.02f);
            deltas.Add(input.MouseDelta);
        }

        script.Send(InputEvent.PointerCaptured()).Send(InputEvent.MouseMotion(new Vector2(900, 0)));       // the capture's own warp
        Frame();
        // Motions within a frame add up: (30, -4) and (5, 0) give (35, -4).
        script.Send(InputEvent.MouseMotion(new Vector2(30, -4))).Send(InputEvent.MouseMotion(new Vector2(5, 0)));
        Frame();
        // The far position must add nothing to the delta while the pointer is held, yet the click
        // still counts as a mouse button.
        script.Send(InputEvent.MouseMove(new Vector2(5000, 5000))).Send(InputEvent.MouseDown(MouseButton.Left, new Vector2(10, 10)));
        Frame();
        Assert.True(input.PointerCaptured);
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(0, input.TouchCount); // a held pointer is no finger

        // The first position after the release only sets the starting point, so this frame's delta
        // is zero and the next one's is 650 - 640 = 10.
        script.Send(InputEvent.MouseUp(MouseButton.Left, default)).Send(InputEvent.PointerReleased()).Send(InputEvent.MouseMove(new Vector2(640, 360)));
        Frame();
        script.Send(InputEvent.MouseMove(new Vector2(650, 360)));
        Frame();

        Assert.Equal([Vector2.Zero, new Vector2(35, -4), Vector2.Zero, Vector2.Zero, new Vector2(10, 0)], deltas);
        Assert.False(input.PointerCaptured);
    }

    [Fact]
    public void TheLastDeviceUsed_IsKnown_SoTouchControlsCanShowForTouchAlone()
    {
        var (engine, input, script) = Fixture();
        // With no input yet, the mouse is the device reported.
        Assert.Equal(InputDevice.Mouse, input.LastDevice);
        script.Tap(2, new Vector2(100, 100));
        engine.RunFrames(2);
        Assert.True(input.LastInputWasTouch);
        script.Send(InputEvent.KeyDown(Key.Z));
        engine.RunFrames(1);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        script.Send(InputEvent.MouseMotion(new Vector2(3, 0)));
        engine.RunFrames(1);
        Assert.Equal(InputDevice.Mouse, input.LastDevice);
    }

    private sealed class PointerHolder : Component
    {
        /// <summary>
        /// The test clears this to stop the hold; no release call is made, since a hold lasts only
        /// while it is renewed each frame.
        /// </summary>
        public bool Holding = true;

        protected internal override void Update()
        {
            if (Holding)
                Engine.Service<PointerCapture>().Hold();
        }
    }

    /// <summary>The pointer is held from the frame after something first holds it, and freed the frame after nothing does.</summary>
    [Fact]
    public void ThePointer_IsHeldWhileSomethingHoldsItEachFrame_AndTheScriptFollowsAsTheWindowWould()
    {
        PointerHolder? holder = null;
        var engine = Core.Fixtures.Load(scene => holder = scene.CreateObject("holder").AddComponent(new PointerHolder()));
        var input = engine.Service<InputState>();
        // Given the capture, the script answers its wishes with captured and released events, as a
        // window would.
        var script = new ScriptedInput { Capture = engine.Service<PointerCapture>() };
        input.Source = script;

        // Hold is called during this frame's update, after its input was read, so the capture
        // shows only in the next.
        engine.RunFrames(1);
        Assert.False(input.PointerCaptured); // wanted from the end of this frame
        engine.RunFrames(1);
        Assert.True(input.PointerCaptured);

        holder!.Holding = false;
        // The first frame passes without a hold, and the second brings the release.
        engine.RunFrames(2);
        Assert.False(input.PointerCaptured);
    }

    [Fact]
    public void VirtualInput_ReportsOnScreenPressesFromTheNextFrame()
    {
        var (engine, input, _) = Fixture();
        var virtualInput = engine.Service<VirtualInput>();
        virtualInput.Register("Fire1");
        engine.Frame(0.02f);

        // Press and release both come before the next frame, and the press must still be reported
        // there.
        virtualInput.SetButtonDown("Fire1");
        virtualInput.SetButtonUp("Fire1");
        Assert.False(virtualInput.GetButtonDown("Fire1"));
        engine.Frame(0.02f);
        Assert.True(virtualInput.GetButtonDown("Fire1"));

        // Jump was never registered, so it reads as not pressed and logs an error; asking twice
        // still leaves one entry in the log.
        Assert.False(virtualInput.GetButton("Jump"));
        Assert.False(virtualInput.GetButton("Jump"));
        Assert.Equal(1, engine.Log.Count(Diagnostics.LogLevel.Error));
        _ = input;
    }
}
