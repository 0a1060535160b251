using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Enemies.Bosses;

/// <summary>
/// The bee, a turret of a boss: it turns its two stingers round and round and sprays a sting from each every
/// 0.4 s for as long as it lives; when its life runs out it bursts into debris. Hits, life, flash and bar are the
/// boss core's.
/// </summary>
public sealed class Bee : Component
{
    public const float PierwszyStrzal = 0.15f;
    public const float PoStrzale = 0.25f;

    public Transform? MasterAim;
    /// <summary>Degrees a second the guns turn (negative: the other way).</summary>
    public float SpeedRot = 1;
    public ParticleSystem? PArtGun1, PArtGun2;
    public Animator? Anim;
    public AudioEvent_? AudioFire;
    public Boss? BossSkr;
    public Color mojKolor = Color.White;
    public Transform[] PozSkrawki = Array.Empty<Transform>();
    public SceneObject[] PrefSkr = Array.Empty<SceneObject>();

    /// <summary>Volleys fired since the bee was last switched on (tests and the gallery read it).</summary>
    public int Salwy { get; private set; }

    protected override void OnCreate() => BossSkr ??= GetComponent<Boss>();

    protected override void OnEnable()
    {
        if (BossSkr != null) BossSkr.DostalD += Dostal;
        // Started on every switch-on, so a bee taken again from its pool fires like a new one.
        Salwy = 0;
        StartRoutine(Strzelaj());
    }

    protected override void OnDisable()
    {
        if (BossSkr != null) BossSkr.DostalD -= Dostal;
    }

    IEnumerator Strzelaj()
    {
        while (true)
        {
            yield return Wait.Seconds(PierwszyStrzal);
            PArtGun1?.Emit(1);
            if (Anim != null && Anim.LayerCount > 1) Anim.Play("Fire1", 1, 0);
            PArtGun2?.Emit(1);
            var p = Transform.Position;
            HeroSound.Play(AudioFire, 1, Master.instance is { } m && m.IsAlive() ? m.VelOdl(p) : 1);
            Salwy++;
            yield return Wait.Seconds(PoStrzale);
        }
    }

    protected override void OnUpdate()
    {
        if (!MasterAim.IsAlive()) return;
        var e = MasterAim!.LocalEulerAngles;
        MasterAim.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + SpeedRot * Time.Delta);
    }

    public void Dostal(float Moc)
    {
        if ((BossSkr?.LifeT ?? 1) <= 0) Zabity();
    }

    public void Zabity()
    {
        var pool = Host.Pools.Get("P");
        for (int i = 0; i < PozSkrawki.Length && i < PrefSkr.Length; i++)
        {
            if (!PrefSkr[i].IsAlive() || !PozSkrawki[i].IsAlive()) continue;
            var piece = pool.Spawn(PrefSkr[i], PozSkrawki[i].Position, PozSkrawki[i].Rotation);
            if (piece?.GetComponent<Rigidbody>() is not { } body) continue;
            body.AddForce(new Vector2(Host.Random.Range(-10, 10), Host.Random.Range(0, 10)), ForceMode.Impulse);
            body.AngularVelocity = Host.Random.Range(-20, 20);
        }
        var at = Transform.Position;
        BossSkr?.LifeSkr?.Zabij(at);
        if (myPart.instance is { } fx && fx.IsAlive())
        {
            fx.MaleSkrawkiSpam(at, mojKolor);
            fx.MieskoSpamP(at, at);
        }
    }
}
