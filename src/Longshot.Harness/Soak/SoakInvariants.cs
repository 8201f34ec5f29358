using Longshot.Game;
using Longshot.Game.Mission;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Weapons;

namespace Longshot.Harness.Soak;

/// <summary>
/// What must hold after every frame of any play: nothing logged as an error (a failed step logs its
/// exception), coins never below 0 and never fewer except by a rifle bought in that frame, unlocked
/// missions never fewer, the player's health from 0 to 1, and play running at full speed again whenever
/// the last mission panel closes (unless the kill camera is slowing it).
/// </summary>
public sealed class SoakInvariants
{
    private const int KeptViolations = 50;
    private readonly Engine _engine;
    private readonly List<string> _violations = [];
    private int _coins;
    private int _unlockedMissions;
    private int _riflesOwned;
    private bool _panelWasOpen;
    private long _frame;

    public SoakInvariants(Engine engine)
    {
        _engine = engine;
        var earlier = engine.Log.Sink;
        engine.Log.Sink = line =>
        {
            earlier?.Invoke(line);
            if (line.Level == LogLevel.Error)
                Violate($"error logged: {FirstLine(line.Text)}");
        };
        ReadProgress(out _coins, out _unlockedMissions, out _riflesOwned);
    }

    public int ViolationCount { get; private set; }

    /// <summary>The progress as of the last check.</summary>
    public (int Coins, int UnlockedMissions, int RiflesOwned) Progress => (_coins, _unlockedMissions, _riflesOwned);

    /// <summary>The first violations found, for the report.</summary>
    public IReadOnlyList<string> Violations => _violations;

    /// <summary>Checks the state the last frame left; call after each frame.</summary>
    public void Check()
    {
        _frame++;
        ReadProgress(out var coins, out var unlocked, out var rifles);
        if (coins < 0)
            Violate($"coins at {coins}");
        if (coins < _coins && rifles <= _riflesOwned)
            Violate($"coins fell from {_coins} to {coins} with no rifle bought");
        if (unlocked < _unlockedMissions)
            Violate($"unlocked missions fell from {_unlockedMissions} to {unlocked}");
        (_coins, _unlockedMissions, _riflesOwned) = (coins, unlocked, rifles);

        var scene = _engine.ActiveScene;
        if (scene?.FindFirstActive<SelfDamage>() is { } self && self.Health is < 0f or > 1f)
            Violate($"player health at {self.Health}");

        var controller = MissionSignals.Of(_engine).Controller;
        var inMission = scene?.Name == SceneNames.Mission && controller is { IsDestroyed: false };
        var panelOpen = inMission && AnyPanelOpen(controller!);
        if (inMission && _panelWasOpen && !panelOpen && scene!.FindFirstActive<ActionCamera>() is not { IsRunning: true }
            && _engine.Time.TimeScale != 1f)
            Violate($"time scale {_engine.Time.TimeScale} after the last panel closed");
        _panelWasOpen = panelOpen;
    }

    private static bool AnyPanelOpen(GameManagerScript c) =>
        c.PauseMenuPanel is { ActiveInScene: true } || c.gameOverPanel is { ActiveInScene: true }
        || c.levelCompletePanel is { ActiveInScene: true } || c.RewardedVideoPanel is { ActiveInScene: true };

    private void ReadProgress(out int coins, out int unlockedMissions, out int riflesOwned)
    {
        var store = _engine.Store;
        coins = store.GetInt(StoreKeys.Coins, 0);
        unlockedMissions = store.GetInt(StoreKeys.DeerLevelCompleted, 1);
        riflesOwned = 0;
        for (int rifle = 1; rifle <= SavedProgress.RifleCount; rifle++)
            if (store.GetString(rifle.ToString(System.Globalization.CultureInfo.InvariantCulture), "") == SavedProgress.Unlocked)
                riflesOwned++;
    }

    private void Violate(string what)
    {
        ViolationCount++;
        if (_violations.Count < KeptViolations)
            _violations.Add($"frame {_frame}: {what}");
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0];
}
