using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Input;
using Longshot.Platform.Physics;
using Longshot.Platform.UI;

namespace Longshot.Game.Presentation;

/// <summary>
/// The person on foot: WASD walks relative to the view, Shift runs, the mouse turns the body and tilts
/// the eye, E reaches out (a car in front takes the person in). Controls work only while the
/// person's own camera is live, so a car's camera taking over leaves the person standing. While they
/// do, the person holds the pointer, as the rifle does: the view turns with no window edge in the way.
/// </summary>
public class WalkingPerson : Component
{
    public const float Gravity = 20f;

    public float walkSpeed = 3.5f;
    public float runSpeed = 7.5f;

    /// <summary>Degrees of turn per pixel of mouse movement.</summary>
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
        Engine.Service<PointerCapture>().Hold();
        if (input.PointerCaptured)
            Look(input.MouseDelta);
        var move = Vector2.Zero;
        if (input.GetKey(Key.W) || input.GetKey(Key.Up)) move.Y += 1f;
        if (input.GetKey(Key.S) || input.GetKey(Key.Down)) move.Y -= 1f;
        if (input.GetKey(Key.D) || input.GetKey(Key.Right)) move.X += 1f;
        if (input.GetKey(Key.A) || input.GetKey(Key.Left)) move.X -= 1f;
        if (move != Vector2.Zero)
            move = Vector2.Normalize(move);
        float speed = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? runSpeed : walkSpeed;
        var flat = Transform.Forward * move.Y + Transform.Right * move.X;
        _fallSpeed = _controller.IsGrounded ? 2f : _fallSpeed + Gravity * Time.DeltaTime;
        _controller.Move((flat * speed + new Vector3(0f, -_fallSpeed, 0f)) * Time.DeltaTime);
        if (input.GetKeyDown(Key.E))
            reach?.Reach(Transform.Position + Transform.Forward * 1.2f + new Vector3(0f, 0.2f, 0f));
    }

    private void Look(Vector2 mouseDelta)
    {
        // The pointer arriving in the window reports a jump from the corner; no hand moves that far in a frame.
        if (!float.IsFinite(mouseDelta.X) || !float.IsFinite(mouseDelta.Y) || mouseDelta.Length() > Engine.Service<Screen>().Height / 2f)
            return;
        var look = Engine.Service<MouseLook>().FromMouse(mouseDelta);
        _yaw -= look.X * lookSensitivity;
        _pitch = Math.Clamp(_pitch + look.Y * lookSensitivity, -maxPitch, maxPitch);
        Transform.Rotation = MathUtil.Euler(0f, _yaw, 0f);
        eye!.Transform.LocalRotation = MathUtil.Euler(_pitch, 0f, 0f);
    }
}
