using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Weapons;

/// <summary>
/// The first-person look of the "Player" object: yaw and pitch within limits, scaled by the scope's zoom,
/// plus the view jolts of the active gun's recoil and sway and of being stunned. It turns its own object;
/// the camera and the rifle ride on it as children. Child 0 is where attackers look, child 1 where their
/// muzzles aim.
/// </summary>
public class PlayerController : Component
{
    /// <summary>The tag of the player's object, which the kit's pieces (the corner map among them) look for.</summary>
    public const string PlayerTag = "Player";

    private float _yaw;
    private float _pitch;
    private Quaternion _baseRotation = Quaternion.Identity;

    /// <summary>Degrees of turn per unit of look input (a pixel of mouse or finger movement).</summary>
    public float LookSensitivity { get; set; } = 0.12f;

    public float MinPitch { get; set; } = -60f;

    public float MaxPitch { get; set; } = 60f;

    /// <summary>When set, yaw stays within <see cref="MinYaw"/>..<see cref="MaxYaw"/> of where the player was placed.</summary>
    public bool LimitYaw { get; set; }

    public float MinYaw { get; set; } = -180f;

    public float MaxYaw { get; set; } = 180f;

    /// <summary>Degrees of view jolt per unit of stun strength.</summary>
    public float StunDegreesPerStrength { get; set; } = 0.5f;

    public ViewJolt Stunned { get; } = new() { DecayRate = 3f };

    /// <summary>Degrees to the left of where the player was placed (turning right makes it smaller).</summary>
    public float Yaw => _yaw;

    /// <summary>Degrees above the horizon.</summary>
    public float Pitch => _pitch;

    /// <summary>The look point of attackers (child 0), or this object.</summary>
    public Transform LookPoint => Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;

    /// <summary>The point attackers' muzzles aim at (child 1), or this object.</summary>
    public Transform MuzzleAimPoint => Transform.ChildCount > 1 ? Transform.GetChild(1) : Transform;

    /// <summary>
    /// Turns the view by a look input (x right, y up). While zoomed the turn shrinks with the scope's view
    /// angle. A delta that is not a number is refused.
    /// </summary>
    public void Look(Vector2 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y))
        {
            Log.Warning($"{this}: ignored a look input that is not a number");
            return;
        }
        float scale = LookSensitivity * (ActiveGun?.SensitivityScale ?? 1f);
        _yaw -= delta.X * scale;
        _pitch += delta.Y * scale;
        ClampAngles();
    }

    /// <summary>Jolts the view with the given strength (a hit taken); the jolt dies away over a second or two.</summary>
    public void Stun(float strength)
    {
        if (!float.IsFinite(strength) || strength <= 0f)
            return;
        float angle = Random.Range(0f, MathF.Tau);
        float degrees = strength * StunDegreesPerStrength;
        Stunned.Kick(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * degrees, shake: degrees * 0.5f);
    }

    /// <summary>Looks in a direction from now on (used when the player is placed or revived).</summary>
    public void ResetLook()
    {
        _yaw = 0f;
        _pitch = 0f;
        _baseRotation = Transform.LocalRotation;
        Stunned.Clear();
    }

    /// <summary>The active gun that is part of this player, if any.</summary>
    public Gun? ActiveGun
    {
        get
        {
            var gun = SceneObject.GetComponentInChildren<Gun>();
            return gun is { IsActiveAndEnabled: true } ? gun : null;
        }
    }

    protected internal override void OnCreate() => _baseRotation = Transform.LocalRotation;

    protected internal override void LateUpdate()
    {
        Stunned.Tick(Time.DeltaTime);
        var offset = Stunned.Offset + (ActiveGun?.AimOffset ?? Vector2.Zero);
        float pitch = Math.Clamp(_pitch + offset.X, -89f, 89f);
        Transform.LocalRotation = _baseRotation * MathUtil.Euler(pitch, _yaw + offset.Y, 0f);
    }

    private void ClampAngles()
    {
        float lo = MathF.Min(MinPitch, MaxPitch), hi = MathF.Max(MinPitch, MaxPitch);
        _pitch = Math.Clamp(_pitch, Math.Max(lo, -89f), Math.Min(hi, 89f));
        if (LimitYaw)
            _yaw = Math.Clamp(_yaw, MathF.Min(MinYaw, MaxYaw), MathF.Max(MinYaw, MaxYaw));
        else
            _yaw -= 360f * MathF.Floor((_yaw + 180f) / 360f);
    }
}
