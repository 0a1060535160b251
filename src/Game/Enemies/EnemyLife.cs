using System.Numerics;
using Engine;
using Engine.Pools;
using Game.Ai;
using Game.Foundation;

namespace Game.Enemies;

/// <summary>
/// An enemy's life. While switched on it stands in the container's registry of living enemies (unless told
/// to stay out); leaving it raises the registry-changed channel. The damage, death effects and drops are
/// the enemies' own and extend this.
/// </summary>
public class EnemyLife : Component, IEnemyLife
{
    public MojDataKont? MojDataKont;
    /// <summary>Keeps this enemy out of the registry of living enemies.</summary>
    public bool NieDodawajDoMyD;
    public int MaxLife = 100;
    public int Life;

    /// <summary>Raised on every write of the life at 0 or below (listeners that must act once guard themselves).</summary>
    public event Action? ZabityD;

    protected override void OnEnable()
    {
        Life = MaxLife;
        if (!NieDodawajDoMyD) MojDataKont?.EnemyTrans.Add(Transform);
    }

    protected override void OnDisable()
    {
        if (MojDataKont == null) return;
        MojDataKont.EnemyInBossF.Remove(Transform);
        MojDataKont.EnemyTrans.Remove(Transform);
        MojDataKont.ZmianaWEnemyTrans?.Raise();
    }

    public int LifeT => Life;

    /// <summary>Writes the life; every write at 0 or below tells the killed listeners.</summary>
    public void SetLife(int value)
    {
        Life = value;
        if (Life <= 0) RaiseKilled();
    }

    /// <summary>The plain death: the enemy leaves the level (back to its pool when it came from one).</summary>
    public virtual void Zabij(Vector3 position)
    {
        if (Pools.IsSpawned(SceneObject)) Pools.Get("P").Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }

    /// <summary>Tells the listeners and the container's channel that this enemy died.</summary>
    protected void RaiseKilled()
    {
        ZabityD?.Invoke();
        MojDataKont?.EnemyZabity?.Raise();
    }
}
