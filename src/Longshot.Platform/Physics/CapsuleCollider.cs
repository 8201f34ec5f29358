namespace Longshot.Platform.Physics;

/// <summary>A capsule along the object's local Y axis, turning with its object; <see cref="CapsuleShaped.Height"/> is end to end, caps included.</summary>
public sealed class CapsuleCollider : CapsuleShaped
{
}
