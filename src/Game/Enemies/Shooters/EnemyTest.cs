using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;

namespace Game.Enemies.Shooters;

/// <summary>A practice target: it can be hit for ever and keeps itself in the registry of living enemies.</summary>
public sealed class EnemyTest : Component, ITakeDamage
{
    public int Lifeee = 2000;

    public int Life => Lifeee;

    public void TakeDamage(Vector3 position, int damage, bool knockBack) { }

    protected override void OnUpdate()
    {
        if (GameMenager.instance is { } gm && gm.IsAlive() && gm.MojDataKontener is { } d && !d.EnemyTrans.Contains(Transform))
            d.EnemyTrans.Add(Transform);
    }
}
