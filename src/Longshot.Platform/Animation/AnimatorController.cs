namespace Longshot.Platform.Animation;

/// <summary>A state of an animator: a clip played at a speed. A clip that does not loop holds its last frame.</summary>
public sealed record AnimatorStateDefinition(string Name, AnimationClip Clip, float Speed);

/// <summary>A condition of a transition: the boolean parameter must have this value.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value);

/// <summary>
/// A move from one state (or from any state, when <see cref="From"/> is null) to another when every
/// condition holds and, with an exit time, once the state has played that many lengths of its clip.
/// The move cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, float Duration, float? ExitTime, IReadOnlyList<AnimatorCondition> Conditions);

/// <summary>
/// The content side of an animation state machine: states with clips, boolean parameters with their
/// defaults, and transitions. Shared by every animator that uses it; the first state added is the one
/// an animator starts in unless <see cref="DefaultState"/> says otherwise.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorStateDefinition> _states = [];
    private readonly Dictionary<string, bool> _parameters = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = [];

    public string Name { get; } = name;

    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorStateDefinition> States => _states;

    public IReadOnlyDictionary<string, bool> Parameters => _parameters;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorController State(string state, AnimationClip clip, float speed = 1f)
    {
        if (_states.Exists(s => s.Name == state))
            throw new ArgumentException($"animator '{Name}' already has a state '{state}'", nameof(state));
        _states.Add(new AnimatorStateDefinition(state, clip, speed));
        return this;
    }

    public AnimatorController Bool(string parameter, bool initial = false)
    {
        _parameters[parameter] = initial;
        return this;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> as soon as the conditions hold.</summary>
    public AnimatorController Transition(string from, string to, float duration, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(from, to, duration, null, conditions));

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once <paramref name="exitTime"/> lengths have played and the conditions hold.</summary>
    public AnimatorController TransitionAfter(string from, string to, float exitTime, float duration, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(from, to, duration, exitTime, conditions));

    /// <summary>From whatever state plays (other than <paramref name="to"/>) as soon as the conditions hold.</summary>
    public AnimatorController FromAnyState(string to, float duration, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(null, to, duration, null, conditions));

    public static AnimatorCondition When(string parameter, bool value = true) => new(parameter, value);

    private AnimatorController Add(AnimatorTransition transition)
    {
        foreach (var state in new[] { transition.From, transition.To })
            if (state is not null && !_states.Exists(s => s.Name == state))
                throw new ArgumentException($"animator '{Name}' has no state '{state}' for a transition");
        foreach (var condition in transition.Conditions)
            if (!_parameters.ContainsKey(condition.Parameter))
                throw new ArgumentException($"animator '{Name}' has no parameter '{condition.Parameter}' for a transition");
        _transitions.Add(transition);
        return this;
    }
}
