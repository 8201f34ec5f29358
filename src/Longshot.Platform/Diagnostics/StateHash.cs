using System.Numerics;
using Longshot.Platform.Core;

namespace Longshot.Platform.Diagnostics;

/// <summary>
/// A 64-bit FNV-1a hash of a run's state, built from exact bit patterns so the same state gives the same
/// number in every process (string.GetHashCode and dictionary order would not). Two runs that agree on
/// the hash at every second agree on where everything stood and on every value the game adds.
/// </summary>
public sealed class StateHash
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; } = OffsetBasis;

    /// <summary>
    /// The engine's random source (seed and draws made), the active scene's world pose of every active
    /// object (roots in the order they joined, each followed by its children), then the values registered
    /// with <see cref="StateHashValues"/>.
    /// </summary>
    public static ulong Of(Engine engine)
    {
        var hash = new StateHash();
        hash.Add(engine.Random.Seed).Add(engine.Random.Draws);
        if (engine.ActiveScene is { } scene)
            hash.AddScene(scene);
        if (engine.TryGetService<StateHashValues>(out var values))
            values.AddTo(hash);
        return hash.Value;
    }

    public StateHash Add(long value)
    {
        var v = Value;
        for (int i = 0; i < 8; i++, value >>= 8)
            v = (v ^ (byte)value) * Prime;
        Value = v;
        return this;
    }

    public StateHash Add(int value) => Add((long)value);

    public StateHash Add(bool value) => Add(value ? 1L : 0L);

    public StateHash Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public StateHash Add(double value) => Add(BitConverter.DoubleToInt64Bits(value));

    public StateHash Add(Vector3 v) => Add(v.X).Add(v.Y).Add(v.Z);

    public StateHash Add(string text)
    {
        Add(text.Length);
        foreach (var c in text)
            Add((int)c);
        return this;
    }

    /// <summary>The scene's name and the world pose of every active object: roots in the order they joined, each followed by its children.</summary>
    public StateHash AddScene(Scene scene)
    {
        Add(scene.Name);
        foreach (var root in scene.RootObjects)
            AddPoses(root);
        return this;
    }

    private void AddPoses(SceneObject o)
    {
        if (!o.ActiveInScene)
            return;
        var m = o.Transform.LocalToWorld;
        Add(m.M11).Add(m.M12).Add(m.M13).Add(m.M21).Add(m.M22).Add(m.M23).Add(m.M31).Add(m.M32).Add(m.M33)
            .Add(m.M41).Add(m.M42).Add(m.M43);
        for (int i = 0; i < o.ChildCount; i++)
            AddPoses(o.GetChild(i));
    }
}

/// <summary>What the game adds to the <see cref="StateHash"/> beyond the poses: counters, health, timers.</summary>
public sealed class StateHashValues : EngineService
{
    private readonly List<Action<StateHash>> _sources = [];

    /// <summary>Adds a source; sources are hashed in the order they were added.</summary>
    public void Add(Action<StateHash> source) => _sources.Add(source);

    internal void AddTo(StateHash hash)
    {
        foreach (var source in _sources)
            source(hash);
    }
}
