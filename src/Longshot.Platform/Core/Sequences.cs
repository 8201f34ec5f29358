namespace Longshot.Platform.Core;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(float seconds) => Seconds = seconds;

    /// <summary>Seconds of scaled time; 0 means the next frame.</summary>
    public float Seconds { get; }

    public static Wait NextFrame => default;

    public static Wait ForSeconds(float seconds) => new(float.IsFinite(seconds) && seconds > 0f ? seconds : 0f);
}

/// <summary>A running timed sequence; keep it to stop that one sequence.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Component Owner { get; }
    internal IEnumerator<Wait> Routine { get; }
    internal double ResumeAt { get; set; }
    internal long StartedFrame { get; set; }

    public bool IsRunning { get; internal set; } = true;
}

/// <summary>
/// Runs the scene's timed sequences once per frame, after delayed calls. A sequence's first step runs at
/// once when started; it stops for good when its object is deactivated or destroyed.
/// </summary>
internal sealed class SequenceRunner(Scene scene)
{
    private readonly List<Sequence> _running = [];

    public int Count => _running.Count;

    public Sequence Start(Component owner, IEnumerator<Wait> routine)
    {
        var sequence = new Sequence(owner, routine) { StartedFrame = scene.Engine.Time.FrameCount };
        if (!owner.SceneObject.ActiveInScene)
        {
            scene.Engine.Log.Error($"{owner}: a sequence cannot start on an inactive object");
            sequence.IsRunning = false;
            return sequence;
        }
        _running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    public void Stop(Sequence sequence) => sequence.IsRunning = false;

    public void StopAll(Component owner)
    {
        foreach (var s in _running)
            if (s.Owner == owner)
                s.IsRunning = false;
    }

    public void StopAllOn(SceneObject target)
    {
        foreach (var s in _running)
            if (s.Owner.SceneObjectOrNull == target)
                s.IsRunning = false;
    }

    /// <summary>Resumes every sequence whose wait is over. Frozen while the time scale is 0.</summary>
    public void Run()
    {
        var time = scene.Engine.Time;
        if (time.TimeScale == 0f)
            return;
        long frame = time.FrameCount;
        // Sequences started during this pass wait for the next frame.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning || s.StartedFrame == frame || time.Time < s.ResumeAt)
                continue;
            Advance(s);
        }
        _running.RemoveAll(s => !s.IsRunning);
    }

    private void Advance(Sequence s)
    {
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e)
        {
            scene.Engine.Log.Error($"{s.Owner}: sequence failed: {e}");
            more = false;
        }
        if (!more)
        {
            s.IsRunning = false;
            return;
        }
        s.ResumeAt = scene.Engine.Time.Time + s.Routine.Current.Seconds;
    }
}
