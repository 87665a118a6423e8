/*
 * Moves objects and behaviours through activation, start, periodic dispatch and teardown. Register
 * files a behaviour in the dispatch lists its callbacks ask for and in the start queue; a list's
 * commit holds back behaviours that have not started, so RunPendingStarts has to come before a
 * pass for new ones to join it. Unregistering or destroying raises DispatchGeneration, which
 * invalidates list entries at once and leaves their removal to the next commit. Destroy marks and
 * queues, while the teardown callbacks wait for ProcessDestroyed. Queues and counters are
 * unsynchronised, so calls must stay on one thread.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;

namespace Boreswarm.Engine.Loop;

/// <summary>
/// Owns the lifecycle bookkeeping of one host: which behaviours get which periodic call, which wait for
/// <c>Start</c>, and which objects are being torn down. Structural changes made during a pass are buffered here and
/// committed at fixed points of the frame.
/// </summary>
internal sealed class BehaviourRegistry(EngineHost host)
{
    private readonly DispatchList update = new(Callbacks.Update);
    private readonly DispatchList lateUpdate = new(Callbacks.LateUpdate);
    private readonly DispatchList fixedUpdate = new(Callbacks.FixedUpdate);
    /// <summary>
    /// Swapped with startRunning at each start pass, so both lists need the same spare capacity.
    /// </summary>
    private List<Behaviour> startQueue = [];
    private List<Behaviour> startRunning = [];
    private readonly List<EngineObject> destroyQueue = [];
    private readonly List<SceneInstance> sceneRemovals = [];
    /// <summary>
    /// Scratch lists for hierarchy walks. A callback may activate or deactivate other objects while
    /// a walk is still using its list, so a nested call rents another one.
    /// </summary>
    private readonly Stack<List<GameObject>> objectLists = new();
    /// <summary>
    /// Rises with each registration and breaks ties in execution order: a behaviour disabled and
    /// enabled again goes behind its equals.
    /// </summary>
    private long sequence;

    // Behaviours enabled at least once that have not started. The start queues are kept at least this large, so a
    // crowd of pooled objects (warmed while a stage loads, started only when the dig first uses them) coming into play
    // together fills room made while loading instead of growing the queue mid-dig.
    private int awaitingStart;

    /// <summary>
    /// Committed entries: pending ones are left out, and stale ones still count until the next
    /// commit.
    /// </summary>
    public int UpdateCount => update.Count;

    public int PendingDestroyCount => destroyQueue.Count;

    public void Register(Behaviour b)
    {
        long seq = ++sequence;
        var info = b.TypeInfo;
        if (info.Has(Callbacks.Update))
        {
            update.Add(b, seq);
        }

        if (info.Has(Callbacks.LateUpdate))
        {
            lateUpdate.Add(b, seq);
        }

        if (info.Has(Callbacks.FixedUpdate))
        {
            fixedUpdate.Add(b, seq);
        }

        // Counted once, however often the behaviour is disabled and enabled before it starts. If
        // 100 objects are enabled and then disabled before their start pass, awaitingStart stays
        // 100 and both lists keep room for 100.
        if (!b.IsStarted && !b.AwaitsStart)
        {
            b.AwaitsStart = true;
            awaitingStart++;
            if (startQueue.Capacity < awaitingStart)
            {
                startQueue.EnsureCapacity(awaitingStart);
                startRunning.EnsureCapacity(awaitingStart);
            }
        }

        // The flag keeps a behaviour that is disabled and enabled again before the start pass from
        // being queued twice.
        if (!b.IsStarted && !b.StartQueued)
        {
            b.StartQueued = true;
            startQueue.Add(b);
        }
    }

    public void Unregister(Behaviour b)
    {
        // List entries remember the generation they were added with. An entry added at 4 turns
        // invalid when this becomes 5, and stays so even if the behaviour registers again, as that
        // adds a new entry with 5.
        b.DispatchGeneration++;
        var info = b.TypeInfo;
        if (info.Has(Callbacks.Update))
        {
            update.MarkStale();
        }

        if (info.Has(Callbacks.LateUpdate))
        {
            lateUpdate.MarkStale();
        }

        if (info.Has(Callbacks.FixedUpdate))
        {
            fixedUpdate.MarkStale();
        }
    }

    /// <summary>Runs <c>Start</c> for the behaviours enabled since the last call; ones enabled meanwhile wait for
    /// the next call.</summary>
    public void RunPendingStarts()
    {
        if (startQueue.Count == 0)
        {
            return;
        }

        (startQueue, startRunning) = (startRunning, startQueue);
        // The lists have been swapped, so behaviours enabled by a Start call land in the other
        // list and not in this loop.
        for (int i = 0; i < startRunning.Count; i++)
        {
            var b = startRunning[i];
            // Cleared before the check, so a behaviour skipped here because it is disabled can be
            // queued again by its next Register.
            b.StartQueued = false;
            if (b.EnabledCalled && b.IsAlive && !b.IsStarted)
            {
                b.DoStart();
                ForgetAwaitingStart(b);
            }
        }

        startRunning.Clear();
    }

    public void RunFixedUpdate()
    {
        fixedUpdate.Commit();
        fixedUpdate.Invoke();
    }

    public void RunUpdate()
    {
        update.Commit();
        update.Invoke();
    }

    public void RunLateUpdate()
    {
        lateUpdate.Commit();
        lateUpdate.Invoke();
    }

    public void Activate(GameObject root)
    {
        var list = RentList();
        CollectActivating(root, list);
        // Flags are set on the whole subtree before the first callback, so that an awake or enable
        // callback sees its children active too.
        foreach (var go in list)
        {
            go.SetActiveInHierarchyFlag(true);
            if (go.State == LifecycleState.Created)
            {
                go.State = LifecycleState.Awake;
            }
        }

        foreach (var go in list)
        {
            var components = go.ComponentList;
            int n = components.Count;
            // Components added by a callback lie past n and are not visited here; the second test
            // keeps the index in range if a callback removes some.
            for (int i = 0; i < n && i < components.Count; i++)
            {
                if (!go.ActiveInHierarchy)
                {
                    break;
                }

                if (components[i] is Behaviour { IsAlive: true } b)
                {
                    b.EnsureAwake();
                    // Tested again after EnsureAwake, whose callback may have disabled, enabled or
                    // destroyed the behaviour or deactivated its object.
                    if (b.Enabled && !b.EnabledCalled && go.ActiveInHierarchy && b.IsAlive)
                    {
                        b.DoEnable();
                    }
                }
            }
        }

        ReturnList(list);
    }

    public void Deactivate(GameObject root)
    {
        var list = RentList();
        CollectDeactivating(root, list);
        // As in Activate, flags change for the whole subtree before a callback runs.
        foreach (var go in list)
        {
            go.SetActiveInHierarchyFlag(false);
        }

        foreach (var go in list)
        {
            var components = go.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                // An OnDisable above may have reactivated this object: then it keeps its routines and stays enabled.
                if (go.ActiveInHierarchy)
                {
                    break;
                }

                if (components[i] is Behaviour b)
                {
                    host.Coroutines.StopAll(b);
                    if (b.EnabledCalled)
                    {
                        b.DoDisable();
                    }
                }
            }
        }

        ReturnList(list);
    }

    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        // The subtree is marked now, which ends its periodic calls and coroutines, but just the
        // root is queued, as its teardown collects the descendants.
        MarkDestroying(go);
        destroyQueue.Add(go);
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Transform)
        {
            throw new InvalidOperationException(
                $"A transform cannot be destroyed on its own; destroy the object {c.Name} instead");
        }

        MarkComponentDestroying(c);
        destroyQueue.Add(c);
    }

    /// <summary>
    /// Held until ProcessDestroyed has emptied the destroy queue, so teardown callbacks run before
    /// the scene is removed.
    /// </summary>
    public void QueueSceneRemoval(SceneInstance scene) => sceneRemovals.Add(scene);

    /// <summary>Tears down everything destroyed this frame, then removes unloaded scenes. Teardown callbacks may
    /// destroy more; those are torn down in the same call.</summary>
    public void ProcessDestroyed()
    {
        // Count is read again on each turn, because teardown callbacks may append to the queue; a
        // foreach would throw on that.
        for (int q = 0; q < destroyQueue.Count; q++)
        {
            switch (destroyQueue[q])
            {
                case GameObject go:
                    TearDown(go);
                    break;
                case Component c:
                    TearDown(c);
                    break;
            }
        }

        destroyQueue.Clear();
        foreach (var scene in sceneRemovals)
        {
            host.Scenes.Remove(scene);
        }

        sceneRemovals.Clear();
    }

    private void MarkDestroying(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        go.State = LifecycleState.Destroying;
        go.DisposeOwned();
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            MarkComponentDestroying(components[i]);
        }

        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            MarkDestroying(children[i].GameObject);
        }
    }

    private void MarkComponentDestroying(Component c)
    {
        // The previous state is kept in the behaviour's flags (EnabledCalled, awake) for the teardown callbacks.
        if (c.IsDestroyed)
        {
            return;
        }

        // Read before State is overwritten, since teardown runs the destroy callback just for
        // behaviours that had been awake. The comparison relies on the order of the LifecycleState
        // values.
        bool wasAwake = c.State >= LifecycleState.Awake;
        c.State = LifecycleState.Destroying;
        c.DisposeOwned();
        if (c is Behaviour b)
        {
            b.WasAwakeWhenDestroyed = wasAwake;
            host.Coroutines.StopAll(b);
            b.DispatchGeneration++;
            update.MarkStale();
            lateUpdate.MarkStale();
            fixedUpdate.MarkStale();
        }
    }

    private void TearDown(GameObject root)
    {
        // Reached when a queued object was moved under another one that was torn down earlier in
        // the queue.
        if (root.State == LifecycleState.Destroyed)
        {
            return;
        }

        var list = RentList();
        CollectSubtree(root, list);
        foreach (var go in list)
        {
            // Joined the subtree after it was destroyed (created or moved under it): it ends with it all the same.
            MarkDestroying(go);
        }

        // Disable, destroy callbacks and release are separate passes over the subtree, so no
        // destroy callback runs before the whole subtree has been through its disable pass.
        foreach (var go in list)
        {
            foreach (var c in go.ComponentList)
            {
                if (c is Behaviour { EnabledCalled: true } b)
                {
                    b.DoDisable();
                }
            }
        }

        foreach (var go in list)
        {
            foreach (var c in go.ComponentList)
            {
                if (c is Behaviour { WasAwakeWhenDestroyed: true } b)
                {
                    b.DoDestroyCallback();
                }
            }
        }

        foreach (var go in list)
        {
            foreach (var c in go.ComponentList)
            {
                ForgetAwaitingStart(c);
                ReleaseEngineResources(c);
                c.State = LifecycleState.Destroyed;
            }

            go.SetActiveInHierarchyFlag(false);
            go.State = LifecycleState.Destroyed;
        }

        // Detach the root last so teardown callbacks still saw the hierarchy.
        var parent = root.Transform.Parent;
        // Links inside the subtree are left alone; just the root leaves its parent's child list
        // or, without a parent, its scene's root list.
        if (parent is not null)
        {
            parent.ChildList.Remove(root.Transform);
        }
        else
        {
            root.Scene?.RemoveRoot(root);
        }

        ReturnList(list);
    }

    private void ForgetAwaitingStart(Component c)
    {
        // The flag guards the decrement, so a behaviour that has started is not subtracted again
        // at teardown.
        if (c is Behaviour { AwaitsStart: true } b)
        {
            b.AwaitsStart = false;
            awaitingStart--;
        }
    }

    private void TearDown(Component c)
    {
        if (c.State == LifecycleState.Destroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            if (b.EnabledCalled)
            {
                b.DoDisable();
            }

            if (b.WasAwakeWhenDestroyed)
            {
                b.DoDestroyCallback();
            }
        }

        ReleaseEngineResources(c);
        c.State = LifecycleState.Destroyed;
        // Removed last, so the callbacks above still find the component on its object.
        c.GameObject.RemoveComponent(c);
    }

    private static void ReleaseEngineResources(Component c)
    {
        // A failing release is logged and swallowed, so that the rest of the teardown goes on.
        try
        {
            c.OnEngineDestroy();
        }
        catch (Exception e)
        {
            Log.Exception(e, c);
        }
    }

    private static void CollectActivating(GameObject go, List<GameObject> list)
    {
        // An object that is switched off itself cuts off its whole branch: with A over B over C
        // and B off, activating A collects A alone. The root's parent is not looked at, so the
        // caller must know that it is active.
        if (!go.ActiveSelf || go.IsDestroyed || go.ActiveInHierarchy)
        {
            return;
        }

        list.Add(go);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CollectActivating(children[i].GameObject, list);
        }
    }

    private static void CollectDeactivating(GameObject go, List<GameObject> list)
    {
        // Nothing below an inactive object can be active in the hierarchy, so the walk stops here.
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        list.Add(go);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CollectDeactivating(children[i].GameObject, list);
        }
    }

    private static void CollectSubtree(GameObject go, List<GameObject> list)
    {
        // Objects merely marked as Destroying are still collected, as their callbacks have yet to
        // run.
        if (go.State == LifecycleState.Destroyed)
        {
            return;
        }

        list.Add(go);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CollectSubtree(children[i].GameObject, list);
        }
    }

    private List<GameObject> RentList() => objectLists.Count > 0 ? objectLists.Pop() : [];

    private void ReturnList(List<GameObject> list)
    {
        // Cleared before pooling, so the pool does not keep destroyed objects reachable.
        list.Clear();
        objectLists.Push(list);
    }
}
