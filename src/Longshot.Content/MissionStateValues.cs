/*
 * Feeds the mission's live numbers into the engine's state hash: Register hands the
 * StateHashValues service a callback, and AddTo reads the values afresh whenever that callback
 * runs.
 */
using Longshot.Game;
using Longshot.Game.Combat;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;

namespace Longshot.Content;

/// <summary>The mission's values in the state hash: clock, counters, timers, health and the saved progress.</summary>
public static class MissionStateValues
{
    public static void Register(Engine engine) => engine.Service<StateHashValues>().Add(hash => AddTo(engine, hash));

    private static void AddTo(Engine engine, StateHash hash)
    {
        var signals = MissionSignals.Of(engine);
        hash.Add(engine.Time.Time).Add(engine.Time.TimeScale).Add(engine.Time.SlowMotion)
            .Add(signals.TargetsLeft).Add(signals.ContentLive)
            .Add(signals.SecondsLeft).Add(signals.TimeOver).Add(signals.PlayerKilled)
            .Add(engine.Store.GetInt(StoreKeys.Coins, 0)).Add(engine.Store.GetInt(StoreKeys.DeerLevelCompleted, 1));
        // Without an active scene, only the clock, signals and saved progress are added.
        if (engine.ActiveScene is not { } scene)
            return;
        // When no SelfDamage is active, -1 still fills this place in the sequence.
        hash.Add(scene.FindFirstActive<SelfDamage>()?.Health ?? -1f);
        var targets = new List<DamageManager>();
        scene.FindAllActive(targets);
        // The count precedes the healths, so an empty list still adds a 0.
        hash.Add(targets.Count);
        foreach (var target in targets)
            hash.Add(target.hp);
    }
}
