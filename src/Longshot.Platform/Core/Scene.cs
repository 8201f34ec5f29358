using System.Numerics;

namespace Longshot.Platform.Core;

/// <summary>
/// A loaded scene: its objects, their lookup indexes, delayed calls, timed sequences and scene systems.
/// Scene order is the order objects joined the scene (a parent before its children); lookups answer in it.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _pendingActivation = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<Component> _physicsSteppers = [];
    private readonly List<Component> _guiDrawers = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<(SceneObject Target, double DueAt)> _delayedDestroys = [];
    private readonly TypeRegistry<SceneSystem> _systems;
    private long _nextOrder;
    private bool _building;
    private bool _listsNeedCompaction;

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Index = new SceneIndex();
        Scheduler = new Scheduler(this);
        Sequences = new SequenceRunner(this);
        _systems = new TypeRegistry<SceneSystem>(system => system.Attach(this));
    }

    public string Name { get; }

    public Engine Engine { get; }

    public bool IsUnloaded { get; private set; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal SceneIndex Index { get; }

    internal Scheduler Scheduler { get; }

    internal SequenceRunner Sequences { get; }

    /// <summary>Pending delayed calls and running sequences, for tests and the debug overlay.</summary>
    public (int DelayedCalls, int Sequences) PendingWork => (Scheduler.Count, Sequences.Count);

    // --- building -----------------------------------------------------------------------------

    /// <summary>A new empty object in this scene, under <paramref name="parent"/> or at the root.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null, Vector3? localPosition = null)
    {
        var o = new SceneObject(name);
        if (localPosition is { } p)
            o.Transform.LocalPosition = p;
        if (parent is not null)
            o.Transform.SetParent(parent, worldPositionStays: false);
        else
            Add(o);
        return o;
    }

    /// <summary>
    /// Brings a detached object and its descendants into the scene. Every object of the hierarchy is
    /// registered before any creation step runs, so objects that join together can find each other.
    /// </summary>
    public SceneObject Add(SceneObject root, Transform? parent = null)
    {
        if (root.State != SceneObjectState.Detached)
            throw new InvalidOperationException($"'{root.Name}' is already in a scene");
        if (parent is not null)
        {
            // Parenting a detached object to one of ours joins it through OnParentChanged.
            root.Transform.SetParent(parent, worldPositionStays: false);
            return root;
        }
        if (root.Parent is not null)
            throw new InvalidOperationException($"'{root.Name}' has a parent outside the scene; add that parent instead");
        _roots.Add(root);
        Join(root);
        return root;
    }

    /// <summary>
    /// A fresh copy of a template placed at a world pose; its creation steps run at once when active.
    /// <paramref name="prepare"/> adjusts the copy before it wakes (an effect's pitch, a figure's look).
    /// </summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null,
        Action<SceneObject>? prepare = null)
    {
        var copy = template.Build();
        prepare?.Invoke(copy);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        if (parent is null)
        {
            _roots.Add(copy);
            Join(copy);
        }
        else
        {
            // Posed before it joins, so its creation steps see where it stands.
            copy.Transform.LocalPosition = parent.InverseTransformPoint(position);
            copy.Transform.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation;
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }
        return copy;
    }

    internal void Join(SceneObject root)
    {
        Register(root);
        if (!_building)
            CreateSubtree(root);
    }

    private void Register(SceneObject o)
    {
        o.Scene = this;
        o.State = SceneObjectState.InScene;
        o.Order = _nextOrder++;
        Index.AddObject(o);
        // By index: a foreach over the read-only list would box its enumerator at every pooled copy taken.
        for (int i = 0; i < o.Components.Count; i++)
            Index.AddComponent(o.Components[i]);
        for (int i = 0; i < o.ChildCount; i++)
            Register(o.GetChild(i));
    }

    private void CreateSubtree(SceneObject o)
    {
        if (!o.ActiveInScene)
            return;
        for (int i = 0; i < o.Components.Count; i++)
            Bring(o.Components[i]);
        for (int i = 0; i < o.ChildCount; i++)
            CreateSubtree(o.GetChild(i));
    }

    internal void BeginBuild() => _building = true;

    /// <summary>Ends a scene load: every creation step of the active objects, in scene order.</summary>
    internal void FinishBuild()
    {
        _building = false;
        for (int i = 0; i < _roots.Count; i++)
            CreateSubtree(_roots[i]);
    }

    // --- destruction ----------------------------------------------------------------------------

    /// <summary>Destroys the object and its descendants at the end of this frame (or after a delay of scaled time).</summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.Scene != this || target.IsDestroyed)
            return;
        if (delay > 0f && float.IsFinite(delay))
            _delayedDestroys.Add((target, Engine.Time.Time + delay));
        else
            _destroyQueue.Add(target);
    }

    public void Destroy(Component target)
    {
        if (target.SceneObjectOrNull?.Scene == this && !target.IsDestroyed)
            _componentDestroyQueue.Add(target);
    }

    private void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed)
            return;
        for (int i = o.ChildCount - 1; i >= 0; i--)
            DestroyNow(o.GetChild(i));
        for (int i = 0; i < o.Components.Count; i++)
            Retire(o.Components[i]);
        Index.RemoveObject(o);
        o.State = SceneObjectState.Destroyed;
        if (o.Parent is { } parent && !parent.IsDestroyed)
            o.Transform.SetParent(null, worldPositionStays: false);
        _roots.Remove(o);
    }

    private void Retire(Component c)
    {
        if (c.State == ComponentState.Destroyed)
            return;
        TurnOff(c);
        bool wasCreated = c.State != ComponentState.New;
        c.State = ComponentState.Destroyed;
        if (wasCreated)
            Call(c, static x => x.OnDestroyed(), nameof(Component.OnDestroyed));
        LetGo(c);
        _listsNeedCompaction = true;
    }

    private void TurnOff(Component c)
    {
        if (!c.IsLive)
            return;
        c.IsLive = false;
        Call(c, static x => x.OnDisabled(), nameof(Component.OnDisabled));
    }

    /// <summary>Whatever the scene still holds for a component that leaves it: its delayed calls, sequences and lookups.</summary>
    private void LetGo(Component c)
    {
        Scheduler.Forget(c);
        Sequences.StopAll(c);
        Index.RemoveComponent(c);
    }

    /// <summary>Unloads the scene: every component is disabled and destroyed.</summary>
    internal void Unload()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
            DestroyNow(_roots[i]);
        for (int i = 0; i < _systems.All.Count; i++)
            _systems.All[i].Dispose();
        IsUnloaded = true;
    }

    // --- lookups ----------------------------------------------------------------------------------

    /// <summary>The first component of type <typeparamref name="T"/> (or derived) on an active object, in scene order.</summary>
    public T? FindFirstActive<T>() where T : class => Index.FirstActive<T>();

    /// <summary>Every component of type <typeparamref name="T"/> on active objects, in scene order.</summary>
    public void FindAllActive<T>(List<T> results) where T : class => Index.AllActive(results);

    public SceneObject? FindWithTag(string tag) => Index.FirstActiveWithTag(tag);

    public void FindAllWithTag(string tag, List<SceneObject> results) => Index.AllActiveWithTag(tag, results);

    /// <summary>The first active object with this name, in scene order.</summary>
    public SceneObject? Find(string name) => Index.FirstActiveNamed(name);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    // --- scene systems ----------------------------------------------------------------------------

    /// <summary>The scene's system of this type, created on first use.</summary>
    public T GetSystem<T>() where T : SceneSystem, new() => _systems.GetOrCreate<T>();

    public bool TryGetSystem<T>(out T system) where T : SceneSystem => _systems.TryGet(out system);
}
