using Longshot.Platform.Physics;

namespace Longshot.Platform.Core;

// Physics notifications. The physics world sends them to every live component of the objects involved:
// trigger and contact notifications once per physics step (after the world has moved), controller hits
// at the end of each CharacterController.Move.
public abstract partial class Component
{
    /// <summary>Another collider started overlapping a trigger volume; both objects hear of it.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Once per physics step for every collider still overlapping a trigger volume.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>The two stopped overlapping. Not sent when either was deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Two solid colliders started touching, at least one of them on a rigid body or controller.</summary>
    protected internal virtual void OnContactEnter(Contact contact) { }

    protected internal virtual void OnContactStay(Contact contact) { }

    /// <summary>The two stopped touching. Not sent when either was deactivated or destroyed.</summary>
    protected internal virtual void OnContactExit(Contact contact) { }

    /// <summary>This object's character controller touched a collider during a move; once per collider per move.</summary>
    protected internal virtual void OnControllerHit(ControllerHit hit) { }
}
