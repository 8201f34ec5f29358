using System.Numerics;
using Longshot.Desktop.Rendering;
using Raylib_cs;

namespace Longshot.Desktop.Replays;

/// <summary>
/// A camera of the viewer's own, moved by the viewer's keys and mouse: W A S D along the view, Q and E
/// down and up, Shift four times as fast, the right mouse button held to look round, the wheel to zoom.
/// It draws the scene from elsewhere and never touches it.
/// </summary>
internal sealed class FreeCamera
{
    private const float Speed = 12f;
    private const float LookPerPixel = 0.15f;
    private float _yaw;
    private float _pitch;

    public FreeView View { get; private set; }

    /// <summary>Starts where a view stands, facing the same way.</summary>
    public void StartAt(Vector3 position, Vector3 forward, float fieldOfView)
    {
        forward = Vector3.Normalize(forward);
        _yaw = MathF.Atan2(-forward.X, -forward.Z) * 180f / MathF.PI;
        _pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI;
        View = new FreeView(position, Rotation(), fieldOfView);
    }

    public void Update(float seconds)
    {
        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            var delta = Raylib.GetMouseDelta();
            _yaw -= delta.X * LookPerPixel;
            _pitch = Math.Clamp(_pitch - delta.Y * LookPerPixel, -89f, 89f);
        }
        var rotation = Rotation();
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var move = Vector3.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.W)) move += forward;
        if (Raylib.IsKeyDown(KeyboardKey.S)) move -= forward;
        if (Raylib.IsKeyDown(KeyboardKey.D)) move += right;
        if (Raylib.IsKeyDown(KeyboardKey.A)) move -= right;
        if (Raylib.IsKeyDown(KeyboardKey.E)) move += Vector3.UnitY;
        if (Raylib.IsKeyDown(KeyboardKey.Q)) move -= Vector3.UnitY;
        float speed = Speed * (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? 4f : 1f);
        var position = View.Position + (move == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(move) * speed * seconds);
        float fieldOfView = Math.Clamp(View.FieldOfView - Raylib.GetMouseWheelMove() * 5f, 10f, 100f);
        View = new FreeView(position, rotation, fieldOfView);
    }

    private Quaternion Rotation() =>
        Quaternion.CreateFromYawPitchRoll(_yaw * MathF.PI / 180f, _pitch * MathF.PI / 180f, 0f);
}
