/*
 * Moves components from New through Created to Activated, and switches them live or not as their
 * object or their own enabled flag changes. Bring runs the creation step and passes on to
 * RefreshLive, which queues a live component that is not yet activated; RunActivations later
 * empties that queue. While a scene is being built, creation is held back until FinishBuild. State
 * is written before the matching hook runs, so a hook that re-enters this code sees the new state.
 */
namespace Longshot.Platform.Core;

// How components move through their lifecycle as objects activate, deactivate and components toggle.
public sealed partial class Scene
{
    /// <summary>Creation step and first enabling of a component whose object is active.</summary>
    private void Bring(Component c)
    {
        if (c.State != ComponentState.New || !c.SceneObject.ActiveInScene)
            return;
        // Set before OnCreate, so a nested Bring of the same component returns at once.
        c.State = ComponentState.Created;
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasUpdate) _updaters.Add(c);
        if (info.HasLateUpdate) _lateUpdaters.Add(c);
        if (info.HasPhysicsStep) _physicsSteppers.Add(c);
        if (info.HasGui) _guiDrawers.Add(c);
        Call(c, static x => x.OnCreate(), nameof(Component.OnCreate));
        // A disabled component on an active object still gets OnCreate, but stops here without
        // OnEnabled.
        RefreshLive(c);
    }

    /// <summary>Calls OnEnabled/OnDisabled when "created, enabled and active" changes.</summary>
    private void RefreshLive(Component c)
    {
        bool live = c.Enabled && c.SceneObject.ActiveInScene && c.State is ComponentState.Created or ComponentState.Activated;
        if (live == c.IsLive)
            return;
        c.IsLive = live;
        if (live)
        {
            Call(c, static x => x.OnEnabled(), nameof(Component.OnEnabled));
            // Switched off and on again before activation, a component is queued twice; the second
            // entry is skipped because its state is Activated by then.
            if (c.State == ComponentState.Created)
                _pendingActivation.Add(c);
        }
        else
        {
            Call(c, static x => x.OnDisabled(), nameof(Component.OnDisabled));
        }
    }

    internal void ActiveChanged(SceneObject o, bool active)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (active && c.State == ComponentState.New)
            {
                if (!_building)
                    Bring(c);
            }
            else
            {
                RefreshLive(c);
            }
        }
        if (!active)
            Sequences.StopAllOn(o);
    }

    internal void EnabledChanged(Component c)
    {
        // A New component needs nothing yet: Bring reads the flag when it ends.
        if (c.State != ComponentState.New)
            RefreshLive(c);
    }

    internal void ComponentAdded(Component c)
    {
        // On a detached object the component waits for Join, which indexes and creates it with the
        // rest.
        if (c.SceneObject.State != SceneObjectState.InScene)
            return;
        Index.AddComponent(c);
        if (!_building)
            Bring(c);
    }

    internal void ParentChanged(SceneObject o, Transform? oldParent)
    {
        if (oldParent is null)
            _roots.Remove(o);
        // DestroyNow marks an object destroyed before unparenting it, so the test keeps it from
        // returning as a root.
        if (o.Parent is null && !o.IsDestroyed)
            _roots.Add(o);
    }

    /// <summary>Activation steps of everything created or enabled since the last call.</summary>
    internal void RunActivations()
    {
        // Activation steps may create objects whose activation must run in the same pass.
        for (int i = 0; i < _pendingActivation.Count; i++)
        {
            var c = _pendingActivation[i];
            // One disabled since it was queued stays Created, and enabling it queues it again.
            if (c.State != ComponentState.Created || !c.IsLive)
                continue;
            c.State = ComponentState.Activated;
            Call(c, static x => x.OnActivate(), nameof(Component.OnActivate));
        }
        _pendingActivation.Clear();
    }

    private void Call(Component c, Action<Component> hook, string name)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Engine.Log.Error($"{c}: {name} failed: {e}");
        }
    }
}
