using System.Numerics;

namespace Longshot.Platform.Rendering;

/// <summary>One frame of an emitter not simulated yet: its length and where the emitter was during it.</summary>
internal readonly record struct ParticleStep(float Seconds, Vector3 Position, Quaternion Rotation, bool IsPrewarm);

/// <summary>
/// The frames an emitter has gone through since its particles were last looked at. It holds a few frames
/// exactly (a drawn emitter is looked at every frame); past that it only counts the time, so an emitter
/// nobody draws keeps a fixed size.
/// </summary>
internal sealed class ParticleBacklog
{
    private const int Capacity = 16;
    private readonly ParticleStep[] _steps = new ParticleStep[Capacity];
    private int _count;

    /// <summary>More frames came than are held; only <see cref="Seconds"/> and <see cref="LastStep"/> remain.</summary>
    public bool Overflowed { get; private set; }

    public bool IsEmpty => _count == 0 && !Overflowed;

    /// <summary>Seconds covered by every frame noted, prewarm included.</summary>
    public float Seconds { get; private set; }

    /// <summary>The length of the last frame that was not a prewarm.</summary>
    public float LastStep { get; private set; }

    public ReadOnlySpan<ParticleStep> Steps => _steps.AsSpan(0, _count);

    public void Add(in ParticleStep step)
    {
        Seconds += step.Seconds;
        if (!step.IsPrewarm)
            LastStep = step.Seconds;
        if (_count == Capacity)
        {
            Overflowed = true;
            _count = 0;
        }
        if (!Overflowed)
            _steps[_count++] = step;
    }

    public void Clear()
    {
        _count = 0;
        Seconds = 0f;
        Overflowed = false;
    }
}
