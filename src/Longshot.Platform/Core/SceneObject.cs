using System.Numerics;

namespace Longshot.Platform.Core;

/// <summary>
/// An object of a scene: a transform, a name, a tag and components. It is active in the scene only
/// when it and all its ancestors are active. Objects are built detached (for templates and scene
/// builders) and join a scene through <see cref="Scene.Add"/> or <see cref="Scene.Instantiate"/>.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private string _name;
    private string _tag = Untagged;
    private bool _activeSelf = true;
    private int _componentsAttached;

    public SceneObject(string name = "Object")
    {
        _name = name;
        Transform = new Transform(this);
    }

    public Transform Transform { get; }

    public Scene? Scene { get; internal set; }

    internal SceneObjectState State { get; set; } = SceneObjectState.Detached;

    /// <summary>Position in scene order: the order objects joined the scene (parents before children).</summary>
    internal long Order { get; set; }

    /// <summary>The pool a copy made by <see cref="Scene.Reuse"/> goes back to when destroyed.</summary>
    internal ObjectPool? Pool { get; set; }

    /// <summary>Cached "this and every ancestor is active".</summary>
    internal bool ActiveInHierarchy { get; private set; } = true;

    public bool IsDestroyed => State == SceneObjectState.Destroyed;

    public string Name
    {
        get => _name;
        set
        {
            if (_name == value)
                return;
            var old = _name;
            _name = value;
            Scene?.Index.Renamed(this, old);
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            value = string.IsNullOrEmpty(value) ? Untagged : value;
            if (_tag == value)
                return;
            var old = _tag;
            _tag = value;
            Scene?.Index.Retagged(this, old);
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object is in a scene, not destroyed, and it and all its ancestors are active.</summary>
    public bool ActiveInScene => State == SceneObjectState.InScene && ActiveInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public SceneObject GetChild(int index) => Transform.GetChild(index).SceneObject;

    public int ChildCount => Transform.ChildCount;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a configured component. In a scene it is created at once when the object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObjectOrNull is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObjectOrNull.Name}'");
        component.Attach(this, _componentsAttached++);
        _components.Add(component);
        Scene?.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match && c.State != ComponentState.Destroyed)
                return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T match && c.State != ComponentState.Destroyed)
                results.Add(match);
    }

    /// <summary>First matching component on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>First matching component on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Runs the operation named <paramref name="operation"/> on every component of this object that has one.
    /// When <paramref name="requireReceiver"/> is set and none has it, the log gets an error.
    /// </summary>
    public void SendMessage(string operation, object? argument = null, bool requireReceiver = true) =>
        SendMessage<object?>(operation, argument, requireReceiver);

    /// <summary>
    /// <see cref="SendMessage(string, object?, bool)"/> with an argument of a known type, handed over without
    /// boxing to operations that take that type.
    /// </summary>
    public void SendMessage<T>(string operation, T argument, bool requireReceiver = true)
    {
        bool received = false;
        for (int i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.State == ComponentState.Destroyed)
                continue;
            var op = ComponentTypeInfo.Of(component.GetType()).FindOperation(operation);
            if (op is null)
                continue;
            received = true;
            if (op.Typed<T>() is { } typed)
                Deliver(component, operation, typed, argument);
            else
                Deliver<object?>(component, operation, op.Invoke, argument);
        }
        if (!received && requireReceiver)
            LogTo($"message '{operation}' sent to '{_name}' has no receiver");
    }

    private void Deliver<T>(Component component, string operation, Action<Component, T> invoke, T argument)
    {
        if (Scene is null)
            invoke(component, argument);
        else
            Scene.Engine.Guard(component, operation, invoke, argument);
    }

    /// <summary>A detached child object, for building hierarchies in code.</summary>
    public SceneObject CreateChild(string name, Vector3? localPosition = null)
    {
        var child = new SceneObject(name);
        if (localPosition is { } p)
            child.Transform.LocalPosition = p;
        child.Transform.SetParent(Transform, worldPositionStays: false);
        return child;
    }

    public override string ToString() => _name;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnParentChanged(Transform? oldParent)
    {
        if (State == SceneObjectState.Detached && Parent?.Scene is { } joined)
        {
            // A detached hierarchy placed under one of the scene's objects joins that scene.
            RefreshActiveInHierarchy();
            joined.Join(this);
            return;
        }
        Scene?.ParentChanged(this, oldParent);
        RefreshActiveInHierarchy();
    }

    private void LogTo(string error)
    {
        if (Scene is not null)
            Scene.Engine.Log.Error(error);
    }

    private void RefreshActiveInHierarchy()
    {
        bool now = _activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy)
            return;
        // Every flag of the subtree is right before anyone hears of the change, so a creation step
        // that looks at its children sees them as they are.
        SetFlagInSubtree(now);
        if (State == SceneObjectState.InScene)
            NotifySubtree(now);
    }

    private void SetFlagInSubtree(bool active)
    {
        ActiveInHierarchy = active;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).SceneObject is { _activeSelf: true } child)
                child.SetFlagInSubtree(active);
    }

    private void NotifySubtree(bool active)
    {
        Scene!.ActiveChanged(this, active);
        // Index loop: a creation step may add children while we walk.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child._activeSelf && child.ActiveInHierarchy == active && child.State == SceneObjectState.InScene)
                child.NotifySubtree(active);
        }
    }
}

internal enum SceneObjectState
{
    Detached,
    InScene,
    Destroyed,
}
