using System.Numerics;

namespace Game.Enemies;

/// <summary>A lock-down fight as its enemies see it (the lock-down manager above implements it).</summary>
public interface IEnemyLock
{
    /// <summary>Takes a dead enemy off the fight's list of enemies to kill.</summary>
    void UsunDoZabicia(EnemyLife enemy);

    /// <summary>One of the fight's enemies (or its key holder) died at a point.</summary>
    void PoZabiciuWroga(Vector3 at, EnemyLife enemy);
}
