namespace Engine.Pools;

/// <summary>Object pools by name.</summary>
public sealed class PoolManager
{
    readonly Host _host;

    internal PoolManager(Host host) => _host = host;

    internal void Update() { _ = _host; }
}
