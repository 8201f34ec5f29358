using Longshot.Game.Mission;
using Longshot.Platform.Core;

namespace Longshot.Content.Players;

public static class Missions
{
    /// <summary>
    /// The controller of <paramref name="engine"/>'s mission scene once it is awake; null before (the static
    /// still holds the last scene's controller until the new one activates) and outside a mission.
    /// </summary>
    public static GameManagerScript? ControllerOf(Engine engine) =>
        GameManagerScript.Instance is { IsDestroyed: false } c && c.SceneObject.Scene is { } scene && ReferenceEquals(scene, engine.ActiveScene) ? c : null;
}
