using System.Globalization;
using System.Text;
using Longshot.Game.City;
using Longshot.Game.FreeRoam;
using Longshot.Game.Hostiles;
using Longshot.Game.Mission;
using Longshot.Game.Wildlife;
using Longshot.Game.Wildlife.Deer;
using Longshot.Game.Wildlife.Predators;
using Longshot.Game.Wildlife.Spawning;
using static Longshot.Harness.Behaviours.Behaviour;

namespace Longshot.Harness.Behaviours;

/// <summary>
/// The plays of a behaviour run side by side: one row a play, with what each component did in it and how
/// it ended, and the behaviours each component is there for that no row reached.
/// </summary>
public sealed class BehaviourTable(IReadOnlyList<PlayLog> rows)
{
    /// <summary>What each component is there to do; every one of these must happen in some play.</summary>
    public static IReadOnlyList<(string Component, Behaviour[] Behaviours)> Expected { get; } =
    [
        (nameof(WolfMovement), [Walk, Idle, Alarmed, Roar, Chase, Bite]),
        (nameof(LoinMovement), [Alarmed, Roar, Chase, Bite, Stalk, KillPrey]),
        (nameof(BearMovement), [Idle]),
        (nameof(AnimalMovementFree), [Walk, Alarmed, Flee]),
        (nameof(AnimalMovement), [Walk, Idle, Alarmed, Chase]),
        (nameof(DeerMovement), [Walk, Idle, Flee]),
        (nameof(Enemy), [Wander, Walk, Idle, Alarmed, Chase, Shoot]),
        (nameof(EnemyOrg), [Patrol, Alarmed, Chase]),
        (nameof(enemyBullet), [SandbagsHit, RoundExpired]),
        (nameof(AnimalSpawner), [Spawn]),
        (nameof(DeerSpawning), [Spawn]),
        (nameof(GameOverTrigger), [Trigger]),
        (nameof(GameOverTrigger10), [Release, Trigger]),
        (nameof(DeerTriggered), [Trigger]),
        (nameof(Zombie), [Walk]),
        (nameof(WalkingPerson), [Walk]),
        (nameof(ArcadeCar), [Drive]),
        (nameof(MoveJeep), [Drive]),
        (nameof(WallAnimation), [Trigger]),
        (nameof(PlayerDeath), [Fall]),
        (nameof(TypeWriterEffect), [TypeOut]),
        (nameof(GameManagerScript), [LossCause]),
    ];

    public IReadOnlyList<PlayLog> Rows { get; } = rows;

    /// <summary>"Component behaviour" for each expected behaviour no row reached.</summary>
    public IReadOnlyList<string> Missing() =>
        [.. Expected.SelectMany(e => e.Behaviours.Where(b => !Rows.Any(r => r.Has(e.Component, b))).Select(b => $"{e.Component} {b.Name()}"))];

    /// <summary>Where a row ends: "won in 48 s", "lost (countdown) after 100 s".</summary>
    public static string EndOf(PlayLog row) => row.Outcome switch
    {
        "won" => string.Create(CultureInfo.InvariantCulture, $"won in {row.Seconds:0} s"),
        "lost" => string.Create(CultureInfo.InvariantCulture, $"lost ({string.Join(", then ", row.Losses)}) after {row.Seconds:0} s"),
        _ => string.Create(CultureInfo.InvariantCulture, $"played {row.Seconds:0} s"),
    };

    /// <summary>What a row's components did: "WolfMovement walk, idle · Zombie walk".</summary>
    public static string WhatHappened(PlayLog row) =>
        string.Join(" · ", row.Reached.Where(r => r.Key != nameof(GameManagerScript))
            .Select(r => $"{r.Key} {string.Join(", ", r.Value.Select(b => b.Name()))}"));

    /// <summary>The table for a console: a line a row, then what was reached nowhere.</summary>
    public string ToText()
    {
        var text = new StringBuilder();
        foreach (var row in Rows)
        {
            text.Append(CultureInfo.InvariantCulture, $"{row.Place,-11} {row.Player,-16} {EndOf(row)}\n    {WhatHappened(row)}\n");
            foreach (var problem in row.Problems)
                text.Append(CultureInfo.InvariantCulture, $"    logged: {problem}\n");
        }
        var missing = Missing();
        text.Append(missing.Count == 0 ? "every behaviour was reached\n" : $"reached nowhere: {string.Join("; ", missing)}\n");
        return text.ToString();
    }

    /// <summary>The table as a page: one row a play, then each expected behaviour with the plays that reached it.</summary>
    public string ToMarkdown()
    {
        var md = new StringBuilder();
        md.Append("# Behaviours in play\n\n");
        md.Append("What each component of the game did in the real mission scenes, recorded by `longshot --behaviours`: every mission ");
        md.Append("played once by the playtest player and once by a player who stays put and never fires (and takes the revive once), ");
        md.Append("and free roam walked and driven by a scripted walker. A behaviour counts only when it shows: a walk that covers ");
        md.Append("ground, a bite that hurts, a round that reaches the sandbags.\n\n");
        md.Append("| play | player | end | what happened |\n|---|---|---|---|\n");
        foreach (var row in Rows)
            md.Append(CultureInfo.InvariantCulture, $"| {row.Place} | {row.Player} | {EndOf(row)} | {WhatHappened(row)} |\n");
        md.Append("\n| component | behaviour | reached in |\n|---|---|---|\n");
        foreach (var (component, behaviours) in Expected)
            foreach (var b in behaviours)
            {
                var where = Rows.Where(r => r.Has(component, b)).Select(r => $"{r.Place} ({r.Player})").ToList();
                md.Append(CultureInfo.InvariantCulture, $"| {component} | {b.Name()} | {(where.Count == 0 ? "**nowhere**" : string.Join(", ", where))} |\n");
            }
        var missing = Missing();
        md.Append(missing.Count == 0 ? "\nEvery behaviour was reached.\n" : $"\nReached nowhere: {string.Join("; ", missing)}.\n");
        return md.ToString();
    }
}
