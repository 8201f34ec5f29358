namespace Longshot.Platform.Core;

/// <summary>
/// The engine's clock. Scaled time drives gameplay; a time scale of 0 is the pause switch and freezes
/// physics, delayed calls and timed sequences. Unscaled time keeps running for menus.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds of scaled time.</summary>
    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Longest frame the simulation accepts, in seconds; a longer stall is not fast-forwarded.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Physics steps allowed in one frame; leftover time beyond them is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 5;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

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
        _frameDelta = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        DeltaTime = _frameDelta;
        Time += _frameDelta;
        FrameCount++;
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
