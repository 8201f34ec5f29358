using Longshot.Content;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Persistence;

namespace Longshot.Game.Tests.Mission;

public sealed class SavedProgressTests
{
    /// <summary>stored unlocked mission (null: none), what the game then reads, whether it says so.</summary>
    public static TheoryData<int?, int, bool> UnlockedMissions => new()
    {
        { 0, 1, true },  // would lock mission 1
        { -7, 1, true },
        { 1, 1, false },
        { 99, 99, false }, // past the last mission: every mission open, as stored
        { null, 1, false },
    };

    [Theory]
    [MemberData(nameof(UnlockedMissions))]
    public void UnlockedMissionBelowOne_ReadsAsOne_AtTheGamesStart(int? stored, int read, bool logged)
    {
        var store = new MemoryKeyValueStore();
        if (stored is { } value)
            store.SetInt(StoreKeys.DeerLevelCompleted, value);
        var engine = new Engine(new EngineOptions { Store = store });

        GameContent.Register(engine);

        Assert.Equal(read, store.GetInt(StoreKeys.DeerLevelCompleted, 1));
        Assert.Equal(stored is not null, store.HasKey(StoreKeys.DeerLevelCompleted));
        Assert.Equal(logged ? 1 : 0, engine.Log.Count(LogLevel.Warning));
    }
}
