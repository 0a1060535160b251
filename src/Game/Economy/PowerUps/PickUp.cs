/*
 * Each enabling restarts the pickup: the graphic grows from zero scale, the object sits on the
 * default layer, and one routine then arms it, waits, blinks and puts it away. Two paths end that
 * life. Either the routine runs out and tells the spawner the pickup was not taken, or Zebrany
 * applies the effects of the set kind flags, stops the routine and puts the object away itself.
 * The held-icon row and the spawner are told by power-up id, and both are looked up again when the
 * cached one is no longer alive.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Economy.PowerUps;

/// <summary>
/// A power-up lying on the road: it grows in, can be taken once armed (0.3 s of game time), blinks after 8 s
/// and then goes unless it was taken. Taking it does what its kind flag says.
/// </summary>
public sealed class PickUp : Component, IPickUp
{
    /// <summary>
    /// Both times count from enabling, so the wait after arming is 8 - 0.3 = 7.7 s.
    /// </summary>
    public const float Uzbrojenie = 0.3f, Wygasa = 8f;
    public const string HealingId = "Pow_Healing", FlyBomb = "Pow_FlyBomb", ColdWaveId = "Pow_ColdWave";
    public static readonly Color ZoltySwiatlo = new(1f, 0.92156863f, 0.015686275f, 1f);

    public Rigidbody? Rig;
    /// <summary>
    /// The part that grows and blinks; when null, the pickup's own Transform is scaled instead.
    /// </summary>
    public Transform? Grafika;
    public AudioEvent_? DzwiekZerbania;
    public SceneObject? ObiektToSpam;
    public bool RogKickStart;
    /// <summary>
    /// The flags are tested one by one, not as alternatives, so a pickup with two set gets both
    /// effects.
    /// </summary>
    public bool JestemLatajacaBomba, MegaKick, Healing, ColdWave, Distatktor, DancingShoot, ExplosiweSteps, Shield,
        Blender, Magnez, ElectrictWave, GazTrujacy, BrainWeapon, Dron, RainOfBullets;
    /// <summary>
    /// Set back to true at the start of each Zebrany, so a value set beforehand has no effect
    /// there; only a drone or distractor already held turns it off.
    /// </summary>
    public bool CzySpamowacObiektToSpam = true;
    public StoreItemObj? StoreObj;
    public string NameId = "";

    /// <summary>True between the arming and the end of its life on the road.</summary>
    public bool Uzbrojony { get; private set; }

    protected override void OnEnable()
    {
        if (RogKickStart && Rig != null) Rig.Velocity = new Vector2(0, 25);
        // The store item's id replaces whatever NameId held.
        if (StoreObj != null) NameId = StoreObj.NameID;
        var g = Grafika ?? Transform;
        // A tween left from an earlier use would otherwise go on changing the scale set here.
        g.KillTweens();
        g.LocalScale = Vector3.Zero;
        g.TweenScale(Vector3.One, 0.3f).SetTarget(g);
        Uzbrojony = false;
        SceneObject.Layer = GameLayers.Of(Host).Layer(GameLayers.Default);
        StartRoutine(Zycie());
    }

    IEnumerator Zycie()
    {
        yield return Wait.Seconds(Uzbrojenie);
        SceneObject.Layer = GameLayers.Of(Host).Layer(GameLayers.Collectable);
        Uzbrojony = true;
        yield return Wait.Seconds(Wygasa - Uzbrojenie);
        var g = Grafika ?? Transform;
        // Three blinks of 0.2 + 0.1 s in real time, about 0.9 s that slow motion does not stretch.
        // The pickup stays armed on the collectable layer meanwhile, so it can still be taken.
        for (int i = 0; i < 3; i++)
        {
            yield return Wait.RealSeconds(0.2f);
            g.KillTweens();
            g.LocalScale = Vector3.Zero;
            yield return Wait.RealSeconds(0.1f);
            g.LocalScale = Vector3.One;
        }
        Uzbrojony = false;
        Odloz();
        Spamer?.NieZebranyPowerup(NameId);
    }

    void Odloz()
    {
        // Without a pool the object is only switched off, not destroyed.
        if (Host.Pools.PoolOf(SceneObject) is { } pool) pool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }

    PowerUpsSpamer? _spamer;
    PowerUpsSpamer? Spamer => _spamer.IsAlive() ? _spamer : _spamer = PowerUpsSpamer.instance;

    void Zebrane(string id) => Spamer?.ZebranyPowrUp(id);
    PowerUpsKont? _row;
    PowerUpsKont? Row => _row.IsAlive() ? _row : _row = PowerUpsKont.instance;

    void Ikona(string id) => Row?.Spamuj(id);
    bool Trzyma(string id) => Row?.Trzyma(id) == true;

    public void Zebrany()
    {
        CzySpamowacObiektToSpam = true;
        var p = Transform.Position;
        var fx = myPart.instance;
        var hero = Game.Player.Player.instance;
        var master = Master.instance;
        void Swiatlo() => fx?.LightExploSpam(p, ZoltySwiatlo);
        void Blysk() => fx?.FlashBlueSpam(p);

        if (RainOfBullets) Zebrane(NameId);
        if (Dron)
        {
            // Asked before Ikona passes the same id to the row, so the answer tells whether one
            // was held before this pickup.
            if (Trzyma(NameId)) CzySpamowacObiektToSpam = false;
            Ikona(NameId); Zebrane(NameId); Swiatlo(); Blysk();
        }
        if (BrainWeapon)
        {
            Zebrane(NameId);
            hero?.WlaczBrainWeapon();
        }
        if (GazTrujacy) { Ikona(NameId); Zebrane(NameId); Swiatlo(); }
        if (ElectrictWave) Zebrane(NameId);
        if (Magnez)
        {
            Ikona(NameId); Zebrane(NameId); Swiatlo(); Blysk();
            if (hero != null)
            {
                hero.MagezPart?.SetActive(true);
                hero.Magnez = true;
            }
        }
        if (Blender) { Ikona(NameId); Zebrane(NameId); Swiatlo(); Blysk(); }
        if (JestemLatajacaBomba)
        {
            if (master is { } m && m.IsAlive())
            {
                m.BombaKilOnluEnemySpam(p, 25, 1);
                m.BombaSpamSkrawki(p, 25, 1);
            }
            Swiatlo();
            fx?.ExploFastSpam(p);
            HeroSound.Play(mySounds.instance?.bigExplo, 3, 1);
            Zebrane(FlyBomb);
        }
        if (MegaKick)
        {
            Ikona(PowerUpsKont.MegaKick); Zebrane(PowerUpsKont.MegaKick); Swiatlo();
            Host.Services.Get<IMegaJumpPoints>()?.Odswiez();
        }
        if (ColdWave) Zebrane(ColdWaveId);
        if (Distatktor)
        {
            if (Trzyma(PowerUpsKont.Distraktor)) CzySpamowacObiektToSpam = false;
            Ikona(PowerUpsKont.Distraktor); Zebrane(PowerUpsKont.Distraktor); Swiatlo(); Blysk();
        }
        if (DancingShoot)
        {
            // The hero's shooter is switched on only when none is held; a repeat still goes to the
            // row and the spawner.
            if (!Trzyma(PowerUpsKont.DanceShots)) hero?.DancingShoot?.SetActive(true);
            Ikona(PowerUpsKont.DanceShots); Zebrane(PowerUpsKont.DanceShots); Swiatlo(); Blysk();
        }
        if (ExplosiweSteps)
        {
            if (!Trzyma(PowerUpsKont.ExplosiveSteps) && PlayerOnCollision.instance is { } c) c.ExplosiveSteps = true;
            Ikona(PowerUpsKont.ExplosiveSteps); Zebrane(PowerUpsKont.ExplosiveSteps);
        }
        if (Shield)
        {
            if (!Trzyma(PowerUpsKont.Shield) && hero != null)
            {
                hero.Shild?.SetActive(true);
                hero.NiesmiertelnoscTarcza = true;
            }
            Ikona(PowerUpsKont.Shield); Zebrane(PowerUpsKont.Shield);
        }
        if (Healing)
        {
            var kont = master?.MojDataKontener;
            if (kont != null && kont.LifeHP >= kont.LifeHPStart)
            {
                // At full life the healing stays on the road for later.
                hero?.PokazLifeNaChile();
                // Leaving here skips the sound, the spawn and the putting away, and the life
                // routine keeps running, so the pickup still expires on its first schedule.
                return;
            }
            // With no hero in the scene the points go straight to the data container.
            if (hero != null) hero.Life += 150;
            else if (kont != null) kont.LifeHP += 150;
            Zebrane(HealingId);
        }

        HeroSound.Play(DzwiekZerbania, 3, 1);
        Blysk();
        if (ObiektToSpam != null && CzySpamowacObiektToSpam) Host.Pools.Get("P").Spawn(ObiektToSpam, p, Quaternion.Identity);
        // Stops the life routine, which would otherwise go on to report a taken pickup as not
        // taken.
        StopAllRoutines();
        Uzbrojony = false;
        Odloz();
    }
}
