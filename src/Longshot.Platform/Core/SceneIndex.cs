using System.Runtime.InteropServices;

namespace Longshot.Platform.Core;

/// <summary>
/// Lookup indexes of a scene, kept current as objects join, change name, tag or activity and leave,
/// so that per-frame lookups never walk the whole scene. Every list is sorted by scene order; a lookup
/// walks only the entries of its type, tag or name until it meets an active one.
/// </summary>
internal sealed class SceneIndex
{
    private readonly Dictionary<Type, List<Component>> _byType = [];
    private readonly Dictionary<Type, List<Component>[]> _assignable = [];
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);

    public void AddObject(SceneObject o)
    {
        Insert(Bucket(_byTag, o.Tag), o);
        Insert(Bucket(_byName, o.Name), o);
    }

    public void RemoveObject(SceneObject o)
    {
        Remove(_byTag, o.Tag, o);
        Remove(_byName, o.Name, o);
    }

    public void AddComponent(Component c)
    {
        var type = c.GetType();
        if (!_byType.TryGetValue(type, out var list))
        {
            _byType[type] = list = [];
            JoinQueries(type, list);
        }
        var order = c.SceneOrder;
        int i = list.Count;
        while (i > 0 && list[i - 1].SceneOrder > order)
            i--;
        list.Insert(i, c);
    }

    public void RemoveComponent(Component c)
    {
        if (_byType.TryGetValue(c.GetType(), out var list))
            list.Remove(c);
    }

    public void Renamed(SceneObject o, string oldName)
    {
        Remove(_byName, oldName, o);
        Insert(Bucket(_byName, o.Name), o);
    }

    public void Retagged(SceneObject o, string oldTag)
    {
        Remove(_byTag, oldTag, o);
        Insert(Bucket(_byTag, o.Tag), o);
    }

    public T? FirstActive<T>() where T : class
    {
        Component? best = null;
        foreach (var list in AssignableLists(typeof(T)))
        {
            foreach (var c in list)
            {
                if (best is not null && c.SceneOrder >= best.SceneOrder)
                    break;
                if (c.SceneObject.ActiveInScene && c.State != ComponentState.Destroyed)
                {
                    best = c;
                    break;
                }
            }
        }
        return best as T;
    }

    public void AllActive<T>(List<T> results) where T : class
    {
        int start = results.Count;
        var types = AssignableLists(typeof(T));
        foreach (var list in types)
            foreach (var c in list)
                if (c.SceneObject.ActiveInScene && c.State != ComponentState.Destroyed)
                    results.Add((c as T)!);
        // One type's list is in scene order already; several are merged by sorting.
        if (types.Length > 1 && results.Count - start > 1)
            CollectionsMarshal.AsSpan(results)[start..].Sort(OrderComparer<T>.Compare);
    }

    public SceneObject? FirstActiveWithTag(string tag) => FirstActive(_byTag, tag);

    public void AllActiveWithTag(string tag, List<SceneObject> results)
    {
        if (_byTag.TryGetValue(tag, out var list))
            foreach (var o in list)
                if (o.ActiveInScene)
                    results.Add(o);
    }

    public SceneObject? FirstActiveNamed(string name) => FirstActive(_byName, name);

    private static SceneObject? FirstActive(Dictionary<string, List<SceneObject>> map, string key)
    {
        if (map.TryGetValue(key, out var list))
            foreach (var o in list)
                if (o.ActiveInScene)
                    return o;
        return null;
    }

    /// <summary>The component lists of every type a query for <paramref name="query"/> answers with; lists are never dropped, so they can be kept.</summary>
    private List<Component>[] AssignableLists(Type query)
    {
        if (!_assignable.TryGetValue(query, out var lists))
            _assignable[query] = lists = ListsOf(query);
        return lists;
    }

    /// <summary>
    /// A new concrete type may answer queries already asked for its base types: its list joins theirs, last,
    /// where <see cref="ListsOf"/> would put it. The other queries keep their lists, so a type's first
    /// component in play does not make every later lookup build its lists again.
    /// </summary>
    private void JoinQueries(Type type, List<Component> list)
    {
        foreach (var (query, lists) in _assignable)
            if (query.IsAssignableFrom(type))
                CollectionsMarshal.GetValueRefOrNullRef(_assignable, query) = [.. lists, list];
    }

    // Apart from the look-up above, so its closure is made only when the lists are.
    private List<Component>[] ListsOf(Type query) => [.. _byType.Where(e => query.IsAssignableFrom(e.Key)).Select(e => e.Value)];

    private static List<SceneObject> Bucket(Dictionary<string, List<SceneObject>> map, string key)
    {
        if (!map.TryGetValue(key, out var list))
            map[key] = list = [];
        return list;
    }

    private static void Insert(List<SceneObject> list, SceneObject o)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].Order > o.Order)
            i--;
        list.Insert(i, o);
    }

    private static void Remove(Dictionary<string, List<SceneObject>> map, string key, SceneObject o)
    {
        if (map.TryGetValue(key, out var list))
            list.Remove(o);
    }

    // A cached delegate: sorting through an IComparer would wrap it in a new one on every call.
    private static class OrderComparer<T> where T : class
    {
        public static readonly Comparison<T> Compare = static (x, y) =>
            ((Component)(object)x).SceneOrder.CompareTo(((Component)(object)y).SceneOrder);
    }
}
