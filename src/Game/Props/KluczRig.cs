using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Pools;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Props;

/// <summary>
/// A loose yellow key: it pops up, can be picked up once 0.7 s have passed, and is pulled towards the hero.
/// A key sent by a lock-down encounter opens that lock's doors when it is picked up.
/// </summary>
public sealed class KluczRig : Component, IDroppedKey
{
    public const string KeyTag = "Klucz", BlueKeyTag = "KluczB";
    public const float PopSeconds = 0.7f;
    public const float Pull = 500f;

    public Rigidbody? Rig;
    public Collider? Kol;
    public TrailRenderer? Trail;
    /// <summary>The lock the key is on its way to, or none.</summary>
    public ILockDownDoors? LockMenager;
    public bool KluczDoLockMenager;

    bool _zebrany;

    /// <summary>The key of a lock-down fight's carrier: once taken it opens that fight's doors.</summary>
    public void LecDoLockMenager(ILockDownMenag menager)
    {
        LockMenager = menager as ILockDownDoors;
        KluczDoLockMenager = LockMenager != null;
        if (LockMenager == null) Log.Warning($"KluczRig: the lock-down fight '{menager.Transform.SceneObject.Name}' cannot take its key; the key opens nothing.");
    }

    protected override void OnEnable()
    {
        _zebrany = false;
        StartRoutine(PopE());
        StartRoutine(PullE());
    }

    protected override void OnDisable() => KluczDoLockMenager = false;

    IEnumerator PopE()
    {
        if (Trail != null)
        {
            Trail.Clear();
            Trail.Enabled = false;
        }
        if (Kol != null)
        {
            Kol.Enabled = true;
            Kol.IsTrigger = false;
        }
        if (Rig != null)
        {
            Rig.BodyType = BodyType.Dynamic;
            Rig.Velocity = Vector2.Zero;
            Rig.AddForce(new Vector2(Rng.Range(-2.5f, 2.5f), Rng.Range(3.5f, 7.5f)), ForceMode.Impulse);
        }
        // Out of everyone's reach while it pops, so a key dropped inside a wall is not taken through it.
        SceneObject.Layer = GameLayers.Of(Host).Layer(GameLayers.LooseBody);
        yield return Wait.Seconds(PopSeconds);
        if (Kol != null) Kol.IsTrigger = true;
        SceneObject.Layer = GameLayers.Of(Host).Layer(GameLayers.Collectable);
    }

    IEnumerator PullE()
    {
        yield return Wait.Seconds(PopSeconds);
        while (true)
        {
            var hero = Game.Player.Player.instance;
            if (Rig != null)
            {
                if (hero.IsAlive() && hero!.SceneObject.ActiveInHierarchy)
                {
                    var d = hero.Transform.Position - Transform.Position;
                    var dir = new Vector2(d.X, d.Y);
                    dir = dir.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(dir);
                    Rig.AddForce(dir * Pull);
                    Rig.Velocity *= 0.89f;
                }
                else if (Rig.Velocity.Length() > 5) Rig.Velocity *= 0.99f;
            }
            yield return null;
        }
    }

    // The hero picks the key up on touch, once it has become a collectable.
    protected override void OnTriggerEnter(Collider other)
    {
        if (_zebrany || SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Collectable)) return;
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player)) return;
        var keys = other.SceneObject.GetComponent<PlayerKlucz>() ?? other.Transform.Root.SceneObject.GetComponent<PlayerKlucz>();
        if (keys == null) return;
        Zebrany(keys);
    }

    /// <summary>The hero took this key: its lock opens (or the yellow-key channel is raised), and a hero without the yellow key now carries it.</summary>
    public void Zebrany(PlayerKlucz keys)
    {
        if (_zebrany) return;
        _zebrany = true;
        if (SceneObject.Tag == BlueKeyTag)
        {
            ZebranyBlue(keys);
            return;
        }
        if (KluczDoLockMenager && LockMenager != null) LockMenager.OpenDorrsPlayerZlapalKlucz();
        else GameMenager.instance?.DorrYeloo?.Raise();
        if (myPart.instance is { } fx && fx.IsAlive()) fx.PickUpYellowtSpam(Transform.Position);
        PropFx.Ring(4, Master.instance?.AudioCollectCoin3, 1);
        BackToPool();
        if (!keys.MamKlucz)
        {
            PropFx.ChapterStageEvent("Collected_Key");
            keys.ZlapalemKlucz();
        }
    }

    // A blue key is only taken: it opens nothing by itself, the room's blue doors learn of it from the hero.
    void ZebranyBlue(PlayerKlucz keys)
    {
        if (myPart.instance is { } fx && fx.IsAlive()) fx.PickUpEfektSpam(Transform.Position);
        PropFx.Ring(4, Master.instance?.AudioCollectCoin3, 1);
        BackToPool();
        if (!keys.MamKluczBlue) keys.ZlapalemKluczBlue();
    }

    void BackToPool()
    {
        var pool = Host.Pools.PoolOf(SceneObject);
        if (pool != null) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
