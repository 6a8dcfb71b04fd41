/*
 * Turns changes of active state, enabled flags and destroy requests into lifecycle callbacks.
 * ActivationChanged compares an object's wanted state with ActiveInWorld and cascades through its
 * subtree; each component then passes through ActivateComponent, EnableComponent or
 * DisableComponent, which also keep the per-frame update lists in step. Destroy only queues, and
 * ProcessPendingDestroys later hands the queue to DestroyImmediate. Callbacks can re-enter this
 * code, so state flags are set before a callback runs and checked again after it.
 */
namespace RescueRaid.Engine.Core;

internal enum LifecycleCall { OnCreate, OnEnable, Start, OnDisable, OnDestroy }

public sealed partial class World
{
    /// <summary>Runs the activation cascade when an object's effective active state may have changed.</summary>
    internal void ActivationChanged(GameObject go)
    {
        bool target = ShouldBeActive(go);
        if (target != go.ActiveInWorld) Cascade(go, target);
    }

    /// <summary>First activation of an object placed in a scene.</summary>
    internal void ActivateIfNeeded(GameObject go) => ActivationChanged(go);

    private static bool ShouldBeActive(GameObject go)
    {
        // No scene, or one that isn't loaded, means inactive whatever ActiveSelf says.
        if (go.IsDestroyed || go.Scene is null || !go.Scene.IsLoaded || !go.ActiveSelf) return false;
        // Only the direct parent is read, as its ActiveInWorld already sums up the ancestors above
        // it. A parent must therefore be up to date before its children are asked.
        Transform? p = go.Transform.Parent;
        return p is null || p.GameObject.ActiveInWorld;
    }

    private void Cascade(GameObject go, bool active)
    {
        if (active) Activate(go);
        else Deactivate(go);
    }

    /// <summary>
    /// Activation in two passes: first the whole subtree that becomes active is marked so, then its components
    /// wake and enable in pre-order. A parent's wake-up therefore sees its active children (and their not yet
    /// woken components) in its lookups; an object that an earlier wake-up switched off is skipped.
    /// </summary>
    private void Activate(GameObject root)
    {
        // A callback may activate another object and re-enter this method, so each running call
        // takes a list of its own from the pool; sharing one would change it under the foreach
        // below.
        List<GameObject> order = _activationLists.Count > 0 ? _activationLists.Pop() : new List<GameObject>();
        try
        {
            Mark(root, order);
            foreach (GameObject go in order)
            {
                List<Component> comps = go.ComponentList;
                // An index with Count read afresh each round, because a callback may add
                // components to this object; the new ones are reached too. Meeting a component
                // twice does no harm, since ActivateComponent checks Awoken and EnabledInWorld.
                for (int i = 0; i < comps.Count; i++)
                {
                    // Leaves only this object; the outer loop goes on with the next one in order.
                    if (!go.ActiveInWorld || go.IsDestroyed) break;
                    ActivateComponent(comps[i]);
                }
            }
        }
        finally
        {
            order.Clear();
            _activationLists.Push(order);
        }

        static void Mark(GameObject go, List<GameObject> order)
        {
            go.ActiveInWorld = true;
            order.Add(go);
            List<Transform> children = go.Transform.ChildList;
            for (int i = 0; i < children.Count; i++)
            {
                GameObject child = children[i].GameObject;
                // A child that is switched off keeps its whole subtree out. For a root with
                // children A (holding A1) and B, the order is root, A, A1, B; with A off it is
                // root, B.
                if (child.ActiveSelf && !child.IsDestroyed && !child.ActiveInWorld) Mark(child, order);
            }
        }
    }

    private void Deactivate(GameObject go)
    {
        List<Component> comps = go.ComponentList;
        // Cleared before any callback, so an OnDisable that sets an enabled flag on this object
        // finds it inactive and wakes nothing.
        go.ActiveInWorld = false;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            // Coroutines stop even on a behaviour that is disabled, which the EnabledInWorld test
            // below would pass over.
            if (c is Behaviour b) b.StopAllCoroutines();
            if (c.EnabledInWorld) DisableComponent(c);
        }

        // Children are walked from a pooled copy because an OnDisable may move or destroy some of
        // them, and changing ChildList during a foreach would throw.
        List<Transform> snapshot = _childSnapshots.Count > 0 ? _childSnapshots.Pop() : new List<Transform>();
        snapshot.AddRange(go.Transform.ChildList);
        try
        {
            foreach (Transform child in snapshot)
            {
                GameObject cg = child.GameObject;
                // A child moved elsewhere by a callback is skipped; SetParent has its new state
                // worked out under the new parent.
                if (cg.IsDestroyed || child.Parent != go.Transform) continue;
                if (cg.ActiveInWorld) Deactivate(cg);
            }
        }
        finally
        {
            snapshot.Clear();
            _childSnapshots.Push(snapshot);
        }
    }

    /// <summary>Wakes a component on an active object (once) and enables it if its flag is set.</summary>
    internal void ActivateComponent(Component c)
    {
        if (c.IsDestroyed) return;
        GameObject go = c.GameObject;
        if (!c.Awoken)
        {
            // Set before the call, so an OnCreate that leads back here doesn't run a second time.
            c.Awoken = true;
            if (c.TypeInfo.HasOnCreate) Call(c, LifecycleCall.OnCreate);
            if (!go.ActiveInWorld || c.IsDestroyed) return;
        }
        // OnCreate runs whatever the Enabled flag says; only enabling depends on it. An object
        // woken earlier and switched on again comes straight to this test.
        if (c.Enabled && !c.EnabledInWorld) EnableComponent(c);
    }

    private void EnableComponent(Component c)
    {
        c.EnabledInWorld = true;
        if (c.TypeInfo.HasOnEnable) Call(c, LifecycleCall.OnEnable);
        // OnEnable may have disabled or destroyed the component; registering it now would leave it
        // in the update lists.
        if (!c.EnabledInWorld || c.IsDestroyed) return;
        if (c.Started) Register(c);
        else if (!c.TypeInfo.HasStart)
        {
            // Nothing to run first: take part in the frame at once (an Update still never runs before the
            // frame's update pass reaches components added before it).
            c.Started = true;
            Register(c);
        }
        else if (!c.StartQueued)
        {
            // The flag keeps a component that is disabled and enabled again before its Start to
            // one entry in the queue.
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
    }

    private void DisableComponent(Component c)
    {
        // The component leaves the update lists before OnDisable, so it is out of them even if
        // that callback throws.
        c.EnabledInWorld = false;
        Unregister(c);
        if (c.TypeInfo.HasOnDisable) Call(c, LifecycleCall.OnDisable);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (!c.GameObject.ActiveInWorld || c.IsDestroyed) return;
        if (c.Enabled) ActivateComponent(c);
        else if (c.EnabledInWorld) DisableComponent(c);
    }

    private void Register(Component c)
    {
        ComponentTypeInfo t = c.TypeInfo;
        if (t.HasFixedStep) _fixedUpdate.Add(c);
        if (t.HasUpdate) _update.Add(c);
        if (t.HasAfterUpdate) _lateUpdate.Add(c);
        if (t.HasOnOverlay) _onGui.Add(c);
    }

    private void Unregister(Component c)
    {
        _fixedUpdate.Remove(c);
        _update.Remove(c);
        _lateUpdate.Remove(c);
        _onGui.Remove(c);
    }

    private static void Call(Component c, LifecycleCall call)
    {
        // An exception is reported and goes no further, so one failing component doesn't stop the
        // cascade. The flags stay as set: a component whose OnCreate threw is still enabled
        // afterwards.
        try
        {
            switch (call)
            {
                case LifecycleCall.OnCreate: c.RunOnCreate(); break;
                case LifecycleCall.OnEnable: c.RunOnEnable(); break;
                case LifecycleCall.Start: c.RunStart(); break;
                case LifecycleCall.OnDisable: c.RunOnDisable(); break;
                case LifecycleCall.OnDestroy: c.RunOnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            ReportException(e, c);
        }
    }

    // ---- Destruction ----

    /// <summary>Destroys an object or component at the end of this frame.</summary>
    public void Destroy(EngineObject? o)
    {
        if (o is null || o.IsDestroyed || o.DestroyQueued) return;
        o.DestroyQueued = true;
        _pendingDestroy.Add(o);
    }

    /// <summary>Destroys an object or component after a delay in game time (frozen while paused).</summary>
    public void Destroy(EngineObject? o, float delay)
    {
        if (o is null || o.IsDestroyed) return;
        if (delay <= 0f) { Destroy(o); return; }
        // Stores an absolute due time: at time 10 a delay of 2.5 gives 12.5. An object may have
        // several entries; once it is destroyed, RunTimedDestroys drops the rest.
        _timedDestroy.Add((Clock.Time + delay, o));
    }

    private void RunTimedDestroys()
    {
        float now = Clock.Time;
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (int i = _timedDestroy.Count - 1; i >= 0; i--)
        {
            var (due, target) = _timedDestroy[i];
            if (target.IsDestroyed) { _timedDestroy.RemoveAt(i); continue; }
            if (due > now) continue;
            _timedDestroy.RemoveAt(i);
            Destroy(target);
        }
    }

    private void ProcessPendingDestroys()
    {
        // Callbacks may queue more objects while a batch runs. The swap sends those to the other
        // list, leaving the foreach undisturbed, and the loop repeats until nothing is queued.
        while (_pendingDestroy.Count > 0)
        {
            (_pendingDestroy, _destroyBatch) = (_destroyBatch, _pendingDestroy);
            foreach (EngineObject o in _destroyBatch) DestroyImmediate(o);
            _destroyBatch.Clear();
        }
    }

    /// <summary>Destroys an object (with its descendants) or a component now.</summary>
    public void DestroyImmediate(EngineObject? o)
    {
        switch (o)
        {
            case null: return;
            case GameObject go: DestroyObject(go); break;
            // A Transform stands for its object, so destroying it takes down the whole object.
            case Transform t: DestroyObject(t.GameObject); break;
            case Component c: DestroyComponent(c); break;
            default:
                o.IsDestroyed = true;
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.ActiveInWorld) Cascade(go, false);
        // Runs while the subtree is still linked and unmarked, so OnDestroy callbacks can use the
        // hierarchy.
        CallOnDestroy(go);
        Transform t = go.Transform;
        // Only the top object is unlinked; descendants stay in their parents' ChildList, which
        // MarkDestroyed then walks.
        if (t.Parent is not null) t.Parent.ChildList.Remove(t);
        else go.Scene?.RemoveRoot(go);
        MarkDestroyed(go);
    }

    private static void CallOnDestroy(GameObject go)
    {
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            // A component that never woke, such as one on an object that was never active, gets no
            // OnDestroy.
            if (c.Awoken && !c.IsDestroyed && c.TypeInfo.HasOnDestroy) Call(c, LifecycleCall.OnDestroy);
        }
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) CallOnDestroy(children[i].GameObject);
    }

    /// <summary>Marks an object, its components and its children destroyed, with no callbacks (the last step of a destroy).</summary>
    internal static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (Component c in go.ComponentList)
        {
            // Keeps OnRemoved from running twice for a component already destroyed.
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            c.OnRemoved();
        }
        foreach (Transform child in go.Transform.ChildList) MarkDestroyed(child.GameObject);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b) b.StopAllCoroutines();
        if (c.EnabledInWorld) DisableComponent(c);
        if (c.Awoken && c.TypeInfo.HasOnDestroy) Call(c, LifecycleCall.OnDestroy);
        c.IsDestroyed = true;
        // Detaching follows OnDestroy, so that callback still finds the component on its object,
        // while OnRemoved runs after it has left.
        c.GameObject.DetachComponent(c);
        c.OnRemoved();
    }
}
