using Longshot.Platform.Core;

namespace Longshot.Game.Mission;

/// <summary>
/// The mission scene: it sets itself up from the chosen mission, which is read from the store once, as the
/// scene starts to build (<see cref="MissionSignals.StartMission"/>), and handed to the build.
/// </summary>
public abstract class MissionSceneDefinition : SceneDefinition
{
    public sealed override string Name => SceneNames.Mission;

    public sealed override IEnumerable<float> Build(Scene scene) => Build(scene, MissionSignals.Of(scene.Engine).StartMission());

    /// <summary>Fills the scene for mission <paramref name="mission"/>, 1 to <see cref="SavedProgress.MissionCount"/>.</summary>
    protected abstract IEnumerable<float> Build(Scene scene, int mission);
}
