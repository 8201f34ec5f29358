/*
 * Turns the state of animals, gunmen, patrols, zombies and walkers into log notes, once a frame.
 * Each watch method refills its list from the active scene, reads flags and state numbers, and
 * either notes a behaviour at once or passes distance or time to Reach, which waits for enough of
 * it. The animal and gunman passes also leave _lastHurt and _preyTaken behind for LossCause, so
 * they must run before WatchMission in the same frame.
 */
using Longshot.Game.City;
using Longshot.Game.FreeRoam;
using Longshot.Game.Hostiles;
using Longshot.Game.Wildlife.Deer;
using Longshot.Game.Wildlife.Predators;
using Longshot.Platform.Core;

namespace Longshot.Harness.Behaviours;

// The figures: predators and deer on their route, gunmen and the patrol, zombies and the person on foot.
public sealed partial class BehaviourRecorder
{
    /// <summary>
    /// Scratch lists, emptied and refilled by Count on each pass; nothing in them carries over to
    /// the next frame.
    /// </summary>
    private readonly List<Predator> _predators = [];
    private readonly List<DeerMovement> _deer = [];
    private readonly List<Enemy> _gunmen = [];
    private readonly List<EnemyOrg> _patrols = [];
    private readonly List<Zombie> _zombies = [];
    private readonly List<WalkingPerson> _people = [];

    private float Dt => Engine.Time.DeltaTime;

    private void WatchAnimals(Scene scene, PlayLog log, bool hurt)
    {
        Count(scene, _predators);
        foreach (var p in _predators)
            WatchPredator(p, log, hurt);
        Count(scene, _deer);
        foreach (var d in _deer)
        {
            // Read before the branches so the stored position advances in every state; otherwise
            // ground covered while in no watched state would be credited to the next walk in one
            // lump.
            float moved = _progress.Moved(d);
            if (d.running)
                Reach(log, d, Behaviour.Flee, moved, Progress.Metres);
            else if (d.state == 0)
                Reach(log, d, Behaviour.Walk, moved, Progress.Metres);
            else if (d.state == 1)
                Reach(log, d, Behaviour.Idle, Dt, Progress.Seconds);
        }
    }

    /// <summary>
    /// The branches are ranked: attack hides idle, idle hides prey, and prey hides the plain walk
    /// and stand states, so a frame feeds one of these groups only.
    /// </summary>
    private void WatchPredator(Predator p, PlayLog log, bool hurt)
    {
        float moved = _progress.Moved(p);
        // Bites and prey kills set the countdown to the next one again.
        bool struck = _progress.Rose(p, p.Timer);
        if (p.Attack)
        {
            log.Note(NameOf(p), Behaviour.Alarmed);
            // Only two predator types carry a wild flag; any other type counts as wild. A tame one
            // that is alarmed is credited with fleeing, whatever its state number.
            bool wild = p switch { AnimalMovementFree free => free.wild, AnimalMovement quiet => quiet.wild, _ => true };
            if (!wild)
                Reach(log, p, Behaviour.Flee, moved, Progress.Metres);
            else if (p.state == 3)
                log.Note(NameOf(p), Behaviour.Roar);
            else if (p.state == 0)
                Reach(log, p, Behaviour.Chase, moved, Progress.Metres);
            else if (p.state == 1 && struck && hurt)
            {
                // Needs the timer's rise and the player's hurt in the same frame, so a bite that
                // does no damage is not noted.
                log.Note(NameOf(p), Behaviour.Bite);
                _lastHurt = "bitten";
            }
        }
        else if (p.idle)
            Reach(log, p, Behaviour.Idle, Dt, Progress.Seconds);
        else if (p.prey)
        {
            if (p.preyState == 0)
                Reach(log, p, Behaviour.Stalk, moved, Progress.Metres);
            else if (struck)
            {
                log.Note(NameOf(p), Behaviour.KillPrey);
                // Stays set across frames until LossCause consumes it or Forget clears it, since
                // the loss may be declared later than the kill.
                _preyTaken = true;
            }
        }
        else if (p.state == 0)
            Reach(log, p, Behaviour.Walk, moved, Progress.Metres);
        else if (p.state == 1)
            Reach(log, p, Behaviour.Idle, Dt, Progress.Seconds);
    }

    private void WatchGunmen(Scene scene, PlayLog log, bool hurt)
    {
        Count(scene, _gunmen);
        foreach (var e in _gunmen)
        {
            float moved = _progress.Moved(e);
            // A shot sets the countdown to the next one again.
            if (_progress.Rose(e, e.Timer))
            {
                // Noted for a miss too; only the cause of injury depends on hurt. The first look
                // at a gunman never counts, as Rose has no earlier value to compare.
                log.Note(NameOf(e), Behaviour.Shoot);
                if (hurt)
                    _lastHurt = "shot";
            }
            if (e.Attack || e.ShootOnSight)
            {
                log.Note(NameOf(e), Behaviour.Alarmed);
                // ShootOnSight alone counts as alarmed but not as chasing, and it keeps the gunman
                // out of the walk and idle branches below.
                if (e.Attack && e.State == Enemy.ChaseState)
                    Reach(log, e, Behaviour.Chase, moved, Progress.Metres);
            }
            else if (e.State == 0)
                Reach(log, e, e.sTargetPosition is null ? Behaviour.Wander : Behaviour.Walk, moved, Progress.Metres);
            else if (e.State == 1)
                Reach(log, e, Behaviour.Idle, Dt, Progress.Seconds);
        }
        Count(scene, _patrols);
        foreach (var o in _patrols)
        {
            float moved = _progress.Moved(o);
            if (o.Attack)
            {
                log.Note(NameOf(o), Behaviour.Alarmed);
                if (o.State == EnemyOrg.ChaseState)
                    Reach(log, o, Behaviour.Chase, moved, Progress.Metres);
            }
            else if (o.State == 0)
                Reach(log, o, Behaviour.Patrol, moved, Progress.Metres);
            else if (o.State == 1)
                Reach(log, o, Behaviour.Idle, Dt, Progress.Seconds);
        }
    }

    /// <summary>
    /// No state is read here: any level movement adds to the walk tally.
    /// </summary>
    private void WatchPeople(Scene scene, PlayLog log)
    {
        Count(scene, _zombies);
        foreach (var z in _zombies)
            Reach(log, z, Behaviour.Walk, _progress.Moved(z), Progress.Metres);
        Count(scene, _people);
        foreach (var person in _people)
            Reach(log, person, Behaviour.Walk, _progress.Moved(person), Progress.Metres);
    }

    /// <summary>Adds to the component's tally of a behaviour and notes the behaviour once the tally is enough.</summary>
    private void Reach(PlayLog log, Component c, Behaviour behaviour, float amount, float needed)
    {
        // Tallies add up over the whole play and are kept per object, while notes go by class
        // name. At 0.02 s a frame, idling takes about 50 frames to reach one second, and these
        // need not be consecutive; two deer that walk 1 m each do not make a 2 m walk. Later
        // frames note it again, which the log's set absorbs.
        if (amount > 0f && _progress.Add(c, behaviour, amount, needed))
            log.Note(NameOf(c), behaviour);
    }
}
