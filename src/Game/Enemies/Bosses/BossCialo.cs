using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Player;

namespace Game.Enemies.Bosses;

/// <summary>
/// One hit collider of a boss: what the hero's kicks, shots and blades strike. It bleeds, hands the hit to the
/// boss core and then to its body part. While switched on it counts as a living enemy to aim at.
/// </summary>
public class BossCialo : Component, ITakeDamage, IKopniety
{
    public Boss? BossSkr;
    public MojDataKont? MojDataKont;
    public BodyPart? BodyPartSkr;

    public int Life => BossSkr?.LifeT ?? 0;

    public bool JestemBossem => true;
    /// <summary>A boss is out of reach while a hit's flash lasts.</summary>
    public bool Niesmierelny => BossSkr?.Blysk ?? false;
    public bool OdbijajSieOdemnie => true;
    public bool Frozen => false;
    public bool Burn => false;
    public Rigidbody? Body => null;

    protected override void OnCreate() => BossSkr ??= GetComponentInParent<Boss>();

    protected override void OnStart()
    {
        if (BossSkr != null && !BossSkr.Kolliders.Contains(SceneObject)) BossSkr.Kolliders.Add(SceneObject);
    }

    protected override void OnEnable() => MojDataKont?.EnemyTrans.Add(Transform);
    protected override void OnDisable() => MojDataKont?.EnemyTrans.Remove(Transform);

    /// <summary>A hit; the knock-back flag does not move a boss.</summary>
    public void TakeDamage(Vector3 Poz, int damage, bool Odrzut)
    {
        myPart.instance?.KrewSpamP(Poz, Transform.Position);
        BossSkr?.Dostal(Poz, damage);
        BodyPartSkr?.Dostal_wTaCzesc();
    }
}
