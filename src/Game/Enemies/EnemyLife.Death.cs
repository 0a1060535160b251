using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Enemies;

public sealed partial class EnemyLife
{
    /// <summary>Seconds a thrown corpse lies before it goes back to its pool.</summary>
    public const float ZwlokiNaPlanszy = 8f;

    /// <summary>
    /// The death, once: a second call for the same death, or one for an enemy already gone, does nothing.
    /// <paramref name="pozHit"/> is where the killing blow came from.
    /// </summary>
    public void Zabij(Vector3 pozHit)
    {
        if (_zabity || !SceneObject.ActiveInHierarchy) return;
        _zabity = true;
        var p = Transform.Position;
        MojDataKont?.EnemyZabity?.Raise();
        var hooks = Host.Services.Get<IEnemyDeathHooks>();
        if (JestemEnemy) hooks?.PoZabiciu(this, p);
        var master = Master.instance;
        if (!Burn) HeroSound.Play(AudioDeth, 3, master?.VelOdl(p) ?? 1);

        if (myPart.instance is { } fx && fx.IsAlive())
        {
            if (KewRed) fx.KrewSpamP(pozHit, p);
            if (KrewKolor) fx.KrewKolorSpamP(pozHit, p, KolorKrwi);
            if (KewYellow) fx.KrewSpamYellow(pozHit, p);
            if (KewPlama) fx.KrewPlamaSpamP(p, KolorKrwi);
            if (MieskoPart) fx.MieskoSpamP(pozHit, p);
        }

        var pool = Host.Pools.Get("P");
        if (Moneta.IsAlive())
            for (int i = 0; i < IleKasy; i++)
                pool.Spawn(Moneta!, p + new Vector3(Host.Random.Range(-0.2f, 0.2f), Host.Random.Range(-0.2f, 0.2f), 0), Quaternion.Identity);

        if (JestemEnemy && Inventory.instance is { } inv && inv.IsAlive()) inv.Zabici++;

        var rotation = Transform.Rotation;
        if (Host.Pools.IsSpawned(SceneObject)) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
        if (HelfBar is Component bar && bar.IsAlive()) bar.SceneObject.SetActive(false);

        if (Zwloki.IsAlive() && pool.Spawn(Zwloki!, p, rotation) is { } corpse)
        {
            // A corpse is scenery for a while, not for the rest of the stage: a busy stage would pile them up.
            pool.Despawn(corpse, ZwlokiNaPlanszy);
            var d = p - pozHit;
            if (corpse.GetComponent<Rigidbody>() is { } body && d.Length() > 0.00001f)
                body.AddForce(Vector2.Normalize(new Vector2(d.X, d.Y)) * 100f, ForceMode.Impulse);
        }

        ThrowDebris(pool);
        RozliczBossa(p);
        RozliczZamek(p);
        foreach (var e in EfektNaDeth)
            if (e.IsAlive()) e.RozwalTo(e.Transform.Position);
        Host.Services.Get<EnemySpamer>()?.EnemyZabity(SceneObject);
    }

    void ThrowDebris(Engine.Pools.Pool pool)
    {
        for (int i = 0; i < SkrawkiNaKoniec.Length; i++)
        {
            if (!SkrawkiNaKoniec[i].IsAlive()) continue;
            var at = i < PozSkrawki.Length && PozSkrawki[i].IsAlive() ? PozSkrawki[i] : Transform;
            var piece = pool.Spawn(SkrawkiNaKoniec[i], at.Position, at.Rotation);
            if (piece == null) continue;
            if (SkrawkiSaWrogami) Host.Services.Get<EnemySpamer>()?.DodajeWrogaDoDrogi(piece);
            if (DodajSkrawkiDoEnemyBoss) MojDataKont?.Bossowie.Add(piece.Transform);
            if (!WylaczRandVelSkrawka && piece.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = new Vector2(Host.Random.Range(-10, 10), Host.Random.Range(10, 20));
                int spin = Host.Random.Range(240, 250);
                body.AngularVelocity = Host.Random.Range(0, 2) == 0 ? spin : -spin;
            }
        }
    }

    /// <summary>The last boss of a finished arena placement takes the base or drops the yellow key.</summary>
    void RozliczBossa(Vector3 p)
    {
        if (!JestemEnemy || MojDataKont == null || !MojDataKont.Bossowie.Remove(Transform)) return;
        // Only a boss's fall may bring a weapon, where the boss stood.
        Host.Services.Get<GunSpamer>()?.CzySpamBronZWroga(p);
        var gm = GameMenager.instance;
        if (MojDataKont.Bossowie.Count > 0 || gm == null || !gm.BosowieZespamowani) return;
        if (!gm.SpamujKlucz) { gm.ZdobytaBaza = true; return; }
        Master.instance?.SpamKluczYellow(p);
        // In the factory the key falls and the base is not yet taken: the main computer still stands.
        if (Host.Services.Get<IMainComputer>() is Component komp && komp.SceneObject.ActiveInHierarchy)
        {
            gm.MamKluczWBazie();
            gm.SpamujKlucz = false;
            return;
        }
        gm.ZdobytaBaza = true;
    }

    void RozliczZamek(Vector3 p)
    {
        if (!JestemEnemy || LockDownSkr == null) return;
        // An enemy that is both on the fight's list and its key holder tells the fight once: it died once.
        if (WalkaWCeli || JestemKlucznikiem)
        {
            if (WalkaWCeli) LockDownSkr.UsunDoZabicia(this);
            LockDownSkr.PoZabiciuWroga(p, this);
        }
        WalkaWCeli = JestemKlucznikiem = false;
    }
}
