/*
 * Runs a scene's share of each frame over lists of the components that take part in each phase. A
 * component enters its lists when it is created and is stepped only while live and activated. The
 * lists shrink only in EndOfFrame, so a pass can walk them by index while hooks create or destroy
 * objects. Destruction asked for during the frame waits in queues that EndOfFrame drains, and a
 * component hook that throws is logged without stopping the others.
 */
namespace Longshot.Platform.Core;

// The per-frame phases, called by the engine in the order documented on Engine.Frame.
public sealed partial class Scene
{
    internal void PhysicsStep()
    {
        // Components step before the scene systems, so a system sees what they changed in this
        // same step.
        RunHooks(_physicsSteppers, Hook.Physics);
        for (int i = 0; i < _systems.All.Count; i++)
            _systems.All[i].PhysicsStep();
    }

    internal void Update() => RunHooks(_updaters, Hook.Update);

    internal void RunDelayedCalls() => Scheduler.Run();

    internal void RunSequences() => Sequences.Run();

    internal void LateUpdate() => RunHooks(_lateUpdaters, Hook.Late);

    internal void GuiPass() => RunHooks(_guiDrawers, Hook.Gui);

    /// <summary>Due delayed destructions, then every queued destruction; destroyed objects leave every lookup.</summary>
    internal void EndOfFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            double now = Engine.Time.Time;
            // Backwards, so RemoveAt shifts only entries already visited. This runs before the
            // queues drain because parking a pooled copy also removes entries from this list.
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].DueAt > now)
                    continue;
                _destroyQueue.Add(_delayedDestroys[i].Target);
                _delayedDestroys.RemoveAt(i);
            }
        }
        // Destruction hooks may queue more destruction; finish it all this frame.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            // Count is read again each round, so a component queued by an OnDestroyed hook is
            // handled before Clear drops the list.
            for (int i = 0; i < _componentDestroyQueue.Count; i++)
            {
                var c = _componentDestroyQueue[i];
                Retire(c);
                c.SceneObjectOrNull?.RemoveComponent(c);
            }
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++)
                Remove(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        // Retire sets this flag; one sweep then serves however many components died. Parked copies
        // take themselves out in Forget.
        if (_listsNeedCompaction)
        {
            _listsNeedCompaction = false;
            _updaters.RemoveAll(IsGone);
            _lateUpdaters.RemoveAll(IsGone);
            _physicsSteppers.RemoveAll(IsGone);
            _guiDrawers.RemoveAll(IsGone);
            _delayedDestroys.RemoveAll(d => d.Target.IsDestroyed);
        }
        for (int i = 0; i < _systems.All.Count; i++)
            _systems.All[i].EndOfFrame();
    }

    private static readonly Predicate<Component> IsGone = c => c.State == ComponentState.Destroyed;

    private enum Hook
    {
        Update,
        Late,
        Physics,
        Gui,
    }

    private void RunHooks(List<Component> list, Hook hook)
    {
        // Components created during the pass get their first step next frame, after their activation.
        int count = list.Count;
        // A count taken beforehand stays valid because hooks can only append.
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.IsLive || c.State != ComponentState.Activated)
                continue;
            try
            {
                switch (hook)
                {
                    case Hook.Update: c.Update(); break;
                    case Hook.Late: c.LateUpdate(); break;
                    case Hook.Physics: c.PhysicsStep(); break;
                    case Hook.Gui: c.OnGui(); break;
                }
            }
            catch (Exception e)
            {
                Engine.Log.Error($"{c}: {hook} failed: {e}");
            }
        }
    }
}
