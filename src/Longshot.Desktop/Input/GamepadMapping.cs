using Longshot.Platform.Input;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Longshot.Desktop.Input;

/// <summary>What the window reads of its gamepads each time it is polled: raylib's calls, or a recording in the tests.</summary>
internal interface IGamepadReadings
{
    bool IsAvailable(int pad);

    /// <summary>The raw axis as raylib gives it: sticks -1 to 1 with +Y down, triggers -1 (free) to 1 (pulled).</summary>
    float Axis(int pad, RaylibAxis axis);

    bool IsDown(int pad, RaylibButton button);
}

/// <summary>
/// Turns raylib's readings of a gamepad into the input model's events, by a table from raylib's names to
/// the game's. It follows one pad: the first one plugged in, and when that one goes (its buttons come
/// up, its axes to rest), the next one there. Sticks come out with +Y pushed away, triggers from 0 to 1,
/// and a trigger counts as a button past <see cref="TriggerDown"/>, until back under
/// <see cref="TriggerUp"/>. A trigger first seen at the middle of its range reads as free until it moves:
/// some pads report that until the trigger is first touched, which would read as half pulled. An axis is reported
/// when it changes by more than <see cref="AxisStep"/>, so a stick at rest makes no events.
/// </summary>
internal sealed class GamepadMapping
{
    public const int Pads = 4;
    public const float TriggerDown = 0.6f, TriggerUp = 0.4f;
    public const float AxisStep = 1f / 256f;

    /// <summary>How near the middle of a trigger's range a first reading must be to be doubted.</summary>
    private const float MiddleOfRange = 0.1f;

    public static readonly (RaylibButton Raylib, GamepadButton Game)[] Buttons =
    [
        (RaylibButton.RightFaceDown, GamepadButton.A),
        (RaylibButton.RightFaceRight, GamepadButton.B),
        (RaylibButton.RightFaceLeft, GamepadButton.X),
        (RaylibButton.RightFaceUp, GamepadButton.Y),
        (RaylibButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (RaylibButton.RightTrigger1, GamepadButton.RightShoulder),
        (RaylibButton.MiddleLeft, GamepadButton.Back),
        (RaylibButton.MiddleRight, GamepadButton.Start),
        (RaylibButton.LeftThumb, GamepadButton.LeftStick),
        (RaylibButton.RightThumb, GamepadButton.RightStick),
        (RaylibButton.LeftFaceUp, GamepadButton.DPadUp),
        (RaylibButton.LeftFaceDown, GamepadButton.DPadDown),
        (RaylibButton.LeftFaceLeft, GamepadButton.DPadLeft),
        (RaylibButton.LeftFaceRight, GamepadButton.DPadRight),
    ];

    /// <summary>Each axis with its game axis and how a raw value becomes the game's.</summary>
    public static readonly (RaylibAxis Raylib, GamepadAxis Game, Func<float, float> Value)[] Axes =
    [
        (RaylibAxis.LeftX, GamepadAxis.LeftX, v => v),
        (RaylibAxis.LeftY, GamepadAxis.LeftY, v => -v),
        (RaylibAxis.RightX, GamepadAxis.RightX, v => v),
        (RaylibAxis.RightY, GamepadAxis.RightY, v => -v),
        (RaylibAxis.LeftTrigger, GamepadAxis.LeftTrigger, Trigger),
        (RaylibAxis.RightTrigger, GamepadAxis.RightTrigger, Trigger),
    ];

    private readonly bool[] _down = new bool[Buttons.Length];
    private readonly float[] _axes = new float[Axes.Length];
    private readonly float?[] _firstRaw = new float?[Axes.Length];
    private readonly bool[] _awake = new bool[Axes.Length];
    private bool _leftTrigger, _rightTrigger;

    /// <summary>The pad followed now, or -1.</summary>
    public int Followed { get; private set; } = -1;

    /// <summary>Appends the events of one reading.</summary>
    public void Read(IGamepadReadings pads, List<InputEvent> events)
    {
        if (Followed >= 0 && !pads.IsAvailable(Followed))
        {
            Followed = -1;
            Forget();
            events.Add(InputEvent.PadDisconnected());
        }
        if (Followed < 0)
        {
            for (int pad = 0; pad < Pads && Followed < 0; pad++)
                if (pads.IsAvailable(pad))
                    Followed = pad;
            if (Followed < 0)
                return;
            Forget();
            events.Add(InputEvent.PadConnected());
        }
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool down = pads.IsDown(Followed, Buttons[i].Raylib);
            if (down == _down[i])
                continue;
            _down[i] = down;
            events.Add(down ? InputEvent.PadDown(Buttons[i].Game) : InputEvent.PadUp(Buttons[i].Game));
        }
        for (int i = 0; i < Axes.Length; i++)
        {
            float value = AxisValue(pads, i);
            if (MathF.Abs(value - _axes[i]) <= AxisStep && !(value == 0f && _axes[i] != 0f))
                continue;
            _axes[i] = value;
            events.Add(InputEvent.PadAxis(Axes[i].Game, value));
        }
        TriggerButton(ref _leftTrigger, _axes[4], GamepadButton.LeftTrigger, events);
        TriggerButton(ref _rightTrigger, _axes[5], GamepadButton.RightTrigger, events);
    }

    /// <summary>Forgets what was held, so it is reported afresh (after a lost focus released everything, or for a new pad).</summary>
    public void Forget()
    {
        Array.Clear(_down);
        Array.Clear(_axes);
        Array.Clear(_firstRaw);
        Array.Clear(_awake);
        _leftTrigger = _rightTrigger = false;
    }

    private float AxisValue(IGamepadReadings pads, int i)
    {
        float raw = pads.Axis(Followed, Axes[i].Raylib);
        if (!float.IsFinite(raw))
            return _axes[i];
        raw = Math.Clamp(raw, -1f, 1f);
        bool trigger = Axes[i].Game is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
        if (trigger && !_awake[i])
        {
            _firstRaw[i] ??= raw;
            _awake[i] = MathF.Abs(raw) > MiddleOfRange || MathF.Abs(raw - _firstRaw[i]!.Value) > MiddleOfRange;
            if (!_awake[i])
                return 0f;
        }
        return Axes[i].Value(raw);
    }

    private static void TriggerButton(ref bool held, float value, GamepadButton button, List<InputEvent> events)
    {
        bool now = held ? value >= TriggerUp : value >= TriggerDown;
        if (now == held)
            return;
        held = now;
        events.Add(now ? InputEvent.PadDown(button) : InputEvent.PadUp(button));
    }

    private static float Trigger(float raw) => (raw + 1f) * 0.5f;
}
