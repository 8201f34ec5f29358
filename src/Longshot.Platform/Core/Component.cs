using System.Numerics;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Core;

/// <summary>
/// A unit of game logic on a scene object. Hooks run in this order, all on the main thread:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active in a scene (at scene load every
/// creation step runs before any activation step).</item>
/// <item><see cref="OnEnabled"/> each time the component becomes active and enabled, right after creation
/// the first time; <see cref="OnDisabled"/> when it stops being so.</item>
/// <item><see cref="OnActivate"/> once, before the first per-frame step.</item>
/// <item>Each frame: <see cref="PhysicsStep"/> per fixed step, <see cref="Update"/>, due delayed calls,
/// timed sequences, <see cref="LateUpdate"/>, rendering, <see cref="OnGui"/>.</item>
/// <item><see cref="OnDestroyed"/> at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// Per-frame hooks cost nothing unless a subclass overrides them.
/// </summary>
public abstract partial class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    private int _attachIndex;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    internal SceneObject? SceneObjectOrNull => _sceneObject;

    internal ComponentState State { get; set; } = ComponentState.New;

    /// <summary>True between <see cref="OnEnabled"/> and <see cref="OnDisabled"/>.</summary>
    internal bool IsLive { get; set; }

    /// <summary>What the engine knows of this component's class; kept, as the physics step asks it of many components.</summary>
    internal ComponentTypeInfo TypeInfo => _typeInfo ??= ComponentTypeInfo.Of(GetType());

    private ComponentTypeInfo? _typeInfo;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a scene");

    public Engine Engine => Scene.Engine;

    public GameTime Time => Engine.Time;

    public Log Log => Engine.Log;

    public SeededRandom Random => Engine.Random;

    public bool IsDestroyed => State == ComponentState.Destroyed;

    /// <summary>A disabled component gets no per-frame hooks; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            _sceneObject?.Scene?.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && _sceneObject is { ActiveInScene: true } && State is ComponentState.Created or ComponentState.Activated;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    // --- delayed calls and timed sequences -------------------------------------------------------

    /// <summary>Runs this component's operation <paramref name="operation"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string operation, float delay) => Scene.Scheduler.Schedule(this, operation, delay, interval: -1f);

    /// <summary>Runs the operation after <paramref name="delay"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(string operation, float delay, float interval) =>
        Scene.Scheduler.Schedule(this, operation, delay, interval);

    /// <summary>Cancels pending calls of one operation, or of all when <paramref name="operation"/> is null.</summary>
    public void CancelInvoke(string? operation = null) => Scene.Scheduler.Cancel(this, operation);

    public bool IsInvoking(string operation) => Scene.Scheduler.IsPending(this, operation);

    /// <summary>Starts a timed sequence; it stops when the object is deactivated or destroyed.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => Scene.Sequences.Start(this, routine);

    public void StopSequence(Sequence sequence) => Scene.Sequences.Stop(sequence);

    public void StopAllSequences() => Scene.Sequences.StopAll(this);

    // --- creation and destruction ------------------------------------------------------------------

    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Scene.Instantiate(template, position, rotation, parent);

    public void Destroy(SceneObject target, float delay = 0f) => Scene.Destroy(target, delay);

    public void Destroy(Component target) => Scene.Destroy(target);

    // --- hooks ---------------------------------------------------------------------------------

    /// <summary>Creation step: once, when the object is first active in a scene.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Activation step: once, before the first per-frame step.</summary>
    protected internal virtual void OnActivate() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnDisabled() { }

    /// <summary>Per-frame step; <see cref="GameTime.DeltaTime"/> is the frame's scaled time step.</summary>
    protected internal virtual void Update() { }

    /// <summary>After every per-frame step, delayed call and sequence of the frame.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Once per fixed physics step of scaled time, before the physics world moves.</summary>
    protected internal virtual void PhysicsStep() { }

    /// <summary>The immediate-mode GUI pass, after the frame is rendered.</summary>
    protected internal virtual void OnGui() { }

    protected internal virtual void OnDestroyed() { }

    internal void Attach(SceneObject owner, int attachIndex)
    {
        _sceneObject = owner;
        _attachIndex = attachIndex;
    }

    /// <summary>Scene order of components: their object's order, then the order they were added to it.</summary>
    internal long SceneOrder => (SceneObject.Order << 20) + _attachIndex;

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}

/// <summary>One lifecycle state per component instead of loose flags.</summary>
internal enum ComponentState
{
    New,
    Created,
    Activated,
    Destroyed,
}
