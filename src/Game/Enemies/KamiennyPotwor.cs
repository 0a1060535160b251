using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Enemies;

/// <summary>The stone monster's hits: chips and sparks where it is struck, and at its end it shatters into stone.</summary>
public sealed class KamiennyPotwor : Component, ITakeDamage, IKopniety
{
    public const int Okruchy = 20;

    /// <summary>Where the shards of its end fly towards.</summary>
    public Transform? TranPoz;
    public EnemyLife? EnemyLifSkr;
    public AudioEvent_? AudioOnHit;
    public SceneObject? DOWylaczenia;
    public Color MojKolor = new(0.6f, 0.6f, 0.6f, 1);
    public Animator? Anim;

    public int Life => EnemyLifSkr?.LifeT ?? 0;

    public bool Niesmierelny => false;
    public bool Frozen => false;
    public bool Burn => false;
    public bool JestemBossem => false;
    /// <summary>Stone: the hero's kick bounces him off it.</summary>
    public bool OdbijajSieOdemnie => true;
    public Engine.Physics.Rigidbody? Body => GetComponent<Engine.Physics.Rigidbody>();

    Game.Props.EfektHitLight? _hitLight;

    protected override void OnCreate() => EnemyLifSkr ??= GetComponent<EnemyLife>();

    protected override void OnEnable()
    {
        if (Anim != null) Anim.Enabled = true;
        if (DOWylaczenia.IsAlive()) DOWylaczenia!.SetActive(true);
    }

    public void TakeDamage(Vector3 Poz, int damage, bool Odrzut)
    {
        // Already shattered or taken back to its pool earlier in the step: nothing is left to strike.
        if (EnemyLifSkr == null || !SceneObject.ActiveInHierarchy) return;
        var master = Master.instance;
        if (master != null && master.IsAlive()) master.SpamHitPoints(damage, Poz, Transform);
        if (myPart.instance is { } fx && fx.IsAlive())
        {
            fx.MaleSkrawkiSpam(Poz, MojKolor);
            fx.FlashSpam(Poz);
            fx.MaleIskrySpam(Poz);
        }
        HeroSound.Play(AudioOnHit, 1, master != null && master.IsAlive() ? master.VelOdl(Poz) : 1);
        _hitLight ??= GetComponent<Game.Props.EfektHitLight>();
        _hitLight?.LightUp();
        EnemyLifSkr.Life = EnemyLifSkr.LifeT - damage;
        if (EnemyLifSkr.LifeT > 0) return;
        if (Anim != null) Anim.Enabled = false;
        if (DOWylaczenia.IsAlive()) DOWylaczenia!.SetActive(false);
        EnemyLifSkr.Zabij(Poz);
        var to = TranPoz.IsAlive() ? TranPoz!.Position : Transform.Position;
        myPart.instance?.StoneSpamP(Poz, Poz, to, Okruchy);
    }
}
