using Longshot.Platform.Core;

namespace Longshot.Platform.Animation;

/// <summary>
/// Plays named clips on its object and the rig below it: <see cref="Play"/> (from the start, stopping the
/// others), <see cref="CrossFade"/>, <see cref="PlayQueued"/>, per-clip speed and wrap mode. Clips run on
/// scaled time, so pausing the game freezes figures; <see cref="UseUnscaledTime"/> keeps menus moving.
/// The pose is written in the late step, after every per-frame step has asked for its clip. A disabled
/// player holds its pose. Unknown clip names are logged once and change nothing.
/// </summary>
public sealed class ClipAnimationPlayer : Component
{
    private readonly ClipMixer _mixer;
    private readonly Queue<AnimationState> _queue = new();

    public ClipAnimationPlayer() => _mixer = new ClipMixer(this);

    public bool UseUnscaledTime { get; set; }

    /// <summary>The clip started when the player is first enabled; none when null.</summary>
    public string? PlayAutomatically { get; set; }

    public IReadOnlyList<AnimationState> States => _mixer.States;

    /// <summary>Adds a clip under its own name (or <paramref name="name"/>); a name already taken is logged and kept.</summary>
    public ClipAnimationPlayer AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        if (_mixer.Find(name) is not null)
            Diagnostics.ComponentLog.Error(this, $"already has a clip named '{name}'");
        else
            _mixer.Add(name, clip);
        return this;
    }

    public bool HasClip(string name) => _mixer.Find(name) is not null;

    /// <summary>The state of a clip, to read or set its speed, time and wrap mode; null (and one log line) for an unknown name.</summary>
    public AnimationState? this[string name] => Lookup(name);

    /// <summary>Plays the clip from its start at full weight, stopping every other clip.</summary>
    public void Play(string name)
    {
        if (Lookup(name) is not { } state)
            return;
        _queue.Clear();
        _mixer.Play(state);
    }

    /// <summary>Fades the clip in and all others out over <paramref name="seconds"/>; a clip already playing is not restarted.</summary>
    public void CrossFade(string name, float seconds = 0.3f)
    {
        if (Lookup(name) is not { } state)
            return;
        _queue.Clear();
        _mixer.CrossFade(state, seconds);
    }

    /// <summary>Plays the clip once every clip playing now has ended (at once when none plays).</summary>
    public void PlayQueued(string name)
    {
        if (Lookup(name) is not { } state)
            return;
        if (_mixer.AnyPlaying)
            _queue.Enqueue(state);
        else
            _mixer.Play(state);
    }

    public void SetSpeed(string name, float speed)
    {
        if (Lookup(name) is { } state)
            state.Speed = speed;
    }

    public void Stop()
    {
        _queue.Clear();
        _mixer.StopAll();
    }

    public void Stop(string name)
    {
        if (Lookup(name) is { } state)
            _mixer.Stop(state);
    }

    public bool IsPlaying(string name) => Lookup(name)?.IsPlaying ?? false;

    /// <summary>Whether any clip is playing at all.</summary>
    public bool IsPlaying() => _mixer.AnyPlaying;

    protected internal override void OnActivate()
    {
        _mixer.BindAll();
        if (PlayAutomatically is { } name && !_mixer.AnyPlaying)
            Play(name);
    }

    protected internal override void LateUpdate()
    {
        float dt = UseUnscaledTime ? MathF.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime) : Time.DeltaTime;
        Step(dt);
    }

    private void Step(float dt)
    {
        _mixer.Step(dt);
        if (!_mixer.AnyPlaying && _queue.TryDequeue(out var next))
            _mixer.Play(next);
    }

    private AnimationState? Lookup(string name)
    {
        var state = _mixer.Find(name);
        if (state is null)
            _mixer.ReportUnknown("clip", name);
        return state;
    }
}
