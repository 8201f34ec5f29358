using System.Numerics;
using Longshot.Desktop.Input;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Longshot.Desktop.Tests;

/// <summary>
/// raylib's gamepad readings turned into the game's events, on readings as a pad gives them (this machine
/// has none): sticks that drift a little at rest, triggers that rest at -1, pads plugged in and pulled out.
/// </summary>
public sealed class GamepadMappingTests
{
    /// <summary>What raylib would answer for up to four pads, set reading by reading.</summary>
    private sealed class RecordedPads : IGamepadReadings
    {
        private readonly Dictionary<int, (Dictionary<RaylibAxis, float> Axes, HashSet<RaylibButton> Down)> _pads = [];

        /// <summary>A pad at rest as GLFW reports a common pad: sticks a hair off the middle, triggers at -1.</summary>
        public RecordedPads Plug(int pad, float triggerRest = -1f)
        {
            _pads[pad] = (new()
            {
                [RaylibAxis.LeftX] = 0.0039f,
                [RaylibAxis.LeftY] = -0.0078f,
                [RaylibAxis.RightX] = 0.0039f,
                [RaylibAxis.RightY] = 0f,
                [RaylibAxis.LeftTrigger] = triggerRest,
                [RaylibAxis.RightTrigger] = triggerRest,
            }, []);
            return this;
        }

        public RecordedPads Unplug(int pad)
        {
            _pads.Remove(pad);
            return this;
        }

        public RecordedPads Set(int pad, RaylibAxis axis, float raw)
        {
            _pads[pad].Axes[axis] = raw;
            return this;
        }

        public RecordedPads Hold(int pad, RaylibButton button, bool down = true)
        {
            if (down)
                _pads[pad].Down.Add(button);
            else
                _pads[pad].Down.Remove(button);
            return this;
        }

        public bool IsAvailable(int pad) => _pads.ContainsKey(pad);

        public float Axis(int pad, RaylibAxis axis) => _pads.TryGetValue(pad, out var p) ? p.Axes.GetValueOrDefault(axis) : 0f;

        public bool IsDown(int pad, RaylibButton button) => _pads.TryGetValue(pad, out var p) && p.Down.Contains(button);
    }

    private static List<string> Read(GamepadMapping mapping, IGamepadReadings pads)
    {
        var events = new List<InputEvent>();
        mapping.Read(pads, events);
        return [.. events.Select(Describe)];
    }

    private static string Describe(InputEvent e) => e.Kind switch
    {
        InputEventKind.GamepadButtonDown => $"down {e.PadButton}",
        InputEventKind.GamepadButtonUp => $"up {e.PadButton}",
        InputEventKind.GamepadAxisMoved => FormattableString.Invariant($"{e.Axis} {e.Value:0.###}"),
        InputEventKind.GamepadConnected => "connected",
        InputEventKind.GamepadDisconnected => "disconnected",
        _ => e.Kind.ToString(),
    };

    [Fact]
    public void EveryRaylibButtonButTheTriggersAndTheGuide_HasAGameButton_AndEveryGameButtonComesFromOne()
    {
        var mapped = GamepadMapping.Buttons.Select(b => b.Game).Concat([GamepadButton.LeftTrigger, GamepadButton.RightTrigger]);
        Assert.Equal(Enum.GetValues<GamepadButton>().Order(), mapped.Order());
        Assert.Equal(GamepadMapping.Buttons.Length, GamepadMapping.Buttons.Select(b => b.Raylib).Distinct().Count());
        Assert.Equal(Enum.GetValues<GamepadAxis>().Order(), GamepadMapping.Axes.Select(a => a.Game).Order());
    }

    /// <summary>Each row: one change to a pad at rest, and the events the next reading gives.</summary>
    [Theory]
    [InlineData("button RightFaceDown", "down A")]
    [InlineData("button RightFaceRight", "down B")]
    [InlineData("button MiddleRight", "down Start")]
    [InlineData("button LeftTrigger1", "down LeftShoulder")]
    [InlineData("button LeftFaceLeft", "down DPadLeft")]
    [InlineData("axis LeftY -0.5", "LeftY 0.5")] // raylib's +Y is down; the game's stick is +Y away
    [InlineData("axis RightX 1", "RightX 1")]
    [InlineData("axis RightY 1", "RightY -1")]
    [InlineData("axis RightTrigger 1", "RightTrigger 1|down RightTrigger")] // pulled: the axis and the button
    [InlineData("axis LeftTrigger 0", "LeftTrigger 0.5")] // half way is not yet the button
    [InlineData("axis LeftX 0.0035", "")] // drift that stays within a step: no event
    [InlineData("axis LeftX NaN", "")]
    public void AChangeOnAPad_GivesItsEvents(string change, string events)
    {
        var mapping = new GamepadMapping();
        var pads = new RecordedPads().Plug(0);
        Assert.Equal(["connected", "LeftY 0.008"], Read(mapping, pads)); // the rest reading: the left stick's drift past one step
        var parts = change.Split(' ');
        if (parts[0] == "button")
            pads.Hold(0, Enum.Parse<RaylibButton>(parts[1]));
        else
            pads.Set(0, Enum.Parse<RaylibAxis>(parts[1]), float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(events.Length == 0 ? [] : events.Split('|'), Read(mapping, pads));
        Assert.Empty(Read(mapping, pads)); // nothing more while it stays
    }

    /// <summary>A trigger's button holds from past 0.6 until back under 0.4, so a finger resting half way does not stutter.</summary>
    [Fact]
    public void ATriggersButton_HoldsBetweenItsThresholds()
    {
        var mapping = new GamepadMapping();
        var pads = new RecordedPads().Plug(0);
        Read(mapping, pads);
        var seen = new List<string>();
        foreach (float raw in new[] { 0.1f, 0.3f, 0f, -0.1f, -0.3f, 0.3f })
        {
            pads.Set(0, RaylibAxis.RightTrigger, raw);
            seen.Add(string.Join(",", Read(mapping, pads).Where(e => !e.StartsWith("RightTrigger", StringComparison.Ordinal))));
        }
        Assert.Equal(["", "down RightTrigger", "", "", "up RightTrigger", "down RightTrigger"], seen);
    }

    /// <summary>Some pads report a trigger at the middle of its range until it is first touched; that is not half pulled.</summary>
    [Fact]
    public void ATriggerThatRestsAtTheMiddleUntilTouched_ReadsAsFree()
    {
        var mapping = new GamepadMapping();
        var pads = new RecordedPads().Plug(0, triggerRest: 0f);
        Assert.DoesNotContain(Read(mapping, pads), e => e.Contains("Trigger", StringComparison.Ordinal));
        pads.Set(0, RaylibAxis.LeftTrigger, 0.9f);
        Assert.Equal(["LeftTrigger 0.95", "down LeftTrigger"], Read(mapping, pads));
        pads.Set(0, RaylibAxis.LeftTrigger, -1f);
        Assert.Equal(["LeftTrigger 0", "up LeftTrigger"], Read(mapping, pads));
    }

    /// <summary>
    /// Hot-plugging: the pad followed is pulled out with a button held (the game hears it go, which lets
    /// go of everything), the second pad there is taken up with what it holds, and a pad plugged into an
    /// empty machine is found at the next reading.
    /// </summary>
    [Fact]
    public void PadsPluggedInAndPulledOut_BetweenReadings_AreFollowed()
    {
        var mapping = new GamepadMapping();
        var pads = new RecordedPads();
        Assert.Empty(Read(mapping, pads));
        pads.Plug(0).Hold(0, RaylibButton.RightFaceDown);
        Assert.Equal(["connected", "down A", "LeftY 0.008"], Read(mapping, pads));

        pads.Plug(2).Hold(2, RaylibButton.LeftThumb).Unplug(0);
        Assert.Equal(["disconnected", "connected", "down LeftStick", "LeftY 0.008"], Read(mapping, pads));
        Assert.Equal(2, mapping.Followed);

        pads.Unplug(2);
        Assert.Equal(["disconnected"], Read(mapping, pads));
        Assert.Equal(-1, mapping.Followed);
    }

    /// <summary>The same readings through the input model: what the game then sees of the pad.</summary>
    [Fact]
    public void ThroughTheInputModel_APadPulledOutMidPress_LeavesNothingHeld()
    {
        var mapping = new GamepadMapping();
        var pads = new RecordedPads().Plug(0).Hold(0, RaylibButton.RightFaceDown).Set(0, RaylibAxis.RightX, 0.8f).Set(0, RaylibAxis.RightTrigger, 1f);
        var engine = new Engine();
        var input = engine.Service<InputState>();
        input.Source = new Feed(events => mapping.Read(pads, events));

        engine.Frame(0.02f);
        Assert.True(input.GetPadButtonDown(GamepadButton.A));
        Assert.True(input.GetPadButton(GamepadButton.RightTrigger));
        Assert.Equal(new Vector2(0.8f, 0f), input.RightStick);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        pads.Unplug(0);
        engine.Frame(0.02f);
        Assert.True(input.GetPadButtonUp(GamepadButton.A));
        Assert.False(input.GetPadButton(GamepadButton.RightTrigger));
        Assert.Equal(Vector2.Zero, input.RightStick);
        Assert.False(input.GamepadConnected);
    }

    private sealed class Feed(Action<List<InputEvent>> poll) : IInputSource
    {
        public void Poll(List<InputEvent> events) => poll(events);
    }
}
