namespace Longshot.Platform.Core;

/// <summary>
/// A per-scene service (the physics world, the UI's canvases), created on first use through
/// <see cref="Scene.GetSystem{T}"/> and disposed with its scene.
/// </summary>
public abstract class SceneSystem : IDisposable
{
    private Scene? _scene;

    public Scene Scene => _scene ?? throw new InvalidOperationException("system is not attached");

    internal void Attach(Scene scene)
    {
        _scene = scene;
        OnAttached();
    }

    protected virtual void OnAttached() { }

    /// <summary>Once per fixed step, after the components' physics steps.</summary>
    protected internal virtual void PhysicsStep() { }

    /// <summary>After the frame's destructions.</summary>
    protected internal virtual void EndOfFrame() { }

    public virtual void Dispose() { }
}
