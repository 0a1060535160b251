namespace Engine.Pools;

/// <summary>
/// A component that can make ready, on a copy a pool makes ahead (<see cref="Pool.Prewarm"/>), what its first
/// use would otherwise build in the middle of play (a particle system's room for its bursts). The copy is
/// switched off: nothing may start running.
/// </summary>
public interface IPoolWarmable
{
    void WarmForSpawn();
}
