using Longshot.Platform.Core;

namespace Longshot.Platform.Animation;

/// <summary>
/// An animation state machine on an object: it plays the clip of its current state and follows the
/// controller's transitions as boolean parameters change. Transitions are looked at once per frame in
/// the late step, from any state first, then from the current state, in the order they were defined;
/// none is taken while a cross-fade is still running. Runs on scaled time. Disabling the component
/// freezes it where it is; enabling it resumes. Unknown state or parameter names are logged once and
/// change nothing.
/// </summary>
public sealed class Animator : Component
{
    private readonly ClipMixer _mixer;
    private readonly Dictionary<string, bool> _parameters = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private AnimationState? _current;

    public Animator() => _mixer = new ClipMixer(this);

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Build();
        }
    }

    /// <summary>The state playing (or being faded to); null without a controller.</summary>
    public string? CurrentState => _current?.Name;

    public bool IsInTransition => _current is { } c && c.Weight < 1f;

    /// <summary>Time in the current state, in lengths of its clip.</summary>
    public float NormalizedTime => _current?.NormalizedTime ?? 0f;

    public bool GetBool(string parameter)
    {
        if (_parameters.TryGetValue(parameter, out bool value))
            return value;
        _mixer.ReportUnknown("parameter", parameter);
        return false;
    }

    public void SetBool(string parameter, bool value)
    {
        if (_parameters.ContainsKey(parameter))
            _parameters[parameter] = value;
        else
            _mixer.ReportUnknown("parameter", parameter);
    }

    public bool HasState(string state) => _mixer.Find(state) is not null;

    /// <summary>Switches to the state at once, from its start; asking for the state already playing leaves it playing.</summary>
    public void Play(string state)
    {
        if (_mixer.Find(state) is not { } target)
        {
            _mixer.ReportUnknown("state", state);
            return;
        }
        if (target == _current)
            return;
        _current = target;
        _mixer.Play(target);
    }

    protected internal override void OnActivate() => _mixer.BindAll();

    protected internal override void LateUpdate()
    {
        if (_current is null)
            return;
        if (!IsInTransition)
            FollowTransitions();
        _mixer.Step(Time.DeltaTime);
    }

    private void FollowTransitions()
    {
        var transitions = _controller!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
            if (transitions[i] is { From: null } t && t.To != _current!.Name && Holds(t))
            {
                Go(t);
                return;
            }
        for (int i = 0; i < transitions.Count; i++)
            if (transitions[i] is var t && t.From == _current!.Name && t.To != t.From && Holds(t))
            {
                Go(t);
                return;
            }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && _current!.NormalizedTime < exit)
            return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (_parameters[conditions[i].Parameter] != conditions[i].Value)
                return false;
        return true;
    }

    private void Go(AnimatorTransition t)
    {
        var target = _mixer.Find(t.To)!;
        _mixer.CrossFade(target, t.Duration);
        _current = target;
    }

    private void Build()
    {
        _parameters.Clear();
        _current = null;
        _mixer.Clear();
        if (_controller is null)
            return;
        foreach (var (name, initial) in _controller.Parameters)
            _parameters[name] = initial;
        foreach (var definition in _controller.States)
        {
            var state = _mixer.Add(definition.Name, definition.Clip);
            state.Speed = definition.Speed;
            // A state machine's state holds its last frame; only the clip player stops clips at their end.
            state.WrapMode = definition.Clip.WrapMode == WrapMode.Loop ? WrapMode.Loop : WrapMode.ClampForever;
        }
        var start = _controller.DefaultState ?? _controller.States.FirstOrDefault()?.Name;
        if (start is not null)
            Play(start);
    }
}
