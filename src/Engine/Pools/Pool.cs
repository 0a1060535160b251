using System.Numerics;

namespace Engine.Pools;

/// <summary>
/// Per-template rules of a pool: at most <see cref="Limit"/> instances (0: no limit), reusing the oldest
/// spawned one when full, and culling idle instances above <see cref="CullAbove"/>.
/// </summary>
public sealed class PoolRules
{
    public int Limit;
    public bool ReuseOldest = true;
    /// <summary>Idle instances beyond this count are destroyed (0: never).</summary>
    public int CullAbove;
    /// <summary>Seconds between cull passes.</summary>
    public float CullDelay = 5f;
    /// <summary>Most instances destroyed per pass.</summary>
    public int CullPerPass = 5;
}

/// <summary>
/// What a pool holds for one template, for a census. A pool keeps what its busiest moment needed
/// (<see cref="PeakOut"/>); copies out but switched off themselves (<see cref="OutOff"/>) are not in use and not
/// handed back either, which is how copies a caller forgot to return show; copies destroyed while out
/// (<see cref="LostOut"/>, with a piece they were spawned into), culled ones and those given back between runs
/// (<see cref="Trimmed"/>) are made again when next needed.
/// </summary>
public readonly record struct PoolTemplateStats(string Template, int Idle, int Out, int OutOff, int PeakOut, int Made, int LostOut, int Culled, int Trimmed = 0)
{
    /// <summary>Copies alive in the pool's keeping, idle or out.</summary>
    public int Kept => Idle + Out;
}

/// <summary>
/// A named pool. Spawning takes an idle copy of the template (or makes one), places it and switches it on;
/// its <c>OnEnable</c> and <c>OnSpawned</c> calls run inside <see cref="Spawn(SceneObject, Vector3, Quaternion, Transform?)"/>,
/// so whoever spawns can hand values over through fields just before. Despawning switches the object off
/// (its routines stop) and keeps it for the next spawn.
/// </summary>
public sealed class Pool
{
    sealed class Group
    {
        public readonly SceneObject Template;
        public readonly List<SceneObject> Idle = new();
        public readonly List<SceneObject> Spawned = new();
        public PoolRules Rules = new();
        public double NextCull;
        /// <summary>Spawned copies destroyed by hand are swept out once the list has grown to this.</summary>
        public int SweepAt = 64;
        /// <summary>Copies made, the most out at once, copies destroyed while out by someone else, copies culled.</summary>
        public int Made, PeakOut, LostOut, Culled;
        /// <summary>
        /// What <see cref="Trim"/> keeps: the most copies asked for ahead, and the most out at once since the last
        /// trim; copies given back.
        /// </summary>
        public int Preloaded, SpanPeak, Trimmed;
        /// <summary>The most out at once in each span between trims, with the real time it ended, oldest first.</summary>
        public readonly List<(double Ended, int Peak)> Spans = new();
        public Group(SceneObject template) => Template = template;
    }

    readonly Host _host;
    readonly Dictionary<SceneObject, Group> _groups = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<SceneObject, Group> _owner = new(ReferenceEqualityComparer.Instance);
    readonly List<(SceneObject Obj, double At)> _delayed = new();
    readonly List<(SceneObject Obj, double CheckFrom)> _auto = new();
    readonly List<Component> _scratch = new();
    readonly List<SceneObject> _due = new();

    internal Pool(Host host, string name)
    {
        _host = host;
        Name = name;
        Holder = new SceneObject(host, $"Pool {name}", assembling: false);
        SceneObject.KeepAcrossLoads(Holder);
    }

    public string Name { get; }
    /// <summary>Parent of idle instances and of spawned ones that were given no parent.</summary>
    public SceneObject Holder { get; }
    public bool IsDestroyed { get; private set; }

    public int SpawnedCount
    {
        get
        {
            int n = 0;
            foreach (var g in _groups.Values) { g.LostOut += Prune(g.Spawned); n += g.Spawned.Count; }
            return n;
        }
    }

    public bool HasSpawned => SpawnedCount > 0;

    public void SetRules(SceneObject template, PoolRules rules) => GroupOf(template).Rules = rules;

    /// <summary>The template a copy out of this pool was made from; null for anything this pool has not spawned.</summary>
    public SceneObject? TemplateOf(SceneObject? obj) =>
        obj.IsAlive() && _owner.TryGetValue(obj!, out var g) && g.Spawned.Contains(obj!) ? g.Template : null;

    public bool IsSpawned(SceneObject? obj) =>
        obj.IsAlive() && _owner.TryGetValue(obj!, out var g) && g.Spawned.Contains(obj!);

    /// <summary>Spawns a template found by path; null with a log line when the path names nothing.</summary>
    public SceneObject? Spawn(string templatePath, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var t = _host.Content.LoadTemplate(templatePath);
        return t == null ? null : Spawn(t, position, rotation, parent);
    }

    public T Spawn<T>(T templateComponent, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var obj = Spawn(templateComponent.SceneObject, position, rotation, parent)
            ?? throw new InvalidOperationException($"Pool {Name} is full for {templateComponent.SceneObject.Name}.");
        return obj.GetComponent<T>()!;
    }

    /// <summary>
    /// Makes idle copies of the template until the pool holds <paramref name="copies"/> of it, spawned or idle,
    /// so a burst of spawns later takes them instead of building copies in the middle of it. The copies stay
    /// switched off until spawned (nothing of them runs now; an <see cref="IPoolWarmable"/> part makes its storage
    /// ready); returns how many were made.
    /// </summary>
    public int Prewarm(SceneObject template, int copies)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Pool {Name} was destroyed.");
        var g = GroupOf(template);
        Prune(g.Idle);
        g.LostOut += Prune(g.Spawned);
        g.Preloaded = Math.Max(g.Preloaded, copies);
        int made = 0;
        for (int have = g.Idle.Count + g.Spawned.Count; have < copies; have++, made++)
        {
            var obj = Cloner.CloneTree(_host, template);
            obj.SetActiveSelfSilently(false);
            _host.Place(obj, Vector3.Zero, Quaternion.Identity, Holder.Transform, parentKeepsLocal: false);
            _owner[obj] = g;
            _scratch.Clear();
            obj.GetComponentsInChildren(_scratch, includeInactive: true);
            foreach (var c in _scratch)
                if (c is IPoolWarmable w) _host.Invoke(c, _ => w.WarmForSpawn());
            _scratch.Clear();
            // At the front: a spawn takes the last idle copy, so the copies that have been used go out first.
            g.Idle.Insert(0, obj);
        }
        g.Made += made;
        return made;
    }

    /// <summary>The template's copies this pool holds, spawned or idle.</summary>
    public int CopiesOf(SceneObject template)
    {
        if (!_groups.TryGetValue(template, out var g)) return 0;
        Prune(g.Idle);
        Prune(g.Spawned);
        return g.Idle.Count + g.Spawned.Count;
    }

    /// <summary>Null only when the template's limit is reached and reusing the oldest is off.</summary>
    public SceneObject? Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Pool {Name} was destroyed.");
        var g = GroupOf(template);
        // Copies destroyed by hand are dropped as they are met, and the spawned list is swept only when a
        // limit needs its true size or it has doubled: sweeping both lists on every spawn made a big
        // pool's spawns cost in proportion to the pool.
        while (g.Idle.Count > 0 && !g.Idle[^1].IsAlive())
        {
            _owner.Remove(g.Idle[^1]);
            g.Idle.RemoveAt(g.Idle.Count - 1);
        }
        if (g.Rules.Limit > 0 || g.Spawned.Count >= g.SweepAt)
        {
            g.LostOut += Prune(g.Spawned);
            g.SweepAt = Math.Max(64, g.Spawned.Count * 2);
        }
        SceneObject? obj = null;
        if (g.Idle.Count > 0)
        {
            obj = g.Idle[^1];
            g.Idle.RemoveAt(g.Idle.Count - 1);
        }
        else if (g.Rules.Limit > 0 && g.Spawned.Count >= g.Rules.Limit)
        {
            if (!g.Rules.ReuseOldest) return null;
            obj = g.Spawned[0];
            Despawn(obj);
            g.Idle.Remove(obj);
        }
        if (obj == null)
        {
            obj = Cloner.CloneTree(_host, template);
            g.Made++;
            obj.SetActiveSelfSilently(false);
            _host.Place(obj, position, rotation, parent ?? Holder.Transform, parentKeepsLocal: false);
            _owner[obj] = g;
        }
        else
        {
            ResetToTemplate(obj.Transform, template.Transform);
            obj.Transform.SetParent(parent ?? Holder.Transform, worldPositionStays: false);
            obj.Transform.SetPositionAndRotation(position, rotation);
        }
        g.Spawned.Add(obj);
        // The list still holds copies destroyed by hand until a sweep: they are swept before a new peak counts.
        if (g.Spawned.Count > g.SpanPeak)
        {
            g.LostOut += Prune(g.Spawned);
            g.SpanPeak = Math.Max(g.SpanPeak, g.Spawned.Count);
            g.PeakOut = Math.Max(g.PeakOut, g.SpanPeak);
        }
        obj.SetActive(true);
        Notify(obj, static x => x.CallSpawned());
        return obj;
    }

    /// <summary>
    /// Spawns an effect that goes back to the pool by itself once all its parts have finished (particles died),
    /// looked at from 0.25 s on; one that is switched off when the pool looks is left to its spawner.
    /// </summary>
    public SceneObject? SpawnEffect(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = Spawn(template, position, rotation, parent);
        if (obj != null) _auto.Add((obj, _host.Time.Now + 0.25));
        return obj;
    }

    /// <summary>
    /// Calls every component of the object's tree. The components are copied out first, because a receiver may
    /// spawn or despawn (an object that finds itself badly placed goes straight back) and reuse the scratch list.
    /// </summary>
    void Notify(SceneObject obj, Action<Component> call)
    {
        _scratch.Clear();
        obj.GetComponentsInChildren(_scratch);
        int n = _scratch.Count;
        var copy = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
        _scratch.CopyTo(copy);
        _scratch.Clear();
        try
        {
            for (int i = 0; i < n; i++) _host.Invoke(copy[i], call);
        }
        finally
        {
            Array.Clear(copy, 0, n);
            System.Buffers.ArrayPool<Component>.Shared.Return(copy);
        }
    }

    /// <summary>Back to the pool now, or after a delay in game seconds. Objects this pool did not spawn are left alone with a log line.</summary>
    public void Despawn(SceneObject? obj, float delay = 0)
    {
        if (!obj.IsAlive()) return;
        if (delay > 0)
        {
            _delayed.Add((obj!, _host.Time.Now + delay));
            return;
        }
        ForgetPending(obj!);
        if (!_owner.TryGetValue(obj!, out var g) || !g.Spawned.Remove(obj!))
        {
            if (!_owner.ContainsKey(obj!)) _host.Log.Warning($"Pool {Name}: {obj!.Name} was not spawned here.");
            return;
        }
        Notify(obj!, static x => x.CallDespawned());
        obj!.SetActive(false);
        if (obj.IsAlive())
        {
            obj.Transform.SetParent(Holder.Transform, worldPositionStays: false);
            g.Idle.Add(obj);
        }
    }

    public void DespawnAll()
    {
        var all = new List<SceneObject>();
        foreach (var g in _groups.Values) all.AddRange(g.Spawned);
        foreach (var o in all) Despawn(o);
        _delayed.Clear();
        _auto.Clear();
    }

    /// <summary>
    /// Destroys every copy of one template, spawned or idle, and forgets the template; the pool and the other
    /// templates' copies stay. For owners that drop a template of their own while others share the pool.
    /// </summary>
    public void Forget(SceneObject template)
    {
        if (!_groups.Remove(template, out var g)) return;
        foreach (var o in g.Spawned) { _owner.Remove(o); if (o.IsAlive()) _host.DestroyNow(o); }
        foreach (var o in g.Idle) { _owner.Remove(o); if (o.IsAlive()) _host.DestroyNow(o); }
        _delayed.RemoveAll(d => !d.Obj.IsAlive());
        _auto.RemoveAll(d => !d.Obj.IsAlive());
    }

    internal void Destroy()
    {
        IsDestroyed = true;
        foreach (var g in _groups.Values)
        {
            foreach (var o in g.Spawned) _host.DestroyNow(o);
            foreach (var o in g.Idle) _host.DestroyNow(o);
        }
        _groups.Clear();
        _owner.Clear();
        _delayed.Clear();
        _auto.Clear();
        _host.DestroyNow(Holder);
    }

    /// <summary>Whatever was queued for this use of the object ends with it; a later use must not be cut short by it.</summary>
    void ForgetPending(SceneObject obj)
    {
        for (int i = _delayed.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_delayed[i].Obj, obj)) _delayed.RemoveAt(i);
        for (int i = _auto.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_auto[i].Obj, obj)) _auto.RemoveAt(i);
    }

    internal void Update()
    {
        double now = _host.Time.Now;
        // Collect first: despawning edits the pending lists.
        _due.Clear();
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            var (o, at) = _delayed[i];
            // Destroyed before its return came (with the piece it was spawned into): nothing to return, and the
            // entry would hold on to the dead copy for the rest of the session.
            if (!o.IsAlive()) _delayed.RemoveAt(i);
            else if (at <= now) _due.Add(o);
        }
        // An effect its spawner switched off before the pool looks is being kept by hand (a set used in turn):
        // the pool stops watching it, so switching it back on later is not cut short.
        for (int i = _auto.Count - 1; i >= 0; i--)
        {
            var (o, from) = _auto[i];
            if (from <= now && (!o.IsAlive() || !IsSpawned(o) || !o.ActiveInHierarchy)) _auto.RemoveAt(i);
        }
        foreach (var (o, from) in _auto)
            if (from <= now && Finished(o)) _due.Add(o);
        foreach (var o in _due) Despawn(o);
        _due.Clear();
        foreach (var g in _groups.Values)
        {
            if (g.Rules.CullAbove <= 0 || now < g.NextCull) continue;
            g.NextCull = now + g.Rules.CullDelay;
            Prune(g.Idle);
            int extra = Math.Min(g.Idle.Count - g.Rules.CullAbove, g.Rules.CullPerPass);
            for (int k = 0; k < extra; k++)
            {
                var o = g.Idle[0];
                g.Idle.RemoveAt(0);
                _owner.Remove(o);
                _host.DestroyNow(o);
                g.Culled++;
            }
        }
    }

    /// <summary>
    /// Gives back (destroys) idle copies beyond what each template needs: the copies asked for ahead
    /// (<see cref="Prewarm"/>), or the most it had out at once in the spans between trims that ended within the last
    /// <paramref name="keepSeconds"/> of real time (this one included), whichever is more. Copies out are never
    /// touched. For a quiet moment between stages: a rare busy fight otherwise leaves its copies idle for the rest of
    /// the session, and each busier one raises that for good; a fight as busy within the window finds them still
    /// there, a later one makes them again. Returns how many were destroyed.
    /// </summary>
    public int Trim(float keepSeconds)
    {
        if (IsDestroyed) return 0;
        double now = _host.Time.RealNow;
        int destroyed = 0;
        foreach (var g in _groups.Values)
        {
            Prune(g.Idle);
            g.LostOut += Prune(g.Spawned);
            g.Spans.Add((now, g.SpanPeak));
            int old = 0;
            while (old < g.Spans.Count && g.Spans[old].Ended < now - keepSeconds) old++;
            g.Spans.RemoveRange(0, old);
            int keep = g.Preloaded;
            foreach (var (_, peak) in g.Spans) keep = Math.Max(keep, peak);
            int extra = Math.Min(g.Idle.Count, g.Idle.Count + g.Spawned.Count - keep);
            // The front of the idle list went back longest ago (a spawn takes from the end): those go first.
            for (int k = 0; k < extra; k++)
            {
                var o = g.Idle[k];
                _owner.Remove(o);
                _host.DestroyNow(o);
            }
            if (extra > 0)
            {
                g.Idle.RemoveRange(0, extra);
                g.Trimmed += extra;
                destroyed += extra;
            }
            g.SpanPeak = g.Spawned.Count;
        }
        return destroyed;
    }

    bool Finished(SceneObject obj)
    {
        _scratch.Clear();
        obj.GetComponentsInChildren(_scratch);
        bool any = false, all = true;
        foreach (var c in _scratch)
        {
            if (c is not IPoolFinishable f) continue;
            any = true;
            if (!f.IsFinished) { all = false; break; }
        }
        _scratch.Clear();
        return any && all;
    }

    Group GroupOf(SceneObject template)
    {
        if (!_groups.TryGetValue(template, out var g)) _groups[template] = g = new Group(template);
        return g;
    }

    /// <summary>Drops copies destroyed by hand (with the piece they were spawned into, say), and lets go of them; how many were dropped.</summary>
    int Prune(List<SceneObject> list) => list.RemoveAll(_pruneDead ??= o =>
    {
        if (o.IsAlive()) return false;
        _owner.Remove(o);
        return true;
    });

    Predicate<SceneObject>? _pruneDead;

    /// <summary>Adds what the pool holds for each of its templates (a census's view; it sweeps out dead copies first).</summary>
    public void GetStats(List<PoolTemplateStats> into)
    {
        foreach (var g in _groups.Values)
        {
            g.LostOut += Prune(g.Spawned);
            Prune(g.Idle);
            // Switched off itself: a copy in a switched-off piece or panel is still in use there.
            int off = 0;
            foreach (var o in g.Spawned) if (!o.ActiveSelf) off++;
            into.Add(new PoolTemplateStats(g.Template.IsAlive() ? g.Template.Name : "(destroyed template)", g.Idle.Count, g.Spawned.Count, off, g.PeakOut, g.Made, g.LostOut, g.Culled, g.Trimmed));
        }
    }

    /// <summary>Copies the pool still knows of, spawned or idle (a test's view of what it holds on to).</summary>
    internal int TrackedCount => _owner.Count;

    /// <summary>Puts the tree's poses and on/off switches back as the template has them; component fields are the object's own to reset on enable.</summary>
    static void ResetToTemplate(Transform obj, Transform template)
    {
        obj.LocalScale = template.LocalScale;
        obj.LocalRotation = template.LocalRotation;
        int n = Math.Min(obj.ChildCount, template.ChildCount);
        for (int i = 0; i < n; i++)
        {
            var child = obj.GetChild(i);
            var tchild = template.GetChild(i);
            child.LocalPosition = tchild.LocalPosition;
            child.SceneObject.SetActiveSelfSilently(tchild.SceneObject.ActiveSelf);
            ResetToTemplate(child, tchild);
        }
    }
}
