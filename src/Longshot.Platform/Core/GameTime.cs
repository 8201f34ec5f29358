namespace Longshot.Platform.Core;

/// <summary>
/// The engine's clock. Scaled time drives gameplay. Two factors scale it and multiply: the time scale,
/// the pause switch the menus set (0 freezes physics, delayed calls and timed sequences), and the slow
/// motion the kill camera owns. Keeping them apart means a pause during slow motion, and the resume
/// after it, cannot leave either one wrong. Unscaled time keeps running for menus.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds of scaled time.</summary>
    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;
    private float _slowMotion = 1f;

    /// <summary>Longest frame the simulation accepts, in seconds; a longer stall is not fast-forwarded.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Physics steps allowed in one frame; leftover time beyond them is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 5;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// The kill camera's slow motion, above 0 and at most 1; anything else (0, NaN, more than 1) means
    /// normal speed. It multiplies the time scale, so it can never pause the game by itself.
    /// </summary>
    public float SlowMotion
    {
        get => _slowMotion;
        set => _slowMotion = float.IsFinite(value) && value > 0f && value < 1f ? value : 1f;
    }

    /// <summary>What one second of real time is worth in scaled time now: the time scale times the slow motion.</summary>
    public float EffectiveScale => _timeScale * _slowMotion;

    /// <summary>The frame's scaled time step (inside a physics step: the fixed step).</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of scaled time since the engine started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    internal bool InPhysicsStep { get; private set; }

    private float _frameDelta;

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f)
            unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        _frameDelta = MathF.Min(unscaledDelta, MaximumDeltaTime) * EffectiveScale;
        DeltaTime = _frameDelta;
        Time += _frameDelta;
        FrameCount++;
    }

    /// <summary>Where the clock stood, to start a replayed run from the same readings.</summary>
    public ClockReading Reading => new(Time, UnscaledTime, FrameCount, TimeScale);

    /// <summary>Sets the clock to readings taken earlier (a replay starts where its recording did).</summary>
    public void Restore(in ClockReading reading)
    {
        Time = reading.Time;
        UnscaledTime = reading.UnscaledTime;
        FrameCount = reading.FrameCount;
        TimeScale = reading.TimeScale;
    }

    internal void EnterPhysicsStep()
    {
        InPhysicsStep = true;
        DeltaTime = FixedDeltaTime;
    }

    internal void LeavePhysicsStep()
    {
        InPhysicsStep = false;
        DeltaTime = _frameDelta;
    }
}

/// <summary>The clock's running totals and its time scale at one moment.</summary>
public readonly record struct ClockReading(double Time, double UnscaledTime, long FrameCount, float TimeScale);
