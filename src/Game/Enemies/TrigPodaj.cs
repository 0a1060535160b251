using System.Numerics;
using Engine;
using Game.Foundation;

namespace Game.Enemies;

/// <summary>A hit box that passes the hits it takes on to the enemy it belongs to.</summary>
public sealed class TrigPodaj : Component, ITakeDamage
{
    public EnemyLife? EnemyLife;

    public int Life => EnemyLife?.LifeT ?? 0;

    public void TakeDamage(Vector3 position, int damage, bool knockBack)
    {
        if (EnemyLife == null || !EnemyLife.IsAlive()) return;
        foreach (var target in EnemyLife.SceneObject.GetComponents<ITakeDamage>())
            if (!ReferenceEquals(target, this)) { target.TakeDamage(position, damage, knockBack); return; }
    }
}
