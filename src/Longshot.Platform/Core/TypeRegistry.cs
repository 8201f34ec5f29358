namespace Longshot.Platform.Core;

/// <summary>
/// One instance per type, created on first use and kept in the order they came: the engine's services
/// and a scene's systems are both kept this way.
/// </summary>
internal sealed class TypeRegistry<TBase>(Action<TBase> attach) where TBase : class
{
    private readonly Dictionary<Type, TBase> _byType = [];
    private readonly List<TBase> _ordered = [];

    public IReadOnlyList<TBase> All => _ordered;

    public T GetOrCreate<T>() where T : TBase, new()
    {
        if (_byType.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        var created = new T();
        Add(created);
        return created;
    }

    /// <summary>Registers an instance under its own type, replacing one registered before.</summary>
    public void Add(TBase item)
    {
        if (_byType.Remove(item.GetType(), out var old))
            _ordered.Remove(old);
        attach(item);
        _byType[item.GetType()] = item;
        _ordered.Add(item);
    }

    public bool TryGet<T>(out T item) where T : TBase
    {
        bool found = _byType.TryGetValue(typeof(T), out var value);
        item = (T)value!;
        return found;
    }
}
