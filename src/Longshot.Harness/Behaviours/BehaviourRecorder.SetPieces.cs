/*
 * Watches everything that is not a figure, reading each component's public signs once a frame.
 * Rounds are followed across frames, because only their disappearance tells how they ended; the
 * other set pieces are judged from their present state, with motion and turning gathered through
 * Reach. The sums _reachedNow and _killedNow are rebuilt here and then read by LossCause, so
 * WatchSetPieces has to run before WatchMission.
 */
using Longshot.Game.City;
using Longshot.Game.FreeRoam;
using Longshot.Game.Hostiles;
using Longshot.Game.Mission;
using Longshot.Game.Wildlife;
using Longshot.Game.Wildlife.Spawning;
using Longshot.Platform.Animation;
using Longshot.Platform.Core;

namespace Longshot.Harness.Behaviours;

// What is not a figure: rounds in flight, spawners, loss triggers, vehicles and the gate, the fall and the typewriter.
public sealed partial class BehaviourRecorder
{
    /// <summary>A round that goes this much before its lifetime is up struck something that ends it.</summary>
    private const float EarlyEnd = 0.1f;

    /// <summary>Degrees a fall must turn the view to count.</summary>
    private const float FallDegrees = 30f;

    /// <summary>
    /// Rounds in flight, each with the game time at which it was first seen. Unlike the lists
    /// below, this lasts from frame to frame until the round goes or Forget clears it.
    /// </summary>
    private readonly Dictionary<enemyBullet, double> _rounds = [];
    private readonly List<enemyBullet> _flying = [];
    private readonly List<enemyBullet> _gone = [];
    private readonly List<AnimalSpawner> _spawners = [];
    private readonly List<DeerSpawning> _spawnPoints = [];
    private readonly List<GameOverTrigger> _triggers = [];
    private readonly List<GameOverTrigger10> _releases = [];
    private readonly List<ArcadeCar> _cars = [];
    private readonly List<MoveJeep> _jeeps = [];
    private readonly List<WallAnimation> _gates = [];
    private readonly List<PlayerDeath> _falls = [];
    private readonly List<TypeWriterEffect> _typewriters = [];

    /// <summary>
    /// Totals as of this frame, not additions. LossCause compares them with the totals at the
    /// previous loss: one dead then and two now means a new death.
    /// </summary>
    private int _reachedNow;
    private int _killedNow;

    /// <summary>Each round's life: one that goes early has struck the sandbags, one that lives its lifetime out has expired.</summary>
    private void WatchRounds(Scene scene, PlayLog log)
    {
        double now = Engine.Time.Time;
        // Only active rounds are found, and TryAdd keeps the first time for one already known, so
        // its age is not restarted each frame.
        Count(scene, _flying);
        foreach (var round in _flying)
            _rounds.TryAdd(round, now);
        _gone.Clear();
        foreach (var (round, born) in _rounds)
        {
            // A round that is gone waits in its pool, out of the scene, to fly again.
            if (round.SceneObject.ActiveInScene)
                continue;
            _gone.Add(round);
            // A round gone 0.5 s before its lifetime is up counts as a sandbag hit; one gone 0.05
            // s before counts as expired. The margin matters because age is measured from the
            // first sighting, at frame steps.
            log.Note(NameOf(round), now - born < enemyBullet.Lifetime - EarlyEnd ? Behaviour.SandbagsHit : Behaviour.RoundExpired);
        }
        // Forgetting the round lets the same pooled object be timed afresh on its next flight.
        foreach (var round in _gone)
            _rounds.Remove(round);
    }

    private void WatchSetPieces(Scene scene, PlayLog log)
    {
        Count(scene, _spawners);
        foreach (var s in _spawners)
            if (s.UsedWayPoints.Count > 0)
                log.Note(NameOf(s), Behaviour.Spawn);
        Count(scene, _spawnPoints);
        foreach (var s in _spawnPoints)
            if (s.HasSpawned)
                log.Note(NameOf(s), Behaviour.Spawn);

        // Zeroed before both trigger loops, which add to the same sum.
        _reachedNow = 0;
        Count(scene, _triggers);
        foreach (var t in _triggers)
        {
            _reachedNow += t.Reached;
            if (t.Reached > 0)
                log.Note(NameOf(t), Behaviour.Trigger);
        }
        Count(scene, _releases);
        foreach (var t in _releases)
        {
            _reachedNow += t.Reached;
            if (t.Reached > 0)
                log.Note(NameOf(t), Behaviour.Trigger);
            if (t.i > 1)
                log.Note(NameOf(t), Behaviour.Release);
        }
        _killedNow = 0;
        Count(scene, _reaches);
        foreach (var r in _reaches)
        {
            if (!r.IsDead)
                continue;
            _killedNow++;
            log.Note(NameOf(r), Behaviour.Trigger);
        }

        Count(scene, _cars);
        foreach (var car in _cars)
        {
            // Taken even when nobody drives, so movement before the driver gets in is not credited
            // to the first driven frame.
            float moved = _progress.Moved(car);
            if (car.Driven)
                Reach(log, car, Behaviour.Drive, moved, Progress.Metres);
        }
        // Jeeps are not asked for a driver; any level movement counts as driving.
        Count(scene, _jeeps);
        foreach (var jeep in _jeeps)
            Reach(log, jeep, Behaviour.Drive, _progress.Moved(jeep), Progress.Metres);
        Count(scene, _gates);
        // The enabled animator on the wall is the sign that the gate was set off; a gate with no
        // wall or no animator is passed over.
        foreach (var gate in _gates)
            if (gate.wall?.GetComponent<Animator>() is { Enabled: true })
                log.Note(NameOf(gate), Behaviour.Trigger);

        Count(scene, _falls);
        // Turned is first called once the fall is enabled, and that call gives 0, so earlier
        // turning is left out. The degrees of each frame are summed: 0.5 a frame takes about 60
        // frames.
        foreach (var fall in _falls)
            if (fall.Enabled)
                Reach(log, fall, Behaviour.Fall, _progress.Turned(fall), FallDegrees);
        Count(scene, _typewriters);
        // The length check keeps an empty text from matching an empty display and counting as
        // typed out.
        foreach (var typewriter in _typewriters)
            if (typewriter.fullText.Length > 0 && typewriter.Text?.Text == typewriter.fullText)
                log.Note(NameOf(typewriter), Behaviour.TypeOut);
    }
}
