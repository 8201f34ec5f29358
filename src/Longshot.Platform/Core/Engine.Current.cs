namespace Longshot.Platform.Core;

public sealed partial class Engine
{
    [ThreadStatic]
    private static Engine? t_current;

    private readonly Dictionary<object, object> _locals = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The engine whose code this thread runs: the one that was last made here, or ran a frame, a scene load
    /// or its shutdown here. Two engines on two threads each see their own; what the game keeps in static
    /// names (see <see cref="EngineLocal{T}"/>) reaches its engine through this.
    /// </summary>
    public static Engine Current => t_current ?? throw new InvalidOperationException("no engine runs on this thread: make one here, or run a frame or a scene load");

    /// <summary>
    /// This engine runs on this thread until the scope ends. It stays current afterwards, unless another
    /// engine was in the middle of a frame here: that one gets its thread back.
    /// </summary>
    private CurrentScope Enter()
    {
        var outer = t_current;
        t_current = this;
        return new CurrentScope(outer is { InFrame: true } && outer != this ? outer : null);
    }

    private readonly struct CurrentScope(Engine? interrupted) : IDisposable
    {
        public void Dispose()
        {
            if (interrupted is not null)
                t_current = interrupted;
        }
    }

    /// <summary>This engine's slot of <paramref name="local"/>, made on first use with the local's starting value.</summary>
    internal EngineLocal<T>.Slot Local<T>(EngineLocal<T> local, T initial)
    {
        if (_locals.TryGetValue(local, out var box))
            return (EngineLocal<T>.Slot)box;
        var made = new EngineLocal<T>.Slot(initial);
        _locals.Add(local, made);
        return made;
    }
}

/// <summary>
/// A value each engine keeps for itself, read and written through a static name: what a static field is
/// with one engine in the process, without two engines in one process sharing it. Reads and writes go to
/// <see cref="Engine.Current"/>.
/// </summary>
public sealed class EngineLocal<T>(T initial)
{
    public EngineLocal() : this(default!)
    {
    }

    /// <summary>The current engine's value.</summary>
    public T Value
    {
        get => Engine.Current.Local(this, initial).Value;
        set => Engine.Current.Local(this, initial).Value = value;
    }

    internal sealed class Slot(T value)
    {
        public T Value = value;
    }

    /// <summary>The value of <paramref name="engine"/>, whichever engine this thread runs.</summary>
    public T this[Engine engine]
    {
        get => engine.Local(this, initial).Value;
        set => engine.Local(this, initial).Value = value;
    }
}
