using System.Numerics;

namespace Game.Enemies;

/// <summary>
/// What the folders above do when an enemy dies: perks (life after life, exploding enemies), achievement
/// counters, the challenge waves, off-screen pointers, the weapon drop. Registered on the host by whoever
/// provides them; a death without hooks still does everything of its own.
/// </summary>
public interface IEnemyDeathHooks
{
    void PoZabiciu(EnemyLife enemy, Vector3 at);
}
