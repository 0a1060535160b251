using Engine;
using Game.Foundation;

namespace Game.Enemies;

/// <summary>
/// An enemy's life. While switched on it stands in the container's registry of living enemies (unless told
/// to stay out); leaving it raises the registry-changed channel. The damage, death effects and drops are
/// the enemies' own and extend this.
/// </summary>
public class EnemyLife : Component
{
    public MojDataKont? MojDataKont;
    /// <summary>Keeps this enemy out of the registry of living enemies.</summary>
    public bool NieDodawajDoMyD;
    public int MaxLife = 100;
    public int Life;

    /// <summary>Raised once when this enemy's life reaches 0.</summary>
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

    /// <summary>Tells the listeners and the container's channel that this enemy died.</summary>
    protected void RaiseKilled()
    {
        ZabityD?.Invoke();
        MojDataKont?.EnemyZabity?.Raise();
    }
}
