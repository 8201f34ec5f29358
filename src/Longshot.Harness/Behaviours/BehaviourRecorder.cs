using Longshot.Game.Mission;
using Longshot.Game.Wildlife.Deer;
using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;

namespace Longshot.Harness.Behaviours;

/// <summary>
/// Watches a play frame by frame and writes what its components did into a <see cref="PlayLog"/>. It only
/// reads what the components show (their public state, where their objects are, what is in the scene);
/// it changes nothing, so a recorded play is the play a player gets. After every frame it looks at the
/// figures (animals, gunmen, zombies), the set pieces (rounds, spawners, triggers, vehicles) and how the
/// mission stands.
/// </summary>
public sealed partial class BehaviourRecorder : EngineService
{
    private readonly Progress _progress = new();
    private PlayLog? _log;
    private MissionPhase _phase;
    private double _liveSince = double.NaN;
    private double _begunAt;
    private float _hurt;

    /// <summary>What hurt the player most recently: "bitten" or "shot".</summary>
    private string _lastHurt = "hurt";

    /// <summary>A predator was seen taking its prey since the last loss.</summary>
    private bool _preyTaken;

    private int _triggersReached;
    private int _civiliansKilled;

    /// <summary>Starts a log for a play of <paramref name="place"/> by <paramref name="player"/>.</summary>
    public void Begin(string place, string player)
    {
        _log = new PlayLog(place, player);
        _begunAt = Engine.Time.Time;
        Forget();
    }

    /// <summary>Stops watching and hands over the log.</summary>
    public PlayLog End()
    {
        var log = _log ?? throw new InvalidOperationException("no play is being recorded");
        // A mission counts from its briefing's dismissal; a play without one from its start.
        log.Seconds = Engine.Time.Time - (double.IsNaN(_liveSince) ? _begunAt : _liveSince);
        _log = null;
        return log;
    }

    protected override void SceneLoaded(Scene scene) => Forget();

    /// <summary>Keeps the warnings and errors logged during a play with it.</summary>
    protected override void OnAttached()
    {
        var earlier = Engine.Log.Sink;
        Engine.Log.Sink = line =>
        {
            earlier?.Invoke(line);
            if (line.Level != LogLevel.Debug)
                _log?.NoteProblem(line.ToString());
        };
    }

    protected override void EndFrame()
    {
        if (_log is null || Engine.ActiveScene is not { } scene)
            return;
        bool hurt = PlayerHurt(scene);
        WatchAnimals(scene, _log, hurt);
        WatchGunmen(scene, _log, hurt);
        WatchPeople(scene, _log);
        WatchRounds(scene, _log);
        WatchSetPieces(scene, _log);
        WatchMission(_log);
    }

    private void Forget()
    {
        _progress.Clear();
        _rounds.Clear();
        _phase = MissionPhase.Briefing;
        _liveSince = double.NaN;
        _hurt = 0f;
        _preyTaken = false;
        _triggersReached = 0;
        _civiliansKilled = 0;
    }

    /// <summary>The player's damage flash rose this frame: a bite or a shot struck.</summary>
    private bool PlayerHurt(Scene scene)
    {
        if (scene.FindFirstActive<SelfDamage>() is not { } self)
            return false;
        bool hurt = self.hitalpha > _hurt + 1e-4f;
        _hurt = self.hitalpha;
        return hurt;
    }

    /// <summary>The end of the mission as the controller has it: a win, or a loss and what caused it.</summary>
    private void WatchMission(PlayLog log)
    {
        if (MissionSignals.Of(Engine).ActiveController is not { } controller)
            return;
        var phase = controller.Phase;
        if (phase == MissionPhase.Live && double.IsNaN(_liveSince))
            _liveSince = Engine.Time.Time;
        if (phase == _phase)
            return;
        _phase = phase;
        if (phase == MissionPhase.Won)
            log.Outcome = "won";
        else if (phase == MissionPhase.Lost)
        {
            log.Outcome = "lost";
            log.NoteLoss(nameof(GameManagerScript), LossCause(controller));
        }
    }

    /// <summary>Why the mission was just lost; the triggers' and the civilians' tallies are kept so a second loss is told apart.</summary>
    private string LossCause(GameManagerScript controller)
    {
        int reached = _reachedNow, killed = _killedNow;
        bool triggered = reached > _triggersReached, civilianKilled = killed > _civiliansKilled;
        (_triggersReached, _civiliansKilled) = (reached, killed);
        bool preyTaken = _preyTaken;
        _preyTaken = false;
        var signals = MissionSignals.Of(Engine);
        if (signals.TimeOver)
            return "countdown";
        if (signals.PlayerKilled)
            return $"health ({_lastHurt})";
        if (controller.preyDeath || preyTaken)
            return "prey killed";
        if (civilianKilled)
            return "civilian killed";
        if (triggered)
            return "civilian reached";
        return "protected figure shot";
    }

    private static string NameOf(Component c) => c.GetType().Name;

    private static void Count<T>(Scene scene, List<T> into) where T : class
    {
        into.Clear();
        scene.FindAllActive(into);
    }

    private readonly List<DeerTriggered> _reaches = [];
}
