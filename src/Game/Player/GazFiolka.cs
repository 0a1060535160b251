/*
 * Runs a gas cloud as two routines started together on enable: Gaz poisons what it finds in range
 * once a second, and Odliczanie keeps the time. Stop links them: Odliczanie raises it to end the
 * pulses. With the default times the smoke stops at 10 s and the vial bursts at 15 s, then goes
 * back to its pool or is destroyed.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;

namespace Game.Player;

/// <summary>
/// The gas vial: for 10 s its smoke poisons every enemy within 6, the poisoning restarted each second; it then
/// falls quiet and 5 s later bursts and goes.
/// </summary>
public sealed class GazFiolka : Component
{
    public const float Zasieg = 6;

    public ParticleSystem? PArtDym;
    public bool Stop;
    public float JakDlugoPorazony = 5;
    public int MocDemage = 15;
    /// <summary>The burst at the end (a component with <see cref="IRozwal"/>); without one, the small explosion sound.</summary>
    public SceneObject? NaKoniecEfekt;
    public float KiedyMaWybuchnac = 10;
    public float IleBezDymu = 5;
    public AudioEvent_? AudioGaz;
    /// <summary>
    /// Refilled by each query; its length caps a pulse at five colliders.
    /// </summary>
    public Collider[] KolWynik = new Collider[5];

    Master? _master;

    protected override void OnCreate() => _master = Master.instance;

    float Volume => _master.IsAlive() ? _master!.VelOdl(Transform.Position) : 1;

    protected override void OnEnable()
    {
        // A vial reused from the pool still has Stop set by its last countdown, and Gaz would quit
        // before its first pulse.
        Stop = false;
        if (Zyje(PArtDym)) PArtDym!.Play();
        StartRoutine(Gaz());
        StartRoutine(Odliczanie());
    }

    static bool Zyje(Component? c) => c.IsAlive();

    IEnumerator Gaz()
    {
        HeroSound.Play(AudioGaz, 1, Volume);
        var second = Wait.Seconds(1);
        yield return second;
        while (!Stop)
        {
            var c = new Vector2(Transform.Position.X, Transform.Position.Y);
            int n = Physics2D.OverlapCircle(c, Zasieg, KolWynik);
            // Poison outlasts the cloud: with 5 s set, an enemy last caught at 9 s carries it
            // until 14 s.
            for (int i = 0; i < n; i++)
                (KolWynik[i].SceneObject.GetComponent<IEnemyStatus>())?.GetGaz(MocDemage, JakDlugoPorazony);
            if (Stop) break;
            HeroSound.Play(AudioGaz, 1, Volume);
            yield return second;
        }
    }

    IEnumerator Odliczanie()
    {
        yield return Wait.Seconds(KiedyMaWybuchnac);
        if (Zyje(PArtDym)) PArtDym!.Stop();
        Stop = true;
        yield return Wait.Seconds(IleBezDymu);
        var at = Transform.Position;
        myPart.instance?.MetalSpamP(at, at, at, 20);
        if (NaKoniecEfekt.IsAlive()) Powers.PowerEffects.Play(NaKoniecEfekt, at);
        else HeroSound.Play(mySounds.instance?.SmalExplo, 1, 1);
        if (Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject);
        else Destroy(SceneObject);
    }
}
