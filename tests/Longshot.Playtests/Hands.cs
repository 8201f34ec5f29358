using System.Numerics;
using Longshot.Platform.Input;
using Longshot.Platform.Weapons;

namespace Longshot.Playtests;

/// <summary>What the person-like player does with its hands: turn the view, fire, zoom, and press the briefing's and the pause's controls.</summary>
internal interface IHand
{
    /// <summary>Turns the view by (yaw right, pitch up) degrees this frame, as near as the hand can; (0, 0) lets go.</summary>
    void TurnBy(ScriptedPlayer p, Vector2 degrees);

    /// <summary>The fastest the hand turns the view now, in degrees per second.</summary>
    float MostDegreesPerSecond(ScriptedPlayer p);

    void Fire(ScriptedPlayer p);

    void ZoomIn(ScriptedPlayer p);

    /// <summary>Back to the wide view from any zoom step.</summary>
    void ZoomAllTheWayOut(ScriptedPlayer p, int steps);

    void Dismiss(ScriptedPlayer p);
}

/// <summary>The mouse and the keyboard: relative motion in whole counts, the left button, the wheel, Space.</summary>
internal sealed class MouseAndKeys : IHand
{
    private Vector2 _counts;

    public void TurnBy(ScriptedPlayer p, Vector2 degrees)
    {
        var look = p.Engine.Service<LookSettings>();
        _counts += new Vector2(degrees.X, look.InvertY ? degrees.Y : -degrees.Y) / DegreesPerCount(p);
        var whole = new Vector2(MathF.Round(_counts.X), MathF.Round(_counts.Y));
        _counts -= whole;
        if (whole != Vector2.Zero)
            p.Input.MoveRelative(whole);
    }

    public float MostDegreesPerSecond(ScriptedPlayer p) => float.MaxValue;

    public void Fire(ScriptedPlayer p) => p.Input.ClickCaptured();

    public void ZoomIn(ScriptedPlayer p) => p.Input.Send(InputEvent.MouseWheel(1f));

    public void ZoomAllTheWayOut(ScriptedPlayer p, int steps) => p.Input.Send(InputEvent.MouseWheel(-steps));

    public void Dismiss(ScriptedPlayer p) => p.Input.PressKey(Key.Space);

    private static float DegreesPerCount(ScriptedPlayer p)
    {
        var gun = p.Scene.FindFirstActive<Gun>()!;
        var look = p.Engine.Service<LookSettings>();
        return p.Scene.FindFirstActive<PlayerController>()!.LookSensitivity * gun.SensitivityScale * look.ScopeFactor(gun.Zooming) * look.MouseSensitivity;
    }
}

/// <summary>
/// A gamepad, and nothing else: the right stick pushed as far as the turn wanted this frame needs, through
/// the stick's response curve and dead zone as a practised thumb knows them, held to the steps a pad
/// reports; the right trigger fires, the shoulders zoom, A dismisses. The stick turns no faster than
/// its full push does.
/// </summary>
internal sealed class GamepadHand : IHand
{
    /// <summary>How finely a thumb and the pad's report place the stick.</summary>
    private const float StickStep = 1f / 256f;

    private Vector2 _stick;

    public void TurnBy(ScriptedPlayer p, Vector2 degrees)
    {
        float perFullPush = FullPushDegreesPerSecond(p) * ScriptedPlayer.Frame;
        var wanted = perFullPush > 0f ? degrees / perFullPush : Vector2.Zero;
        var look = p.Engine.Service<LookSettings>();
        if (look.InvertY)
            wanted.Y = -wanted.Y;
        var push = StickResponse.Inverse(wanted, look.StickDeadZone, look.StickCurve);
        push = new Vector2(MathF.Round(push.X / StickStep), MathF.Round(push.Y / StickStep)) * StickStep;
        if (push == _stick)
            return;
        _stick = push;
        p.Input.Stick(right: true, push);
    }

    public float MostDegreesPerSecond(ScriptedPlayer p) => FullPushDegreesPerSecond(p);

    public void Fire(ScriptedPlayer p)
    {
        TurnBy(p, Vector2.Zero); // the thumb comes off the stick to steady the shot
        p.Input.PullTrigger(right: true);
    }

    public void ZoomIn(ScriptedPlayer p) => p.Input.PressPad(GamepadButton.RightShoulder);

    public void ZoomAllTheWayOut(ScriptedPlayer p, int steps)
    {
        for (int i = 0; i < steps; i++)
            p.Input.PressPad(GamepadButton.LeftShoulder);
    }

    public void Dismiss(ScriptedPlayer p) => p.Input.PressPad(GamepadButton.A);

    private static float FullPushDegreesPerSecond(ScriptedPlayer p)
    {
        var gun = p.Scene.FindFirstActive<Gun>()!;
        var look = p.Engine.Service<LookSettings>();
        return LookSettings.StickUnitsPerSecond * look.StickSensitivity * look.ScopeFactor(gun.Zooming)
            * p.Scene.FindFirstActive<PlayerController>()!.LookSensitivity * gun.SensitivityScale;
    }
}
