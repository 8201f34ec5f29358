using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Progress => Lifetime > 0f ? Age / Lifetime : 1f;
}

/// <summary>
/// Simple camera-facing particles: a muzzle flash or blood puff as a burst (<see cref="Emit"/>), snow
/// as a steady rate over a box. Particles live in world space and move on scaled time, so they freeze
/// with the game. They draw from their own random source so effects never shift gameplay draws; it is
/// seeded from the run's seed and the emitter's place in the scene, so a replayed run replays its effects.
/// Particles are only looked at, never played with, so the per-frame step just notes the frame (its length
/// and where the emitter was); the frames are simulated when the particles are next read or emitted, which
/// a drawn emitter does every frame, so nothing is spent on particles nobody draws (a headless game).
/// Reading them therefore changes the emitter: read them on the game's thread.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _rateCarry;
    private bool _prewarmDone;
    private readonly ParticleRandom _random = new(1);
    private bool _seededByScene;
    private readonly ParticleBacklog _backlog = new();
    private const float PrewarmStep = 0.1f;

    /// <summary>Particles per second emitted while enabled (0: bursts only).</summary>
    public float Rate { get; set; }

    public int MaxParticles { get; set; } = 256;

    public float Lifetime { get; set; } = 1f;

    /// <summary>Start speed along the object's forward (−Z), in metres per second.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>How far directions scatter from forward: 0 a straight line, 1 every direction.</summary>
    public float Spread { get; set; } = 0.3f;

    /// <summary>Downward acceleration in metres per second squared (negative floats up).</summary>
    public float Gravity { get; set; }

    /// <summary>Half extents of the box, around the object, in which particles are born.</summary>
    public Vector3 SpawnBox { get; set; }

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.2f;

    public Rgba StartColor { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0f);

    /// <summary>
    /// Seconds of emission run through in the emitter's first per-frame step, so a steady effect (snow)
    /// starts in full instead of with its first particles. Runs after earlier components of the object
    /// have placed it that frame.
    /// </summary>
    public float Prewarm { get; set; }

    /// <summary>Glows (added light) instead of covering what is behind.</summary>
    public bool Additive { get; set; }

    /// <summary>The live particles, simulated up to this frame first.</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            CatchUp();
            return _particles.AsSpan(0, _count);
        }
    }

    public float SizeAt(in Particle p) => StartSize + (EndSize - StartSize) * p.Progress;

    public Rgba ColorAt(in Particle p) => Rgba.Lerp(StartColor, EndColor, p.Progress);

    /// <summary>Seeds this emitter's own random source (scenes do it for repeatable screenshots).</summary>
    public void Reseed(int seed)
    {
        CatchUp();
        _random.Reseed(seed);
        _seededByScene = true;
    }

    protected internal override void OnCreate()
    {
        if (_seededByScene)
            return;
        // A pooled copy's last life is simulated with the old seed before the new one takes over.
        CatchUp();
        _random.Reseed(unchecked(Random.Seed * 1_000_003 + (int)SceneOrder));
    }

    /// <summary>Births <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        CatchUp();
        var t = Transform;
        Emit(count, t.Position, t.Rotation);
    }

    private void Emit(int count, Vector3 origin, Quaternion rotation)
    {
        var forward = Vector3.Transform(MathUtil.Forward, rotation);
        for (int i = 0; i < count && _count < MaxParticles; i++)
        {
            if (_count == _particles.Length)
                Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
            var offset = new Vector3(Signed() * SpawnBox.X, Signed() * SpawnBox.Y, Signed() * SpawnBox.Z);
            var scatter = new Vector3(Signed(), Signed(), Signed()) * Spread;
            var direction = forward + scatter;
            if (direction.LengthSquared() > 1e-8f)
                direction = Vector3.Normalize(direction);
            _particles[_count++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rotation),
                Velocity = direction * Speed * (0.75f + 0.5f * (float)_random.NextDouble()),
                Lifetime = Lifetime * (0.8f + 0.4f * (float)_random.NextDouble()),
            };
        }
    }

    public void ClearParticles()
    {
        CatchUp();
        _count = 0;
    }

    protected internal override void Update()
    {
        var t = Transform;
        if (!_prewarmDone)
        {
            _prewarmDone = true;
            if (Prewarm > 0f)
                _backlog.Add(new ParticleStep(Prewarm, t.Position, t.Rotation, IsPrewarm: true));
        }
        float dt = Time.DeltaTime;
        if (dt > 0f)
            _backlog.Add(new ParticleStep(dt, t.Position, t.Rotation, IsPrewarm: false));
    }

    /// <summary>Simulates the frames noted since the particles were last brought up to date.</summary>
    private void CatchUp()
    {
        if (_backlog.IsEmpty)
            return;
        if (_backlog.Overflowed)
        {
            CatchUpRoughly();
            return;
        }
        foreach (ref readonly var step in _backlog.Steps)
        {
            if (step.IsPrewarm)
                SimulateInSteps(step.Seconds, PrewarmStep, step.Position, step.Rotation);
            else
                Simulate(step.Seconds, step.Position, step.Rotation);
        }
        _backlog.Clear();
    }

    /// <summary>
    /// After more frames than the backlog holds went unseen: the time they covered is simulated where the
    /// emitter is now, in steps of the last frame's length. Past the longest life a particle can have,
    /// none alive then is left, so only that last stretch is simulated and the cost stays bounded.
    /// </summary>
    private void CatchUpRoughly()
    {
        float seconds = _backlog.Seconds;
        float longestLife = Lifetime * 1.2f;
        if (seconds >= longestLife)
        {
            _count = 0;
            seconds = longestLife;
        }
        var t = Transform;
        SimulateInSteps(seconds, MathF.Max(_backlog.LastStep, seconds / 600f), t.Position, t.Rotation);
        _backlog.Clear();
    }

    private void SimulateInSteps(float seconds, float step, Vector3 origin, Quaternion rotation)
    {
        for (float t = 0f; t < seconds; t += step)
            Simulate(MathF.Min(step, seconds - t), origin, rotation);
    }

    private void Simulate(float dt, Vector3 origin, Quaternion rotation)
    {
        var gravity = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
        }
        if (Rate > 0f)
        {
            _rateCarry += Rate * dt;
            int due = (int)_rateCarry;
            _rateCarry -= due;
            Emit(due, origin, rotation);
        }
    }

    private float Signed() => (float)_random.NextDouble() * 2f - 1f;
}
