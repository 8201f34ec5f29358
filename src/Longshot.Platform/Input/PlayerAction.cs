namespace Longshot.Platform.Input;

/// <summary>What the player can do with a bound control; each has a primary and a secondary key or mouse binding and a gamepad button.</summary>
public enum PlayerAction
{
    Fire,
    /// <summary>Raise the scope, then zoom in a step at a time (past the last step it comes down).</summary>
    Scope,
    ZoomIn,
    ZoomOut,
    /// <summary>Held with the scope up: the sway settles for a few seconds.</summary>
    HoldBreath,
    Reload,
    Pause,
    /// <summary>Close the briefing and start the mission.</summary>
    Dismiss,
    WalkForward,
    WalkBack,
    WalkLeft,
    WalkRight,
    Run,
    /// <summary>Get into the car in front, or out of the one driven.</summary>
    Use,
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
}

/// <summary>Where an action is in use. Two actions can only clash over a control when they share a context.</summary>
[Flags]
public enum ActionContext
{
    Rifle = 1,
    Briefing = 2,
    OnFoot = 4,
    Driving = 8,
}

/// <summary>An action's name in the settings file and on screen, where it is used, and its default controls.</summary>
public sealed record ActionInfo(PlayerAction Action, string Word, string Caption, ActionContext Contexts, Control Primary, Control Secondary, Control Pad);

/// <summary>The table of every action: the one place its names and default controls are written.</summary>
public static class PlayerActions
{
    private static Control K(Key key) => Control.Of(key);

    private static Control P(GamepadButton button) => Control.Of(button);

    private static readonly Control None = Control.None;

    private const ActionContext Everywhere = ActionContext.Rifle | ActionContext.Briefing | ActionContext.OnFoot | ActionContext.Driving;

    public static IReadOnlyList<ActionInfo> All { get; } =
    [
        new(PlayerAction.Fire, "fire", "FIRE", ActionContext.Rifle, Control.Of(MouseButton.Left), None, P(GamepadButton.RightTrigger)),
        new(PlayerAction.Scope, "scope", "SCOPE / ZOOM IN", ActionContext.Rifle, Control.Of(MouseButton.Right), K(Key.Z), P(GamepadButton.LeftTrigger)),
        new(PlayerAction.ZoomIn, "zoom-in", "ZOOM IN A STEP", ActionContext.Rifle, Control.WheelUp, None, P(GamepadButton.RightShoulder)),
        new(PlayerAction.ZoomOut, "zoom-out", "ZOOM OUT A STEP", ActionContext.Rifle, Control.WheelDown, K(Key.X), P(GamepadButton.LeftShoulder)),
        // Shift also runs on foot; the two are never in use at once.
        new(PlayerAction.HoldBreath, "hold-breath", "HOLD BREATH", ActionContext.Rifle, K(Key.LeftShift), K(Key.RightShift), P(GamepadButton.LeftStick)),
        new(PlayerAction.Reload, "reload", "RELOAD", ActionContext.Rifle, K(Key.R), None, P(GamepadButton.X)),
        new(PlayerAction.Pause, "pause", "PAUSE", Everywhere, K(Key.Escape), None, P(GamepadButton.Start)),
        new(PlayerAction.Dismiss, "dismiss", "START MISSION", ActionContext.Briefing, K(Key.Space), K(Key.Enter), P(GamepadButton.A)),
        new(PlayerAction.WalkForward, "walk-forward", "WALK FORWARD", ActionContext.OnFoot, K(Key.W), K(Key.Up), P(GamepadButton.DPadUp)),
        new(PlayerAction.WalkBack, "walk-back", "WALK BACK", ActionContext.OnFoot, K(Key.S), K(Key.Down), P(GamepadButton.DPadDown)),
        new(PlayerAction.WalkLeft, "walk-left", "WALK LEFT", ActionContext.OnFoot, K(Key.A), K(Key.Left), P(GamepadButton.DPadLeft)),
        new(PlayerAction.WalkRight, "walk-right", "WALK RIGHT", ActionContext.OnFoot, K(Key.D), K(Key.Right), P(GamepadButton.DPadRight)),
        new(PlayerAction.Run, "run", "RUN", ActionContext.OnFoot, K(Key.LeftShift), K(Key.RightShift), P(GamepadButton.LeftStick)),
        new(PlayerAction.Use, "use", "GET IN / OUT", ActionContext.OnFoot | ActionContext.Driving, K(Key.E), None, P(GamepadButton.Y)),
        new(PlayerAction.Throttle, "throttle", "ACCELERATE", ActionContext.Driving, K(Key.W), K(Key.Up), P(GamepadButton.RightTrigger)),
        new(PlayerAction.Brake, "brake", "BRAKE / REVERSE", ActionContext.Driving, K(Key.S), K(Key.Down), P(GamepadButton.LeftTrigger)),
        new(PlayerAction.SteerLeft, "steer-left", "STEER LEFT", ActionContext.Driving, K(Key.A), K(Key.Left), P(GamepadButton.DPadLeft)),
        new(PlayerAction.SteerRight, "steer-right", "STEER RIGHT", ActionContext.Driving, K(Key.D), K(Key.Right), P(GamepadButton.DPadRight)),
        new(PlayerAction.Handbrake, "handbrake", "HANDBRAKE", ActionContext.Driving, K(Key.Space), None, P(GamepadButton.A)),
    ];

    public static ActionInfo Of(PlayerAction action) => All[(int)action];
}
