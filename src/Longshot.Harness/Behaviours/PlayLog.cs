namespace Longshot.Harness.Behaviours;

/// <summary>
/// What one play of a mission (or of free roam) reached: for each component, by its class name, the
/// behaviours seen; how the play ended; and why each loss came.
/// </summary>
public sealed class PlayLog(string place, string player)
{
    private readonly SortedDictionary<string, SortedSet<Behaviour>> _reached = new(StringComparer.Ordinal);
    private readonly List<string> _losses = [];
    private readonly List<string> _problems = [];

    /// <summary>What was played: "mission 5", "free roam".</summary>
    public string Place { get; } = place;

    /// <summary>Who played it.</summary>
    public string Player { get; } = player;

    public IReadOnlyDictionary<string, SortedSet<Behaviour>> Reached => _reached;

    /// <summary>The cause of each loss, in order (a revived mission can be lost twice).</summary>
    public IReadOnlyList<string> Losses => _losses;

    /// <summary>The warnings and errors the game logged during the play.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>How the play ended: "won", "lost", or "played" for a play that has no end.</summary>
    public string Outcome { get; set; } = "played";

    /// <summary>Seconds of game time the play lasted after the briefing.</summary>
    public double Seconds { get; set; }

    public void Note(string component, Behaviour behaviour)
    {
        if (!_reached.TryGetValue(component, out var seen))
            _reached[component] = seen = [];
        seen.Add(behaviour);
    }

    public void NoteLoss(string component, string cause)
    {
        Note(component, Behaviour.LossCause);
        _losses.Add(cause);
    }

    public void NoteProblem(string line) => _problems.Add(line);

    public bool Has(string component, Behaviour behaviour) => _reached.TryGetValue(component, out var seen) && seen.Contains(behaviour);
}
