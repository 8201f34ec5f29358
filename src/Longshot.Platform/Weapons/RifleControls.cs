using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Platform.Weapons;

/// <summary>Which keys and buttons drive the rifle. On-screen controls press <see cref="FireButtonName"/>.</summary>
public sealed record RifleBindings
{
    public MouseButton Fire { get; init; } = MouseButton.Left;

    /// <summary>The virtual button the mission's on-screen fire buttons hold.</summary>
    public string FireButtonName { get; init; } = "Fire1";

    public MouseButton Zoom { get; init; } = MouseButton.Right;

    public Key ZoomKey { get; init; } = Key.Z;

    public Key Reload { get; init; } = Key.R;
}

/// <summary>
/// Turns the frame's input into the rifle's operations, in the one place where controls meet the kit:
/// fire (mouse button, or an on-screen button holding the fire virtual button), step the zoom (button or
/// key), the mouse wheel's zoom, reload, and look by mouse movement or by a finger dragged off the
/// on-screen controls. While the rifle is in play (enabled, the game running, no card up) it holds the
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

    private readonly HashSet<int> _lookFingers = [];
    private InputState _input = null!;
    private VirtualInput _virtual = null!;
    private MouseLook _mouseLook = null!;
    private PointerCapture _capture = null!;
    private float _wheel;
    private bool _leftOnWidget;

    public RifleBindings Bindings { get; set; } = new();

    /// <summary>Look input per pixel of finger movement, relative to a pixel of mouse movement.</summary>
    public float TouchLookScale { get; set; } = 1f;

    protected internal override void OnCreate()
    {
        _input = Engine.Service<InputState>();
        _virtual = Engine.Service<VirtualInput>();
        _mouseLook = Engine.Service<MouseLook>();
        _capture = Engine.Service<PointerCapture>();
        _virtual.Register(Bindings.FireButtonName);
    }

    protected internal override void Update()
    {
        var gun = Scene.FindFirstActive<Gun>();
        if (gun is { IsActiveAndEnabled: true } && Time.TimeScale > 0f && !Engine.Service<Ads.AdServices>().Screen.IsShowing)
            _capture.Hold();

        if (Scene.FindFirstActive<ActionCamera>() is { IsViewing: true } actionCamera)
        {
            if (SkipPressed())
                actionCamera.Skip();
            _lookFingers.Clear();
            return;
        }

        var b = Bindings;
        if (_input.GetMouseButtonDown(b.Fire))
            _leftOnWidget = !_input.PointerCaptured && OverWidget(_input.MousePosition);
        if (gun is not null)
        {
            if ((_input.GetMouseButtonDown(b.Fire) && !_leftOnWidget) || _virtual.GetButtonDown(b.FireButtonName))
                gun.Fire();
            if (_input.GetMouseButtonDown(b.Zoom) || _input.GetKeyDown(b.ZoomKey))
                gun.StepZoom();
            if (_input.GetKeyDown(b.Reload))
                gun.Reload();
            Wheel(gun);
        }
        if (Scene.FindFirstActive<PlayerController>() is { } player)
            player.Look(LookInput());
    }

    private void Wheel(Gun gun)
    {
        // A touchpad scrolls in fractions of a step: whole steps zoom, the rest waits for more.
        _wheel += _input.MouseWheel;
        int steps = (int)MathF.Truncate(_wheel);
        _wheel -= steps;
        gun.ZoomBy(steps);
    }

    /// <summary>This frame's look input, x right and y up: the held pointer's motion with the player's sensitivity and invert Y, and look drags.</summary>
    private Vector2 LookInput()
    {
        var look = Vector2.Zero;
        if (_input.PointerCaptured)
            look = _mouseLook.FromMouse(_input.MouseDelta);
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
        if (_input.AnyKeyDown)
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
