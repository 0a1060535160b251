using System.Collections;
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Foundation.Saving;

namespace Game.Flow;

/// <summary>Coins and gems flying to their counters, the totals counting up, and the score, hit and damage pop-ups.</summary>
public sealed partial class Master
{
    public const string PoolP = "P";
    public const float CzasNaliczania = 2f;
    public const float ZapisPoPartiklach = 3f;

    /// <summary>Hand-over to the next pop-up or flying coin, read by it when it is enabled.</summary>
    public Vector3 StartPozVp;
    public int IleVp;
    /// <summary>The points of the score pop-up that has just reached the VP bar, read by the bar as it is told.</summary>
    public int VpDlaPaska;
    public int HitPoint;
    public Transform? HitPOintTarget;
    /// <summary>The next damage text's amount, kept negated.</summary>
    public float DamegeHit;
    public SceneObject? CoinUiFly, VpAnim, HitPointsPref, HitPointsPrefPlayer, DamgaePref, ComboTextPref;
    /// <summary>Particle flights that carry a reward to its counter.</summary>
    public ParticleSystem? CoinPartikle, GemPartikle;
    public AudioEvent_? AudioCoinPick;

    public int NaliczanieKasyT, NaliczanieGemsT;

    Ledger? _ledger;
    Ledger Books => _ledger ??= Ledger.Of(Host);

    /// <summary>
    /// The coin count-up so far. Writing it credits the coin totals with the rise since the last write, plays
    /// the coin sound and refreshes the counters.
    /// </summary>
    public int NaliczanieKasy
    {
        get => NaliczanieKasyT;
        set
        {
            if (value != 0) KredytMonet(value - NaliczanieKasyT);
            NaliczanieKasyT = value;
        }
    }

    public int NaliczanieGems
    {
        get => NaliczanieGemsT;
        set
        {
            if (value != 0) KredytGemow(value - NaliczanieGemsT);
            NaliczanieGemsT = value;
        }
    }

    void KredytMonet(int d)
    {
        Books.Earn(Currency.Coins, d);
        PlayRing(1, mySounds.instance?.CoinSound, 1);
    }

    void KredytGemow(int d)
    {
        Books.Earn(Currency.Gems, d);
        PlayRing(1, mySounds.instance?.GemSound, 1);
    }

    /// <summary>
    /// A coin was picked up: the world coin leaves the hit layers and its pool, and an interface coin flies from
    /// where it was to the coin counter, which counts it when it arrives.
    /// </summary>
    public void MonetaAnim(Rigidbody coin)
    {
        if (!coin.IsAlive()) return;
        var obj = coin.SceneObject;
        obj.Layer = GameLayers.Of(Host).Layer(GameLayers.LooseBody);
        obj.GetComponent<TrailRenderer>()?.Clear();
        coin.BodyType = BodyType.Kinematic;
        StartPozVp = obj.Transform.Position;
        var p = Host.Pools[PoolP];
        if (p.IsSpawned(obj)) p.Despawn(obj);
        LecMoneta(StartPozVp);
        PlayRing(1, AudioCoinPick, 1);
    }

    void LecMoneta(Vector3 from)
    {
        if (Host.Services.Get<IHudMarkers>() is { } hud) hud.CoinFly(from);
        else if (CoinUiFly != null) Host.Pools[PoolGui].Spawn(CoinUiFly, from, Quaternion.Identity);
        // With no counter to fly to, the coin still counts: a picked coin is never lost for want of a HUD.
        else if (Inventory.instance is { } inv) inv.CoinsCollected += 1;
    }

    /// <summary>Pulls a coin body into the hero over a short while, then counts it.</summary>
    public void EfektPrzyciagania(Rigidbody coin) => StartRoutine(EfektPrzyciaganiaE(coin));

    IEnumerator EfektPrzyciaganiaE(Rigidbody coin)
    {
        var heroBody = HeroExists ? PlayerObj!.GetComponent<Rigidbody>() : null;
        if (heroBody != null && coin.IsAlive())
        {
            float t = 0;
            var p = coin.Position;
            while (t < 0.7f && coin.IsAlive() && heroBody.IsAlive() && Vector2.DistanceSquared(coin.Position, heroBody.Position) > 0.5f)
            {
                t += 3 * Time.Delta;
                yield return null;
                if (!coin.IsAlive() || !heroBody.IsAlive()) break;
                p += (heroBody.Position - p) * Math.Clamp(t, 0, 1);
                coin.Position = p;
                coin.Transform.Position = new Vector3(p.X, p.Y, coin.Transform.Position.Z);
            }
            if (coin.IsAlive() && Host.Pools[PoolP].IsSpawned(coin.SceneObject)) Host.Pools[PoolP].Despawn(coin.SceneObject);
        }
        if (Inventory.instance is { } inv) inv.CoinsCollected += 1;
        PlayRing(1, AudioCoinPick, 1);
    }

    /// <summary>A coin reward bursts from one point to another, one particle per coin, while the totals count up.</summary>
    public void CoinPartikleSpam(Vector3 start, Vector3 end, int ile) => StartRoutine(PartikleE(CoinPartikle, start, end, ile, true));

    public void GemPartikleSpam(Vector3 start, Vector3 end, int ile)
    {
        Log.Debug("CoinPartikleSpam " + ile);
        StartRoutine(PartikleE(GemPartikle, start, end, ile, false));
    }

    IEnumerator PartikleE(ParticleSystem? lot, Vector3 start, Vector3 end, int ile, bool monety)
    {
        yield return null;
        yield return null;
        yield return null;
        // The object test, not the particle system's own IsAlive (which asks whether particles live).
        if (lot is { } ps && SceneObjectExtensions.IsAlive(ps))
        {
            ps.SceneObject.SetActive(true);
            ps.Transform.Position = start;
            if (ps.Target != null) ps.Target.Position = end;
            ps.Play();
            ps.Emit(Math.Max(0, ile));
        }
        // Each count-up credits against what it wrote itself, so two that overlap both arrive in full.
        int last = 0;
        if (monety)
        {
            NaliczanieKasy = 0;
            Log.Debug("IleKasy " + ile);
            Host.Tweens.To(() => last, v =>
            {
                int d = v - last;
                last = v;
                if (d != 0) KredytMonet(d);
                NaliczanieKasyT = v;
            }, ile, CzasNaliczania).SetEase(Ease.InOutQuad).SetUpdate(true).SetTarget(this);
        }
        else
        {
            NaliczanieGems = 0;
            Host.Tweens.To(() => last, v =>
            {
                int d = v - last;
                last = v;
                if (d != 0) KredytGemow(d);
                NaliczanieGemsT = v;
            }, ile, CzasNaliczania).SetEase(Ease.InOutQuad).SetUpdate(true).SetTarget(this);
        }
        SaveIloscMonetPoPartiklaach(ZapisPoPartiklach);
    }

    /// <summary>
    /// Saves the record that many seconds later. Real seconds: the count-up runs on real time, and a reward
    /// credited in a slowed shop or during the pause must reach the file as soon as it has reached the totals.
    /// </summary>
    public void SaveIloscMonetPoPartiklaach(float seconds) => StartRoutine(SaveE(seconds));

    IEnumerator SaveE(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        SavePolicy.Of(Host).Save(SavePoint.CoinsCounted);
    }

    /// <summary>A "+points" pop-up at a world point.</summary>
    public void SpamVp(int punkty, Vector3 pozycja)
    {
        StartPozVp = pozycja;
        IleVp = punkty;
        if (VpAnim != null) Host.Pools[PoolGui].Spawn(VpAnim, pozycja, Quaternion.Identity);
    }

    /// <summary>A "-amount" over an enemy that was hurt, following it.</summary>
    public void SpamHitPoints(int ile, Vector3 pozycja, Transform? target) => HitPoints(ile, pozycja, target, HitPointsPref);

    /// <summary>A "-amount" over the hero.</summary>
    public void SpamHitPointsPlayer(int ile, Vector3 pozycja, Transform? target) => HitPoints(ile, pozycja, target, HitPointsPrefPlayer);

    void HitPoints(int ile, Vector3 pozycja, Transform? target, SceneObject? pref)
    {
        StartPozVp = pozycja;
        HitPoint = ile;
        HitPOintTarget = target;
        if (Host.Services.Get<IHudMarkers>() is { } hud) hud.HitPoint(pozycja, ile, target);
        else if (pref != null) Host.Pools[PoolGui].Spawn(pref, pozycja, Quaternion.Identity);
    }

    /// <summary>A damage text (bosses) at a world point.</summary>
    public void SpamDamageNapis(Vector3 pozycja, float ile)
    {
        DamegeHit = -ile;
        if (DamgaePref != null) Host.Pools[PoolP].Spawn(DamgaePref, pozycja, Quaternion.Identity);
    }
}
