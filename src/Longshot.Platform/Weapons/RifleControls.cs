using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Platform.Weapons;

/// <summary>
/// Turns the frame's input into the rifle's operations, in the one place where controls meet the kit:
/// fire, the scope and its zoom steps and reload through the player's bindings (<see cref="PlayerControls"/>),
/// the held breath while its control is down, fire also from an on-screen button holding the fire virtual button, and look by mouse movement, by the
/// right stick, or by a finger dragged off the on-screen controls. Look is slower in the scope by the
/// scope's view angle and by the player's scoped sensitivity. While the rifle is in play (enabled, the game running, no card up) it holds the
/// pointer: the window hides it and reports only motion, so turning has no edge and a click always
/// fires, never pressing a widget under it. The mouse turns the view only while the pointer is held; a
/// free pointer (a panel is up) points at widgets and turns nothing. A finger's press over a widget
/// belongs to the widget. While the action camera shows a kill, any click, tap or key skips it instead.
/// The operations are the gun's, the player controller's and the action camera's own, so on-screen
/// controls call exactly what the keys call.
/// </summary>
public class RifleControls : Component
{
    private static readonly MouseButton[] s_mouseButtons = Enum.GetValues<MouseButton>();

    /// <summary>The virtual button the mission's on-screen fire buttons hold.</summary>
    public const string FireButtonName = "Fire1";

    private readonly HashSet<int> _lookFingers = [];
    private InputState _input = null!;
    private VirtualInput _virtual = null!;
    private PlayerControls _controls = null!;
    private LookSettings _look = null!;
    private PointerCapture _capture = null!;

    /// <summary>Look input per pixel of finger movement, relative to a pixel of mouse movement.</summary>
    public float TouchLookScale { get; set; } = 1f;

    protected internal override void OnCreate()
    {
        _input = Engine.Service<InputState>();
        _virtual = Engine.Service<VirtualInput>();
        _controls = Engine.Service<PlayerControls>();
        _look = Engine.Service<LookSettings>();
        _capture = Engine.Service<PointerCapture>();
        _virtual.Register(FireButtonName);
    }

    protected internal override void Update()
    {
        var gun = Scene.FindFirstActive<Gun>();
        bool live = gun is { IsActiveAndEnabled: true } && Time.TimeScale > 0f && !Engine.Service<Ads.AdServices>().Screen.IsShowing;
        if (live)
            _capture.Hold();
        if (gun is not null)
            gun.HoldingBreath = live && _controls.Held(PlayerAction.HoldBreath);

        if (Scene.FindFirstActive<ActionCamera>() is { IsViewing: true } actionCamera)
        {
            if (SkipPressed())
                actionCamera.Skip();
            _lookFingers.Clear();
            return;
        }

        if (gun is not null)
        {
            if ((_controls.Pressed(PlayerAction.Fire) && !MousePressOnWidget()) || _virtual.GetButtonDown(FireButtonName))
                gun.Fire();
            for (int i = _controls.Presses(PlayerAction.Scope); i > 0; i--)
                gun.StepZoom();
            gun.ZoomBy(_controls.Presses(PlayerAction.ZoomIn) - _controls.Presses(PlayerAction.ZoomOut));
            if (_controls.Pressed(PlayerAction.Reload))
                gun.Reload();
        }
        if (Scene.FindFirstActive<PlayerController>() is { } player)
            player.Look(LookInput(live) * _look.ScopeFactor(gun is { Zooming: true }));
    }

    /// <summary>A mouse button went down with the pointer free over a widget: that press belongs to the widget.</summary>
    private bool MousePressOnWidget()
    {
        if (_input.PointerCaptured || !_input.MousePresent)
            return false;
        foreach (var button in s_mouseButtons)
            if (_input.GetMouseButtonDown(button))
                return OverWidget(_input.MousePosition);
        return false;
    }

    /// <summary>
    /// This frame's look input, x right and y up: the held pointer's motion with the player's sensitivity and
    /// invert Y, the right stick while the rifle is in play (a panel up, it turns nothing), and look drags.
    /// </summary>
    private Vector2 LookInput(bool live)
    {
        var look = Vector2.Zero;
        if (_input.PointerCaptured)
            look = _look.FromMouse(_input.MouseDelta);
        if (live)
            look += _look.FromStick(_input.RightStick, Time.UnscaledDeltaTime);
        var delta = Vector2.Zero;
        for (int i = 0; i < _input.TouchCount; i++)
        {
            var touch = _input.GetTouch(i);
            if (touch.FingerId == InputState.MouseFingerId)
                continue;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (!OverWidget(touch.Position))
                        _lookFingers.Add(touch.FingerId);
                    break;
                case TouchPhase.Moved when _lookFingers.Contains(touch.FingerId):
                    delta += touch.DeltaPosition * TouchLookScale;
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    _lookFingers.Remove(touch.FingerId);
                    break;
            }
        }
        return look + new Vector2(delta.X, -delta.Y); // screen +Y is down
    }

    private bool SkipPressed()
    {
        if (_input.AnyKeyDown || _input.AnyPadButtonDown)
            return true;
        foreach (var button in s_mouseButtons)
            if (_input.GetMouseButtonDown(button))
                return true;
        for (int i = 0; i < _input.TouchCount; i++)
            if (_input.GetTouch(i).Phase == TouchPhase.Began)
                return true;
        return false;
    }

    private bool OverWidget(Vector2 point) => Scene.TryGetSystem<UiSystem>(out var ui) && ui.HitTest(point) is not null;
}
