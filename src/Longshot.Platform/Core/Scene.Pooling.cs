using System.Numerics;

namespace Longshot.Platform.Core;

// Copies kept for reuse: what is made and destroyed again and again (rounds, puffs of dust) is built once
// per copy in flight, not once per use.
public sealed partial class Scene
{
    private readonly Dictionary<ObjectTemplate, ObjectPool> _pools = [];

    /// <summary>
    /// A copy of <paramref name="template"/> at a world pose, like <see cref="Instantiate"/>, taken from this
    /// scene's pool of its copies when one waits there; the pool grows when none does. Destroying the copy
    /// puts it back. A copy taken joins the scene as a fresh one does (last in scene order, every component
    /// through its creation, enabling and activation steps again), so its components must set what a life
    /// changes in those steps; its hierarchy stays as built, and a child destroyed on its own is not rebuilt.
    /// </summary>
    public SceneObject Reuse(ObjectTemplate template, Vector3 position, Quaternion rotation) =>
        Reuse(template, position, rotation, 0, null);

    /// <summary>
    /// <see cref="Reuse(ObjectTemplate, Vector3, Quaternion)"/>, with <paramref name="prepare"/> adjusting every
    /// copy, fresh or used, before it wakes; it is handed <paramref name="state"/>, so it need capture nothing.
    /// </summary>
    public SceneObject Reuse<TState>(ObjectTemplate template, Vector3 position, Quaternion rotation, TState state,
        Action<SceneObject, TState>? prepare)
    {
        if (!_pools.TryGetValue(template, out var pool))
            _pools[template] = pool = new ObjectPool();
        if (!pool.Idle.TryPop(out var copy))
        {
            copy = template.Build();
            copy.Pool = pool;
            pool.Made++;
        }
        prepare?.Invoke(copy, state);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        _roots.Add(copy);
        Join(copy);
        return copy;
    }

    /// <summary>Copies of <paramref name="template"/> built for reuse so far, and how many of them wait in the pool.</summary>
    public (int Made, int Idle) PoolOf(ObjectTemplate template) =>
        _pools.TryGetValue(template, out var pool) ? (pool.Made, pool.Idle.Count) : (0, 0);

    /// <summary>Destroys the object, or puts a pooled copy back in its pool: it leaves the scene as a destroyed object would.</summary>
    private void Remove(SceneObject o)
    {
        if (o.Pool is { } pool && o.Parent is null && !IsUnloaded)
            Park(o, pool);
        else
            DestroyNow(o);
    }

    private void Park(SceneObject o, ObjectPool pool)
    {
        if (o.State != SceneObjectState.InScene)
            return;
        Leave(o);
        _roots.Remove(o);
        // A destruction asked for later (a lifetime) belongs to the life that ended.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            if (_delayedDestroys[i].Target == o)
                _delayedDestroys.RemoveAt(i);
        pool.Idle.Push(o);
    }

    private void Leave(SceneObject o)
    {
        for (int i = o.ChildCount - 1; i >= 0; i--)
            Leave(o.GetChild(i));
        for (int i = 0; i < o.Components.Count; i++)
            Forget(o.Components[i]);
        Index.RemoveObject(o);
        o.State = SceneObjectState.Detached;
    }

    // The component goes back to how it was before it joined: disabled, out of every list, never created.
    private void Forget(Component c)
    {
        TurnOff(c);
        if (c.State != ComponentState.New)
        {
            var info = ComponentTypeInfo.Of(c.GetType());
            if (info.HasUpdate) _updaters.Remove(c);
            if (info.HasLateUpdate) _lateUpdaters.Remove(c);
            if (info.HasPhysicsStep) _physicsSteppers.Remove(c);
            if (info.HasGui) _guiDrawers.Remove(c);
        }
        c.State = ComponentState.New;
        LetGo(c);
    }
}

/// <summary>The idle copies of one template in one scene.</summary>
internal sealed class ObjectPool
{
    public readonly Stack<SceneObject> Idle = new();
    public int Made;
}
