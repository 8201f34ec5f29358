/*
 * Keeps the delayed and repeating calls of a scene's components. Schedule resolves the operation
 * name and appends an entry, Cancel and Forget only mark entries, and Run invokes what is due and
 * then sweeps marked entries out of the shared list. As removal is left to Run, an operation may
 * schedule or cancel calls while a pass is under way.
 */
namespace Longshot.Platform.Core;

/// <summary>
/// Delayed calls by operation name, counted in scaled time. A call still runs when its object was
/// deactivated in the meantime; it dies with its component.
/// </summary>
internal sealed class Scheduler(Scene scene)
{
    private readonly List<DelayedCall> _calls = [];
    /// <summary>
    /// Refilled by each pass, so calls scheduled by a running operation join only the main list and
    /// wait for the next pass.
    /// </summary>
    private readonly List<DelayedCall> _due = [];
    private long _nextSequence;

    /// <summary>
    /// Counts cancelled entries too, until a pass sweeps them.
    /// </summary>
    public int Count => _calls.Count;

    public void Schedule(Component owner, string operation, float delay, float interval)
    {
        var op = ComponentTypeInfo.Of(owner.GetType()).FindOperation(operation);
        if (op is null)
        {
            scene.Engine.Log.Error($"{owner}: no operation named '{operation}' to call later");
            return;
        }
        // NaN, infinite and negative delays become 0: due at the next pass.
        if (!float.IsFinite(delay) || delay < 0f)
            delay = 0f;
        // An interval that is zero, negative or NaN is stored as -1, meaning one run.
        var call = new DelayedCall(owner, op, scene.Engine.Time.Time + delay, interval > 0f ? interval : -1f, _nextSequence++);
        _calls.Add(call);
    }

    public void Cancel(Component owner, string? operation)
    {
        foreach (var call in _calls)
            if (call.Owner == owner && (operation is null || call.Operation.Name == operation))
                call.Cancelled = true;
    }

    public bool IsPending(Component owner, string operation) =>
        _calls.Any(c => !c.Cancelled && c.Owner == owner && c.Operation.Name == operation);

    public bool HasPending(Component owner) => _calls.Any(c => !c.Cancelled && c.Owner == owner);

    /// <summary>Runs every call that is due, earliest first. Nothing is due while time stands still.</summary>
    public void Run()
    {
        double now = scene.Engine.Time.Time;
        _due.Clear();
        foreach (var call in _calls)
            if (!call.Cancelled && call.DueAt <= now)
                _due.Add(call);
        if (_due.Count == 0)
        {
            if (_calls.Count > 0 && _calls.Exists(c => c.Cancelled))
                _calls.RemoveAll(c => c.Cancelled);
            return;
        }
        // Equal due times run in the order scheduled.
        _due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));
        foreach (var call in _due)
        {
            // An earlier call in this pass may have cancelled this one or destroyed its owner.
            if (call.Cancelled || call.Owner.IsDestroyed)
                continue;
            // Settled before invoking, so the operation can cancel its own repeat or schedule
            // itself afresh. Late repeats catch up one per pass: due at 1.0 with interval 0.5, a
            // pass at 2.2 runs it once and leaves it due at 1.5.
            if (call.Interval > 0f)
                call.DueAt += call.Interval;
            else
                call.Cancelled = true;
            try
            {
                call.Operation.Invoke(call.Owner, null);
            }
            catch (Exception e)
            {
                scene.Engine.Log.Error($"{call.Owner}: delayed call '{call.Operation.Name}' failed: {e}");
            }
        }
        _calls.RemoveAll(c => c.Cancelled);
    }

    public void Forget(Component owner) => Cancel(owner, null);
}

internal sealed class DelayedCall(Component owner, Operation operation, double dueAt, float interval, long sequence)
{
    public Component Owner { get; } = owner;
    public Operation Operation { get; } = operation;
    public double DueAt { get; set; } = dueAt;
    public float Interval { get; } = interval;
    public long Sequence { get; } = sequence;
    public bool Cancelled { get; set; }
}
