/*
 * Configures the engine's own replay recorder service for the mission scene and hands that same
 * recorder back to the caller.
 */
using Longshot.Game;
using Longshot.Platform.Core;
using Longshot.Platform.Replays;

namespace Longshot.Content.Mission;

/// <summary>Every mission played is recorded, its file named by the mission's number.</summary>
public static class MissionReplays
{
    public static ReplayRecorder Record(Engine engine, string gameVersion, ReplayShelf? shelf,
        Func<IReadOnlyList<KeyValuePair<string, string>>>? settings = null)
    {
        var recorder = engine.Service<ReplayRecorder>();
        // Label is a delegate, so the mission number is read from the store when the label is
        // asked for, not here; with no number stored it gives "mission-1".
        recorder.Configure(new ReplayOptions
        {
            SceneName = SceneNames.Mission,
            Label = () => $"mission-{engine.Store.GetInt(StoreKeys.StartDeerlevel, 1)}",
            GameVersion = gameVersion,
            Shelf = shelf,
            Settings = settings,
        });
        return recorder;
    }
}
