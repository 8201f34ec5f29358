using Longshot.Platform.Core;

namespace Longshot.Game.Mission;

/// <summary>The full-screen fader of the mission scene, reached as the scene's first active fader.</summary>
public partial class SceneFadeInOut : Component
{
    /// <summary>True: the overlay fades towards transparent; false: towards opaque black.</summary>
    public bool sceneStarting;

    protected override void OnCreate() => sceneStarting = true;
}
