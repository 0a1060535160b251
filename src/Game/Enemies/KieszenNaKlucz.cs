using Engine;
using Game.Props;

namespace Game.Enemies;

/// <summary>
/// Marks an enemy as a key carrier for the room world's key hints (the room lists the carriers it spawns).
/// It listens to the enemy's death while switched on; the death itself drops nothing here.
/// </summary>
public sealed class KieszenNaKlucz : Component
{
    public EnemyLife? EnemySkr;
    /// <summary>Set in content; nothing reads them.</summary>
    public int KtoryKlucz;
    public DorrKey? MyDorr;

    protected override void OnCreate() => EnemySkr ??= SceneObject.GetComponentInChildren<EnemyLife>(true);

    protected override void OnEnable()
    {
        if (EnemySkr != null) EnemySkr.ZabityD += Zabity;
    }

    protected override void OnDisable()
    {
        if (EnemySkr != null) EnemySkr.ZabityD -= Zabity;
    }

    void Zabity() { }

    public void SprawdzamCzyMamKlucz() { }
}
