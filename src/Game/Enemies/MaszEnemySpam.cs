using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Game.Foundation;
using Game.Props;

namespace Game.Enemies;

/// <summary>
/// A pipe machine of the factory: each enemy the main computer sends down its pipe runs as a light along the
/// machine's own pipe, pops out of the nozzle with a puff and is flung into the fight. It stands in the
/// game-data container's machine registry while switched on.
/// </summary>
public class MaszEnemySpam : Component, IMaszEnemySpam
{
    /// <summary>Speed the enemy leaves the nozzle with, along the nozzle's own x axis.</summary>
    public const float SilaWyrzutu = 10f;
    /// <summary>Seconds the pipe light takes from one point of the pipe to the next.</summary>
    public const float KrokSwiatla = 0.2f;

    public MojDataKont? MojDK;
    public Animator? Anim;
    public string AnimName = "Fire";
    public Transform? SpamPoz;
    public Transform? SpamPoz2;
    public EfektRozw? EfektNaWypuszczenie;
    public SceneObject? Light;
    public Transform[] PozList = Array.Empty<Transform>();
    public AudioEvent_? BULETFLY, Pop;

    /// <summary>Enemies this machine has let out (for the fight's bookkeeping and its tests).</summary>
    public int Wypuszczone { get; private set; }

    protected override void OnEnable() => MojDK?.MaszynySpamery.Add(this);
    protected override void OnDisable() => MojDK?.MaszynySpamery.Remove(this);

    /// <summary>Lets one enemy of the template out; several may be on their way at once.</summary>
    public void Spam(SceneObject enemyPref)
    {
        if (enemyPref.IsAlive()) StartRoutine(SpamE(enemyPref));
    }

    IEnumerator SpamE(SceneObject enemyPref)
    {
        Anim?.Play(AnimName, 0, 0);
        var dir = SpamPoz.IsAlive() ? new Vector2(SpamPoz!.Right.X, SpamPoz.Right.Y) : Vector2.UnitX;
        var throwVel = dir.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(dir) * SilaWyrzutu;
        var pool = Host.Pools.Get("P");

        yield return SwiatloPoRurze(pool, Light, PozList, BULETFLY);

        var nozzle = SpamPoz.IsAlive() ? SpamPoz!.Position : Transform.Position;
        var enemy = pool.Spawn(enemyPref, nozzle, Quaternion.Identity);
        if (enemy == null) yield break;
        Wypuszczone++;
        var group = enemy.GetComponent<SortingGroup>();
        var body = enemy.GetComponent<Rigidbody>();
        if (enemy.GetComponent<EnemyBh>() is { } bh)
        {
            yield return null;
            if (enemy.ActiveInHierarchy) bh.GetGitEfectF(0.5f);
        }
        // In front of the machine while it leaves it.
        if (group == null)
        {
            group = enemy.AddComponent<SortingGroup>();
            group.SortingLayer = "Front";
            group.SortingOrder = 100;
        }
        if (body != null && SpamPoz2.IsAlive()) body.TweenMove(new Vector2(SpamPoz2!.Position.X, SpamPoz2.Position.Y), 0.1f).SetEase(Ease.Linear);
        PropFx.Ring(2, Pop, 1);
        EfektNaWypuszczenie?.RozwalTo(nozzle);
        yield return Wait.Seconds(0.1f);
        if (body != null && body.IsAlive()) body.Velocity = throwVel;
        if (group.IsAlive()) Destroy(group);
    }

    /// <summary>A light spawned at the pipe's first point that visits the others in order, then goes back to the pool.</summary>
    public static IEnumerator SwiatloPoRurze(Engine.Pools.Pool pool, SceneObject? light, Transform[] pipe, AudioEvent_? sound)
    {
        if (!light.IsAlive() || pipe.Length == 0 || !pipe[0].IsAlive()) yield break;
        var l = pool.Spawn(light!, pipe[0].Position, Quaternion.Identity);
        PropFx.Ring(3, sound, 1);
        for (int i = 1; i < pipe.Length; i++)
        {
            if (!pipe[i].IsAlive()) continue;
            l?.Transform.TweenPosition(pipe[i].Position, KrokSwiatla).SetEase(Ease.Linear);
            yield return Wait.Seconds(KrokSwiatla);
        }
        if (l.IsAlive()) pool.Despawn(l);
    }
}
