using System.Numerics;

namespace Longshot.Desktop.Rendering;

/// <summary>A view that belongs to no scene object: where it stands, which way it faces (as a camera's transform turns), how wide it sees.</summary>
public readonly record struct FreeView(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 View => Matrix4x4.CreateLookAt(Position, Position + Forward, Up);
}
