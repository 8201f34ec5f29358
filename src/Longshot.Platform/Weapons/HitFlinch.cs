using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Weapons;

/// <summary>
/// A target's flinch when a round strikes it and it lives on: <see cref="Bone"/> (the torso) is knocked
/// along the line of the shot by up to <see cref="Degrees"/> and eases back within <see cref="Seconds"/>
/// of scaled time. It lies over whatever pose the animation wrote this frame, so add it after the
/// animator; a pose nobody rewrote since is put back first, so the knock never adds up.
/// </summary>
public class HitFlinch : Component
{
    private float _age = -1f;
    private Vector3 _axis;
    private Quaternion _before;
    private Quaternion _written;

    public Transform? Bone { get; set; }

    public float Degrees { get; set; } = 10f;

    public float Seconds { get; set; } = 0.3f;

    public bool IsFlinching => _age >= 0f;

    /// <summary>The bone's lean now, in degrees.</summary>
    public float Angle => IsFlinching ? Degrees * Envelope(_age / MathF.Max(Seconds, 1e-3f)) : 0f;

    /// <summary>Starts the knock of a round flying along <paramref name="shotDirection"/>; a vertical shot knocks nothing.</summary>
    public void Flinch(Vector3 shotDirection)
    {
        var axis = Vector3.Cross(Vector3.UnitY, shotDirection);
        if (axis.LengthSquared() < 1e-6f || !MathUtil.IsFinite(axis))
            return;
        _axis = Vector3.Normalize(axis); // turning up about it leans the top along the shot
        _age = 0f;
    }

    protected internal override void LateUpdate()
    {
        if (Bone is null)
            return;
        if (_written != default && Bone.LocalRotation == _written)
            Bone.LocalRotation = _before;
        _written = default;
        if (!IsFlinching)
            return;
        _age += Time.DeltaTime;
        if (_age >= Seconds)
        {
            _age = -1f;
            return;
        }
        float angle = Angle;
        _before = Bone.LocalRotation;
        Bone.Rotation = Quaternion.Concatenate(Bone.Rotation, Quaternion.CreateFromAxisAngle(_axis, angle * MathUtil.Deg2Rad));
        _written = Bone.LocalRotation;
    }

    protected internal override void OnDisabled()
    {
        if (Bone is not null && _written != default && Bone.LocalRotation == _written)
            Bone.LocalRotation = _before;
        _written = default;
        _age = -1f;
    }

    /// <summary>A quick knock (a fifth of the time) and an easy return.</summary>
    private static float Envelope(float u)
    {
        if (u <= 0f || u >= 1f)
            return 0f;
        const float peak = 0.2f;
        if (u < peak)
            return MathF.Sin(MathF.PI / 2f * u / peak);
        float back = (u - peak) / (1f - peak);
        return 0.5f * (1f + MathF.Cos(MathF.PI * back));
    }
}
