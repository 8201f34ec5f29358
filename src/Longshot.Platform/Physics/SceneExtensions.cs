using Longshot.Platform.Core;

namespace Longshot.Platform.Physics;

public static class SceneExtensions
{
    /// <summary>The scene's physics world (created on first use).</summary>
    public static PhysicsWorld Physics(this Scene scene) => scene.GetSystem<PhysicsWorld>();
}
