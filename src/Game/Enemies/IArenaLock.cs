using Engine;

namespace Game.Enemies;

/// <summary>A lock-down fight as the enemy placer fills it (the lock-down manager above implements it).</summary>
public interface IArenaLock
{
    /// <summary>A placed enemy joins the fight's list of enemies to kill.</summary>
    void AddEnemyToKill(Transform enemy);

    /// <summary>Every enemy of the fight stands placed.</summary>
    void PozZespamowaniu();
}
