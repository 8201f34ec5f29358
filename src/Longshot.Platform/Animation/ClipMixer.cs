using Longshot.Platform.Core;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Animation;

/// <summary>
/// Plays and blends the clip states of one animated object: play, cross-fade, advance, and writing the
/// weighted pose. Both the clip animation player and the animator state machine run on it.
/// </summary>
internal sealed class ClipMixer(Component owner)
{
    private readonly List<AnimationState> _states = [];
    private readonly Dictionary<string, AnimationSlot?> _slots = new(StringComparer.Ordinal);
    private readonly HashSet<(string Kind, string Name)> _reported = [];
    private readonly List<AnimationSlot> _touched = [];

    public IReadOnlyList<AnimationState> States => _states;

    public bool AnyPlaying
    {
        get
        {
            foreach (var s in _states)
                if (s.IsPlaying)
                    return true;
            return false;
        }
    }

    public AnimationState Add(string name, AnimationClip clip)
    {
        var state = new AnimationState(name, clip);
        _states.Add(state);
        return state;
    }

    public AnimationState? Find(string name)
    {
        foreach (var s in _states)
            if (s.Name == name)
                return s;
        return null;
    }

    /// <summary>Logs an unknown name once per object, so a per-frame request does not flood the log.</summary>
    public void ReportUnknown(string kind, string name)
    {
        if (_reported.Add((kind, name)))
            ComponentLog.Error(owner, $"has no {kind} named '{name}'");
    }

    /// <summary>Plays <paramref name="state"/> from its start at full weight and stops every other state.</summary>
    public void Play(AnimationState state)
    {
        foreach (var s in _states)
            if (s != state)
                Stop(s);
        Start(state);
        state.Weight = 1f;
        state.TargetWeight = 1f;
    }

    /// <summary>
    /// Fades <paramref name="state"/> in and every other state out over <paramref name="seconds"/>. A state
    /// already playing keeps its time; repeating the request every frame does not slow the fade.
    /// </summary>
    public void CrossFade(AnimationState state, float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds))
        {
            if (!state.IsPlaying)
                Start(state);
            foreach (var s in _states)
                if (s != state)
                    Stop(s);
            state.Weight = state.TargetWeight = 1f;
            return;
        }
        float rate = 1f / seconds;
        if (!state.IsPlaying)
        {
            Start(state);
            state.Weight = 0f;
        }
        state.TargetWeight = 1f;
        state.FadeRate = rate;
        foreach (var s in _states)
        {
            if (s == state || !s.IsPlaying)
                continue;
            s.TargetWeight = 0f;
            s.FadeRate = rate;
        }
    }

    public void Stop(AnimationState state)
    {
        state.IsPlaying = false;
        state.Time = 0f;
        state.Weight = 0f;
        state.TargetWeight = 0f;
        state.EndsThisFrame = false;
    }

    public void StopAll()
    {
        foreach (var s in _states)
            Stop(s);
    }

    /// <summary>Forgets every state and bound part (a new state machine was given).</summary>
    public void Clear()
    {
        _states.Clear();
        _slots.Clear();
    }

    /// <summary>Moves every playing state on by <paramref name="dt"/> seconds and writes the blended pose.</summary>
    public void Step(float dt)
    {
        foreach (var s in _states)
            if (s.IsPlaying)
                Advance(s, dt);
        Write();
        foreach (var s in _states)
            if (s.EndsThisFrame)
                Stop(s);
    }

    private void Start(AnimationState state)
    {
        state.IsPlaying = true;
        state.EndsThisFrame = false;
        state.Time = state.Speed < 0f ? state.Length : 0f;
        state.FadeRate = float.PositiveInfinity;
    }

    private static void Advance(AnimationState s, float dt)
    {
        if (s.Weight != s.TargetWeight)
            s.Weight = float.IsPositiveInfinity(s.FadeRate) ? s.TargetWeight : MathUtil.MoveTowards(s.Weight, s.TargetWeight, s.FadeRate * dt);
        if (s.TargetWeight == 0f && s.Weight <= 0f)
        {
            s.EndsThisFrame = true;
            return;
        }
        s.Time += dt * s.Speed;
        if (s.WrapMode == WrapMode.Once && (s.Speed >= 0f ? s.Time >= s.Length : s.Time <= 0f))
            s.EndsThisFrame = true; // the last frame is still written
    }

    private void Write()
    {
        _touched.Clear();
        foreach (var s in _states)
        {
            if (!s.IsPlaying || s.Weight <= 0f)
                continue;
            Bind(s);
            float time = s.SampleTime;
            var tracks = s.Clip.Tracks;
            for (int i = 0; i < tracks.Count; i++)
            {
                if (s.Slots[i] is not { } slot)
                    continue;
                // Listed once however many clips write it, so the list keeps the size it got at binding.
                bool first = !slot.HasSamples;
                tracks[i].Sample(time, s.Weight, slot);
                if (first)
                    _touched.Add(slot);
            }
        }
        foreach (var slot in _touched)
            slot.Apply();
    }

    /// <summary>
    /// Binds every state's tracks to the parts they move, ahead of their first play, so a figure's first
    /// clip costs no binding work in play. A part that is not there yet is left to the first play, which
    /// looks again and logs it.
    /// </summary>
    public void BindAll()
    {
        foreach (var state in _states)
            Bind(state, reportMissing: false);
        _touched.EnsureCapacity(_slots.Count);
    }

    private void Bind(AnimationState state, bool reportMissing = true)
    {
        var tracks = state.Clip.Tracks;
        if (state.Slots.Length == tracks.Count)
            return;
        var slots = new AnimationSlot?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (!_slots.TryGetValue(track.SlotKey, out var slot))
            {
                var target = track.Path.Length == 0 ? owner.SceneObject : owner.Transform.Find(track.Path)?.SceneObject;
                slot = target is null ? null : track.CreateSlot(target);
                if (slot is null && !reportMissing)
                    return;
                if (slot is null)
                    ReportUnknown("animated part", $"{track.Path} ({track.Property})");
                _slots[track.SlotKey] = slot;
            }
            slots[i] = slot;
        }
        state.Slots = slots;
    }
}
