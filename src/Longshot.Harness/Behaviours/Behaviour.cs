namespace Longshot.Harness.Behaviours;

/// <summary>What a component was seen to do in play. Each counts only once its effect shows: a walk that covers ground, a shot that is fired.</summary>
public enum Behaviour
{
    Walk,
    Idle,
    Alarmed,
    Roar,
    Chase,
    Bite,
    Flee,
    Stalk,
    KillPrey,
    Wander,
    Shoot,
    Patrol,
    SandbagsHit,
    RoundExpired,
    Spawn,
    Drive,
    Trigger,
    Release,
    Fall,
    TypeOut,
    LossCause,
}

public static class BehaviourNames
{
    /// <summary>The behaviour as the table prints it.</summary>
    public static string Name(this Behaviour behaviour) => behaviour switch
    {
        Behaviour.KillPrey => "kill prey",
        Behaviour.SandbagsHit => "sandbags hit",
        Behaviour.RoundExpired => "round expired",
        Behaviour.LossCause => "loss cause",
        Behaviour.TypeOut => "type out",
        _ => behaviour.ToString().ToLowerInvariant(),
    };
}
