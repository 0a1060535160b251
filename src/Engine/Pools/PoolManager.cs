namespace Engine.Pools;

/// <summary>The host's pools by name ("P", "Part", "GUI", "W", ...). Pools live in the persistent scene until destroyed.</summary>
public sealed class PoolManager
{
    readonly Host _host;
    readonly Dictionary<string, Pool> _pools = new(StringComparer.Ordinal);

    internal PoolManager(Host host) => _host = host;

    public bool Exists(string name) => _pools.ContainsKey(name);

    /// <summary>The names of the pools made so far (a census walks them).</summary>
    public IReadOnlyCollection<string> Names => _pools.Keys;

    /// <summary>The named pool, created when missing.</summary>
    public Pool this[string name] => Get(name);

    public Pool Get(string name)
    {
        // A full restart tears down the persistent scene and every pool holder with it: that pool is gone too.
        if (!_pools.TryGetValue(name, out var p) || p.IsDestroyed || !p.Holder.IsAlive()) _pools[name] = p = new Pool(_host, name);
        return p;
    }

    /// <summary>Destroys the pool and every object it made; asking for the name again makes a fresh pool.</summary>
    public void Destroy(string name)
    {
        if (_pools.Remove(name, out var p)) p.Destroy();
    }

    /// <summary>Trims the named pool (<see cref="Pool.Trim"/>) when it exists; a missing one is not made for it.</summary>
    public int Trim(string name, float keepSeconds) => _pools.TryGetValue(name, out var p) && !p.IsDestroyed && p.Holder.IsAlive() ? p.Trim(keepSeconds) : 0;

    /// <summary>The pool that currently has this object spawned, if any.</summary>
    public Pool? PoolOf(SceneObject? obj)
    {
        foreach (var p in _pools.Values)
            if (p.IsSpawned(obj)) return p;
        return null;
    }

    public bool IsSpawned(SceneObject? obj) => PoolOf(obj) != null;

    internal void Update()
    {
        if (_pools.Count == 0) return;
        foreach (var p in _pools.Values) p.Update();
    }
}

/// <summary>Static access to the current host's pools.</summary>
public static class Pools
{
    public static Pool Get(string name) => Host.Current.Pools.Get(name);
    public static bool IsSpawned(SceneObject? obj) => Host.Current.Pools.IsSpawned(obj);
}
