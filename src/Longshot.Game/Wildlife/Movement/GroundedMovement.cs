using System.Numerics;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Physics;

namespace Longshot.Game.Wildlife.Movement;

/// <summary>
/// Walking on the ground with a character controller: the ground check, steering and turning toward a
/// point, and the one controller move that ends every frame, with gravity. Animals and gunmen build their
/// per-frame steps from these pieces; none of them moves the controller any other way.
/// </summary>
public abstract class GroundedMovement : Component
{
    /// <summary>Downward acceleration before <see cref="GravityMult"/>, in units per second squared.</summary>
    public const float Gravity = -90f;

    /// <summary>
    /// Fall speed while on the ground: a light press that keeps the controller touching it. A landing
    /// drops what the fall gathered, so a long fall cannot drive a later move through the floor.
    /// </summary>
    public const float GroundedFallVelocity = -1f;

    /// <summary>Turning rate toward a walking target, per second.</summary>
    public const float TurnRate = 5f;

    /// <summary>The ground ray reaches this far below the collider's centre, plus <see cref="DistanceToGround"/>.</summary>
    public const float GroundRayBase = 0.1f;

    public float GravityMult = 1f;

    /// <summary>Steering rate: each frame the motion moves this × frame time of the way to the wanted direction.</summary>
    public float Slip = 10f;

    public float DistanceToGround = 0.1f;

    /// <summary>Direction of motion per unit of speed; its y is overwritten by the fall speed in each move.</summary>
    protected Vector3 moveDirection;

    protected float fallvelocity;

    protected CharacterController? characterController;

    protected bool isGrounded;

    protected readonly OnceLog Missing = new();

    private Func<Collider, bool>? _notOwnCollider;

    /// <summary>Fall speed gathered so far (negative downward).</summary>
    public float FallVelocity => fallvelocity;

    public Vector3 MoveDirection => moveDirection;

    public bool IsGrounded => isGrounded;

    protected override void OnActivate() => characterController = GetComponent<CharacterController>();

    /// <summary>
    /// True when the controller stood on something after its last move, or when a short ray straight down
    /// from the centre of the object's collider meets another collider. The animal's own colliders (its
    /// body parts included) never count as ground.
    /// </summary>
    public bool GroundChecking()
    {
        var collider = GetComponent<Collider>();
        if (collider is null)
            return false;
        if (characterController is { IsGrounded: true })
            return true;
        return Scene.Physics().Raycast(collider.Bounds.Center, -Vector3.UnitY, DistanceToGround + GroundRayBase, out _, NotOwnCollider);
    }

    /// <summary>A ray-cast filter that lets the object's own colliders (its body parts included) pass; made once.</summary>
    protected Func<Collider, bool> NotOwnCollider => _notOwnCollider ??= IsNotOwn;

    /// <summary>Eases the motion toward the unit direction to <paramref name="point"/>; standing on the point wants no motion.</summary>
    protected void SteerToward(Vector3 point)
    {
        var desired = DirectionTo(point);
        moveDirection = Vector3.Lerp(moveDirection, desired, MathUtil.Clamp01(Time.DeltaTime * Slip));
    }

    /// <summary>
    /// Eases the facing toward <paramref name="point"/>. Figures stay upright: only the heading turns, so an
    /// animal on its waypoint or under a raised player never tips over (nor tilts its controller's centre
    /// into the ground). With no heading to the point the facing stays.
    /// </summary>
    protected void TurnToward(Vector3 point)
    {
        if (HeadingTo(point) is { } target)
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, target, MathUtil.Clamp01(Time.DeltaTime * TurnRate));
    }

    /// <summary>Faces <paramref name="point"/> at once, upright as in <see cref="TurnToward"/>.</summary>
    protected void LookAt(Vector3 point)
    {
        if (HeadingTo(point) is { } target)
            Transform.Rotation = target;
    }

    protected void StopMoving() => moveDirection = Vector3.Zero;

    /// <summary>Stands still on the spot; falling goes on.</summary>
    protected void HoldStill()
    {
        moveDirection.X = 0f;
        moveDirection.Z = 0f;
    }

    /// <summary>
    /// The frame's one controller move: <see cref="moveDirection"/> with the fall speed as its y, scaled by
    /// <paramref name="speed"/> and the frame time. Gravity gathers while not grounded.
    /// </summary>
    /// <param name="slopeLimit">Steepest walkable slope in degrees; null leaves the controller's own.</param>
    protected void MoveStep(float speed, float? slopeLimit)
    {
        if (characterController is null)
        {
            Missing.Warn(this, "has no character controller; it cannot move");
            return;
        }
        if (slopeLimit is { } limit)
            characterController.SlopeLimit = limit;
        float dt = Time.DeltaTime;
        if (isGrounded)
            fallvelocity = GroundedFallVelocity;
        moveDirection.Y = fallvelocity;
        characterController.Move(moveDirection * speed * dt);
        if (!isGrounded)
            fallvelocity += GravityMult * Gravity * dt;
    }

    protected float DistanceTo(Vector3 point) => Vector3.Distance(Transform.Position, point);

    /// <summary>Unit vector to <paramref name="point"/>, or zero when there is no direction (already there).</summary>
    protected Vector3 DirectionTo(Vector3 point)
    {
        var offset = point - Transform.Position;
        float length = offset.Length();
        return length > 1e-6f && float.IsFinite(length) ? offset / length : Vector3.Zero;
    }

    private Quaternion? HeadingTo(Vector3 point)
    {
        var offset = point - Transform.Position;
        offset.Y = 0f;
        return offset.LengthSquared() > 1e-10f && MathUtil.IsFinite(offset) ? MathUtil.LookRotation(offset, Vector3.UnitY) : null;
    }

    private bool IsNotOwn(Collider collider)
    {
        for (var o = collider.SceneObject; o is not null; o = o.Parent)
            if (o == SceneObject)
                return false;
        return true;
    }
}
