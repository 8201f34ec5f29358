using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;
using Longshot.Platform.UI;

namespace Longshot.Game.FreeRoam;

/// <summary>
/// The person on foot, through the player's bindings: the walk keys (or the left stick) walk relative to
/// the view, run runs, the mouse or the right stick turns the body and tilts the eye, and use reaches out
/// (a car in front takes the person in). The eye sees with the player's field of view. Controls work only while the
/// person's own camera is live, so a car's camera taking over leaves the person standing. While they
/// do, the person holds the pointer, as the rifle does: the view turns with no window edge in the way.
/// </summary>
public class WalkingPerson : Component
{
    public const float Gravity = 20f;

    public float walkSpeed = 3.5f;
    public float runSpeed = 7.5f;

    /// <summary>Degrees of turn per unit of look input (a pixel of mouse movement).</summary>
    public float lookSensitivity = 0.15f;

    public float maxPitch = 80f;

    /// <summary>The person's camera, a child that tilts up and down.</summary>
    public SceneObject? eye;

    /// <summary>The reach that E sends out in front of the person.</summary>
    public UseReach? reach;

    private CharacterController? _controller;
    private float _yaw;
    private float _pitch;
    private float _fallSpeed;

    protected override void OnActivate()
    {
        _controller = GetComponent<CharacterController>();
        _yaw = Heading.Of(Transform);
        if (_controller is null)
            Log.Warning($"{this}: no character controller; the person cannot walk");
    }

    protected override void Update()
    {
        if (_controller is null || eye is null || !eye.ActiveInScene || Time.DeltaTime <= 0f)
            return;
        var input = Engine.Service<InputState>();
        var controls = Engine.Service<PlayerControls>();
        var look = Engine.Service<LookSettings>();
        Engine.Service<PointerCapture>().Hold();
        if (eye.GetComponent<Camera>() is { } camera)
            camera.FieldOfView = look.FieldOfView;
        if (input.PointerCaptured)
            Look(PointerLook(input.MouseDelta, look));
        Look(look.FromStick(input.RightStick, Time.DeltaTime));
        var move = Walk(controls, input.LeftStick);
        float speed = controls.Held(PlayerAction.Run) ? runSpeed : walkSpeed;
        var flat = Transform.Forward * move.Y + Transform.Right * move.X;
        _fallSpeed = _controller.IsGrounded ? 2f : _fallSpeed + Gravity * Time.DeltaTime;
        _controller.Move((flat * speed + new Vector3(0f, -_fallSpeed, 0f)) * Time.DeltaTime);
        if (controls.Pressed(PlayerAction.Use))
            reach?.Reach(Transform.Position + Transform.Forward * 1.2f + new Vector3(0f, 0.2f, 0f));
    }

    /// <summary>The walk keys, or the left stick past its drift, as a direction (x right, y forward) no longer than 1.</summary>
    private static Vector2 Walk(PlayerControls controls, Vector2 stick)
    {
        var move = Vector2.Zero;
        if (controls.Held(PlayerAction.WalkForward)) move.Y += 1f;
        if (controls.Held(PlayerAction.WalkBack)) move.Y -= 1f;
        if (controls.Held(PlayerAction.WalkRight)) move.X += 1f;
        if (controls.Held(PlayerAction.WalkLeft)) move.X -= 1f;
        move += StickResponse.Shape(stick, StickDrift, 1f);
        return move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
    }

    /// <summary>Share of the left stick's travel that is drift, not a step.</summary>
    private const float StickDrift = 0.2f;

    private Vector2 PointerLook(Vector2 mouseDelta, LookSettings look)
    {
        // The pointer arriving in the window reports a jump from the corner; no hand moves that far in a frame.
        if (!float.IsFinite(mouseDelta.X) || !float.IsFinite(mouseDelta.Y) || mouseDelta.Length() > Engine.Service<Screen>().Height / 2f)
            return Vector2.Zero;
        return look.FromMouse(mouseDelta);
    }

    private void Look(Vector2 look)
    {
        if (look == Vector2.Zero)
            return;
        _yaw -= look.X * lookSensitivity;
        _pitch = Math.Clamp(_pitch + look.Y * lookSensitivity, -maxPitch, maxPitch);
        Transform.Rotation = MathUtil.Euler(0f, _yaw, 0f);
        eye!.Transform.LocalRotation = MathUtil.Euler(_pitch, 0f, 0f);
    }
}
