namespace Engine.Pools;

/// <summary>
/// A component that knows when its object has finished its work (a particle system whose particles have all died),
/// so a pool can take the object back by itself.
/// </summary>
public interface IPoolFinishable
{
    bool IsFinished { get; }
}
