using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Physics;

/// <summary>
/// A kinematic, always upright capsule moved by <see cref="Move"/>: it slides along what it meets,
/// climbs slopes up to <see cref="SlopeLimit"/> and steps up to <see cref="StepOffset"/>, keeping
/// <see cref="SkinWidth"/> away from surfaces. It is a solid collider for everything else (rays,
/// triggers, contacts) and is not pushed by the simulation. Each move tells this object's components
/// about every collider it touched (<see cref="Component.OnControllerHit"/>).
/// </summary>
public sealed partial class CharacterController : CapsuleShaped
{
    private float _slopeLimit = 45f;
    private float _stepOffset = 0.3f;
    private float _skinWidth = 0.05f;

    /// <summary>Steepest walkable slope in degrees (0 to 90); steeper ground acts as a wall. May change every frame.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set
        {
            // Set every frame by walkers: the complaint is formatted only when there is one.
            if (float.IsFinite(value))
                _slopeLimit = Math.Clamp(value, 0f, 90f);
            else
                Accept(false, $"ignored a slope limit of {value}");
        }
    }

    /// <summary>Highest ledge the controller walks onto, in metres.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set
        {
            if (Accept(float.IsFinite(value) && value >= 0f, $"ignored a step offset of {value}, which must not be negative"))
                _stepOffset = value;
        }
    }

    /// <summary>Gap kept between the capsule and surfaces, in metres.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set
        {
            if (Accept(float.IsFinite(value) && value > 0f, $"ignored a skin width of {value}, which must be above zero"))
                _skinWidth = value;
        }
    }

    /// <summary>The last move touched ground (something below the capsule's middle).</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the capsule touched things during the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Displacement actually made by the last move.</summary>
    public Vector3 LastMove { get; private set; }

    private protected override Quaternion WorldRotation => Quaternion.Identity;

    private protected override bool CanRideRigidbody => false;
}
