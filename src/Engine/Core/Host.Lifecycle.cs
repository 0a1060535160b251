namespace Engine;

public abstract partial class Host
{
    readonly ComponentList _update = new(0);
    readonly ComponentList _fixedUpdate = new(1);
    readonly ComponentList _lateUpdate = new(2);
    readonly ComponentList _enabledAll = new(3);
    readonly List<Component> _pendingStart = new();
    readonly List<Component> _pendingStartSwap = new();
    readonly List<SceneObject> _destroyQueue = new();
    readonly List<Component> _componentDestroyQueue = new();
    readonly List<(SceneObject Obj, double At)> _delayedDestroys = new();

    /// <summary>Components currently enabled on active objects (created and not yet disabled).</summary>
    public int EnabledComponentCount => _enabledAll.Live;

    internal Component AddComponent(SceneObject obj, Component c)
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{obj.Name}'.");
        // A component added by a disable or destroy call of its own object would outlive it: updated for ever on a
        // dead object, never destroyed itself.
        if (obj.Dying) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to object '{obj.Name}' while it is being destroyed.");
        c.SceneObject = obj;
        ListAppend.Add(obj.ComponentList, c);
        if (obj.ActiveInHierarchy) CreateAndEnable(c);
        return c;
    }

    /// <summary>Creates and enables a component whose object the caller has just found active in the hierarchy.</summary>
    void CreateAndEnable(Component c)
    {
        bool called = false;
        if (!c.Created)
        {
            c.Created = true;
            if ((c.Calls & Lifecycle.Start) != 0) _pendingStart.Add(c);
            else c.Started = c.WalkReady = true;
            if ((c.Calls & Lifecycle.Create) != 0)
            {
                Invoke(c, static x => x.CallCreate());
                called = true;
            }
        }
        // Only a creation call can have switched the object off since the caller looked; a collapse's pieces
        // (a body and a box) have none, and each look walks the object's parents.
        if (c.Enabled && !c.EnableCalled && !c.Destroyed && (!called || c.SceneObject.ActiveInHierarchy)) EnableComponent(c);
    }

    internal void EnableComponent(Component c)
    {
        if (c.EnableCalled) return;
        c.EnableCalled = true;
        _enabledAll.Add(c);
        if ((c.Calls & Lifecycle.Update) != 0) _update.Add(c);
        if ((c.Calls & Lifecycle.FixedUpdate) != 0) _fixedUpdate.Add(c);
        if ((c.Calls & Lifecycle.LateUpdate) != 0) _lateUpdate.Add(c);
        if ((c.Calls & Lifecycle.Drawn) != 0) Renderer.OnEnabled(c);
        if ((c.Calls & Lifecycle.Enable) != 0) CallEnable(c);
    }

    /// <summary>
    /// The enable call without a delegate in between: every body and collider made joins the world from
    /// here, a few hundred at once when something breaks apart.
    /// </summary>
    void CallEnable(Component c)
    {
        try { c.CallEnable(); }
        catch (Exception e) when (e is not GameCodeException)
        {
            ReportException(e, c);
        }
    }

    internal void DisableComponent(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        _enabledAll.Remove(c);
        _update.Remove(c);
        _fixedUpdate.Remove(c);
        _lateUpdate.Remove(c);
        if ((c.Calls & Lifecycle.Drawn) != 0) Renderer.OnDisabled(c);
        if ((c.Calls & Lifecycle.Disable) != 0) Invoke(c, static x => x.CallDisable());
    }

    /// <summary>Cascades an activity change through the subtree, parents before children.</summary>
    internal void OnActiveChanged(SceneObject root, bool active)
    {
        if (active) ActivateTree(root);
        else DeactivateTree(root);
    }

    internal void ActivateTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        // The components there as the walk starts, read in place: a lifecycle call can only add to the end
        // of an object's list (taking components off waits for the frame's end), so nothing here shifts.
        var components = obj.ComponentList;
        for (int i = 0, n = components.Count; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed || !obj.ActiveInHierarchy) continue;
            CreateAndEnable(c);
        }
        if (obj.Transform.ChildCount == 0) return;
        var children = SnapshotChildren(obj);
        try
        {
            foreach (var child in children)
                if (child.SceneObject.ActiveSelf && !child.SceneObject.IsDestroyed) ActivateTree(child.SceneObject);
        }
        finally { ReturnChildren(children); }
    }

    void DeactivateTree(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0, n = components.Count; i < n && i < components.Count; i++)
        {
            var c = components[i];
            Routines.StopAll(c);
            DisableComponent(c);
        }
        if (obj.Transform.ChildCount == 0) return;
        var children = SnapshotChildren(obj);
        try
        {
            foreach (var child in children)
                if (child.SceneObject.ActiveSelf && !child.SceneObject.IsDestroyed) DeactivateTree(child.SceneObject);
        }
        finally { ReturnChildren(children); }
    }

    readonly Stack<List<Transform>> _childSnapshots = new();

    List<Transform> SnapshotChildren(SceneObject obj)
    {
        var list = _childSnapshots.Count > 0 ? _childSnapshots.Pop() : new List<Transform>();
        for (int i = 0; i < obj.Transform.ChildCount; i++) list.Add(obj.Transform.GetChild(i));
        return list;
    }

    void ReturnChildren(List<Transform> list)
    {
        list.Clear();
        _childSnapshots.Push(list);
    }

    void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts may create objects whose own starts wait for the next pass; swap so the list is never walked while it grows.
        _pendingStartSwap.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _pendingStartSwap)
        {
            if (c.Destroyed || c.Started) continue;
            if (!c.IsActiveAndEnabled)
            {
                _pendingStart.Add(c);
                continue;
            }
            c.Started = c.WalkReady = true;
            Invoke(c, static x => x.CallStart());
        }
        _pendingStartSwap.Clear();
    }

    void Walk(ComponentList list, Lifecycle kind)
    {
        list.BeginWalk();
        try
        {
            switch (kind)
            {
                case Lifecycle.Update: Walk<UpdateCall>(list); break;
                case Lifecycle.FixedUpdate: Walk<FixedUpdateCall>(list); break;
                case Lifecycle.LateUpdate: Walk<LateUpdateCall>(list); break;
            }
        }
        finally { list.EndWalk(); }
    }

    /// <summary>
    /// One loop per kind of call, the guard outside it: the walk is the engine's hottest loop, and a guard
    /// inside it keeps every local in memory. After a throw the walk picks up at the next component.
    /// </summary>
    void Walk<TCall>(ComponentList list) where TCall : struct, IWalkCall
    {
        int count = list.Count;
        var items = list.Items;
        int i = 0;
        while (i < count)
        {
            try
            {
                i = RunFrom<TCall>(list, items, i, count);
            }
            catch (Exception e) when (e is not GameCodeException)
            {
                i = list.Cursor;
                ReportException(e, $"{list[i]}.{default(TCall).Kind}");
                i++;
            }
        }
    }

    /// <summary>
    /// Reads the walk's own array, kept in a register: reading the list's array again after every call (it
    /// may have grown) puts a load in front of each slot and cost a fifth of the walk.
    /// </summary>
    static int RunFrom<TCall>(ComponentList list, Component?[] items, int i, int count) where TCall : struct, IWalkCall
    {
        for (; i < count; i++)
        {
            var c = items[i];
            if (c == null || !c.WalkReady) continue;
            list.Cursor = i;
            default(TCall).Call(c);
        }
        return i;
    }

    interface IWalkCall
    {
        Lifecycle Kind { get; }
        void Call(Component c);
    }

    readonly struct UpdateCall : IWalkCall
    {
        public Lifecycle Kind => Lifecycle.Update;
        public void Call(Component c) => c.CallUpdate();
    }

    readonly struct FixedUpdateCall : IWalkCall
    {
        public Lifecycle Kind => Lifecycle.FixedUpdate;
        public void Call(Component c) => c.CallFixedUpdate();
    }

    readonly struct LateUpdateCall : IWalkCall
    {
        public Lifecycle Kind => Lifecycle.LateUpdate;
        public void Call(Component c) => c.CallLateUpdate();
    }

    internal void Invoke(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) when (e is not GameCodeException)
        {
            ReportException(e, c);
        }
    }

    internal void RequestDestroy(SceneObject obj, float delay)
    {
        if (delay > 0)
        {
            _delayedDestroys.Add((obj, Time.Now + delay));
            return;
        }
        if (obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        _destroyQueue.Add(obj);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.DestroyRequested || c.Destroyed) return;
        c.DestroyRequested = true;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys at once rather than at the end of the frame; for unloading scenes and tearing down pools.</summary>
    /// <summary>The watch over destroyed objects, once <see cref="WatchDestroyed"/> has started it.</summary>
    public DestroyedWatch? DestroyedObjects { get; private set; }

    /// <summary>Watches every object destroyed from now on until the collector takes it (for leak hunting).</summary>
    public DestroyedWatch WatchDestroyed() => DestroyedObjects ??= new DestroyedWatch();

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.Dying) return;
        MarkDying(obj);
        if (obj.ActiveInHierarchy) DeactivateTree(obj);
        DestroyTree(obj);
        DestroyedObjects?.Add(obj);
        obj.Transform.Parent?.RemoveChildInternal(obj.Transform);
        obj.OwnScene?.RemoveRoot(obj);
        obj.OwnScene = null;
    }

    void FlushDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (o, at) = _delayedDestroys[i];
                if (at > Time.Now) continue;
                _delayedDestroys.RemoveAt(i);
                RequestDestroy(o, 0);
            }
        }
        // Destroy calls may ask for more destroys; keep going until the queue is empty.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++)
            {
                var c = _componentDestroyQueue[i];
                if (c.Destroyed) continue;
                DisableComponent(c);
                Routines.StopAll(c);
                FinishComponent(c);
                c.SceneObject.ComponentList.Remove(c);
            }
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
    }

    static void MarkDying(SceneObject obj)
    {
        obj.Dying = true;
        for (int i = 0; i < obj.Transform.ChildCount; i++) MarkDying(obj.Transform.GetChild(i).SceneObject);
    }

    void DestroyTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var components = obj.ComponentList;
        for (int i = 0, n = components.Count; i < n && i < components.Count; i++) FinishComponent(components[i]);
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyTree(obj.Transform.GetChild(i).SceneObject);
        obj.IsDestroyed = true;
    }

    void FinishComponent(Component c)
    {
        if (c.Destroyed) return;
        Routines.StopAll(c);
        DisableComponent(c);
        c.Destroyed = true;
        c.WalkReady = false;
        if (c.Created && (c.Calls & Lifecycle.Destroy) != 0) Invoke(c, static x => x.CallDestroy());
    }
}
