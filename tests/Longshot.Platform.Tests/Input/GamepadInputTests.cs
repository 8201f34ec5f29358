using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Tests.UI;

namespace Longshot.Platform.Tests.Input;

/// <summary>The gamepad in the input model, fed as the window's back end feeds it.</summary>
public class GamepadInputTests
{
    private static (Engine Engine, InputState Input, ScriptedInput Script) Fixture()
    {
        var engine = new Engine();
        return (engine, engine.Service<InputState>(), engine.Script());
    }

    [Fact]
    public void AButton_ReadsPressedHeldAndReleased_AndATapWithinAFrameStillPresses()
    {
        var (engine, input, script) = Fixture();
        script.Send(InputEvent.PadConnected()).Send(InputEvent.PadDown(GamepadButton.A)).Wait(1).Wait(1).Send(InputEvent.PadUp(GamepadButton.A))
            .Wait(1).Send(InputEvent.PadDown(GamepadButton.X)).Send(InputEvent.PadUp(GamepadButton.X));
        var seen = new List<(bool Down, bool Held, bool Up)>();
        for (int i = 0; i < 4; i++)
        {
            engine.Frame(0.02f);
            seen.Add((input.GetPadButtonDown(GamepadButton.A), input.GetPadButton(GamepadButton.A), input.GetPadButtonUp(GamepadButton.A)));
        }
        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
        Assert.True(input.GetPadButtonDown(GamepadButton.X));
        Assert.True(input.GamepadConnected);
    }

    /// <summary>The pad becomes the device in use on a press or an axis pushed well over, not on drift; a key or the mouse takes it back.</summary>
    [Theory]
    [InlineData(InputEventKind.GamepadAxisMoved, 0.2f, InputDevice.Mouse)] // a worn stick's drift
    [InlineData(InputEventKind.GamepadAxisMoved, -0.8f, InputDevice.Gamepad)]
    [InlineData(InputEventKind.GamepadButtonDown, 0f, InputDevice.Gamepad)]
    [InlineData(InputEventKind.GamepadConnected, 0f, InputDevice.Mouse)] // plugging it in is not using it
    public void TheDeviceInUse_FollowsThePadOnlyWhenItIsUsed(InputEventKind kind, float value, InputDevice expected)
    {
        var (engine, input, script) = Fixture();
        script.Send(new InputEvent(kind, PadButton: GamepadButton.B, Axis: GamepadAxis.RightX, Value: value));
        engine.Play(script);
        Assert.Equal(expected, input.LastDevice);

        script.Send(InputEvent.KeyDown(Key.W));
        engine.Play(script);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
    }

    [Fact]
    public void Axes_AreKeptInTheirRanges_AndAValueThatIsNotANumberChangesNothing()
    {
        var (engine, input, script) = Fixture();
        script.Stick(right: true, new Vector2(0.5f, -2f)).Send(InputEvent.PadAxis(GamepadAxis.LeftTrigger, -0.5f))
            .Send(InputEvent.PadAxis(GamepadAxis.LeftX, 0.3f)).Send(InputEvent.PadAxis(GamepadAxis.LeftX, float.NaN));
        engine.Play(script);
        Assert.Equal(new Vector2(0.5f, -1f), input.RightStick);
        Assert.Equal(0f, input.GetAxis(GamepadAxis.LeftTrigger)); // a trigger never goes below free
        Assert.Equal(0.3f, input.LeftStick.X);
    }

    /// <summary>A pad pulled out, or the window losing focus, lets go of everything: no button sticks, no stick keeps turning.</summary>
    [Theory]
    [InlineData(InputEventKind.GamepadDisconnected, false)]
    [InlineData(InputEventKind.FocusLost, true)]
    public void APadThatGoes_OrALostFocus_ReleasesItsButtonsAndCentresItsSticks(InputEventKind kind, bool stillConnected)
    {
        var (engine, input, script) = Fixture();
        script.Send(InputEvent.PadConnected()).Send(InputEvent.PadDown(GamepadButton.RightTrigger)).Stick(right: true, new Vector2(1f, 0f));
        engine.Play(script);
        Assert.True(input.GetPadButton(GamepadButton.RightTrigger));

        script.Send(new InputEvent(kind));
        engine.Frame(0.02f);
        Assert.True(input.GetPadButtonUp(GamepadButton.RightTrigger));
        Assert.False(input.GetPadButton(GamepadButton.RightTrigger));
        Assert.Equal(Vector2.Zero, input.RightStick);
        Assert.Equal(stillConnected, input.GamepadConnected);
    }

    [Fact]
    public void BIsTheBackKey_AsEscapeIs()
    {
        var (engine, input, script) = Fixture();
        script.PressPad(GamepadButton.B);
        engine.Frame(0.02f);
        Assert.True(input.BackPressed);
        engine.Frame(0.02f);
        Assert.False(input.BackPressed);
    }

    /// <summary>Whole wheel steps, a touchpad's fractions adding up across frames.</summary>
    [Fact]
    public void WheelSteps_AreWhole_AndFractionsAddUp()
    {
        var (engine, input, script) = Fixture();
        var steps = new List<int>();
        foreach (float wheel in new[] { 2.5f, 0.25f, 0.25f, -1f, -0.6f })
        {
            script.Send(InputEvent.MouseWheel(wheel));
            engine.Frame(0.02f);
            steps.Add(input.WheelSteps);
        }
        Assert.Equal([2, 0, 1, -1, 0], steps);
    }

    /// <summary>Radial dead zone, the rest stretched from zero, a curve on the length, the direction kept.</summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)] // inside the dead zone
    [InlineData(0.15f, 0f, 0f, 0f)] // its edge
    [InlineData(0.575f, 0f, 0.25f, 0f)] // half way past it, squared
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.7071068f, 0.7071068f, 0.7071068f, 0.7071068f)] // a full push on the diagonal stays full, and on the diagonal
    [InlineData(1f, 1f, 0.7071068f, 0.7071068f)] // a square stick's corner is no faster than its edge
    [InlineData(-0.1f, 0.1f, 0f, 0f)] // 0.14 off the middle: still drift
    public void TheStickResponse_HasADeadZoneAndACurve(float x, float y, float shapedX, float shapedY)
    {
        var shaped = StickResponse.Shape(new Vector2(x, y), deadZone: 0.15f, curve: 2f);
        Assert.Equal(shapedX, shaped.X, 4);
        Assert.Equal(shapedY, shaped.Y, 4);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void TheStickResponse_IsUndoneByItsInverse(float wanted)
    {
        var push = StickResponse.Inverse(new Vector2(0f, wanted), 0.15f, 2f);
        Assert.Equal(wanted, StickResponse.Shape(push, 0.15f, 2f).Y, 4);
    }

    [Fact]
    public void LookFromTheStick_IsSecondsTimesSpeed_InvertedWithInvertY()
    {
        var look = new Engine().Service<LookSettings>();
        look.StickSensitivity = 2f;
        var turn = look.FromStick(new Vector2(1f, 1f), 0.5f);
        Assert.Equal(LookSettings.StickUnitsPerSecond * 2f * 0.5f * 0.7071068f, turn.X, 1);
        Assert.True(turn.Y > 0f); // pushed away looks up
        look.InvertY = true;
        Assert.True(look.FromStick(new Vector2(0f, 1f), 0.5f).Y < 0f);
    }
}
