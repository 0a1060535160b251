using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Localisation;
using Engine.Rendering;
using Game.Enemies;
using Game.Enemies.DeathHooks;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Economy.Perks;

/// <summary>
/// The run's perks: the catalogue, the offer of three, the perks chosen in this run and the counters they
/// become at every stage start. It is the hero's <see cref="IHeroPerks"/>, the game flow's <see cref="IRunPerks"/>
/// and the perks' part of the enemy death hooks.
/// </summary>
public sealed class PerkiMenager : HostSingleton<PerkiMenager>, IHeroPerks, IRunPerks, IEnemyDeathHooks
{
    /// <summary>How many cards an offer shows.</summary>
    public const int KartWOfercie = 3;
    public const int HealZaPerk = 250;
    public const int HpZaPerk = 50;
    public const int ZycieZaZabicie = 15;

    public List<PerkObject> WszystkiePerki = new();
    public MojDataKont? MojDkot;
    public SceneObject? LatajacaSniezlaP, FlyingBombP;
    /// <summary>The fill colour of the hero while the kick's shield lasts.</summary>
    public Color KoloTarcza = new(0.35f, 0.75f, 1f, 1f);

    public readonly List<PerkObject> ListaWybranePerkow = new();
    public PerkObject? OsttnioDodanyPerk;

    public int LatajacaScniezka, FlyingBomb, ExploEnemys, FreezingFist, ImmortalKick, LifeAfterLife, MultiKillN, BombBoyN;
    int _hpBoost;

    Routine? _sniezki, _bomby, _tarcza;
    readonly PropertyBlock _blok = new(), _blokOrygynal = new();

    /// <summary>The life bonus in points (50 a stack); the hero's life cap reads it through the game flow.</summary>
    public int HP_Boost
    {
        get => _hpBoost;
        set
        {
            _hpBoost = value;
            if (GameMenager.instance is { } gm && gm.IsAlive()) gm.HpBoost = value;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!ReferenceEquals(instance, this)) return;
        Host.Services.Set<IHeroPerks>(this);
        Host.Services.Set<IRunPerks>(this);
        EnemyDeathHooks.Of(Host).Add(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Host.Services.Get<IHeroPerks>(), this)) Host.Services.Set<IHeroPerks>(null);
        if (ReferenceEquals(Host.Services.Get<IRunPerks>(), this)) Host.Services.Set<IRunPerks>(null);
        EnemyDeathHooks.Of(Host).Remove(this);
    }

    MojDataKont? Kont => MojDkot ?? Game.Flow.Master.instance?.MojDataKontener;

    // ---- the offer ----

    /// <summary>The perks that may still be offered: a perk chosen as often as it may appear in a run is not.</summary>
    public List<PerkObject> Kandydaci()
    {
        var candidates = new List<PerkObject>(WszystkiePerki.Where(p => p != null));
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            var perk = candidates[i];
            if (ListaWybranePerkow.Count(p => ReferenceEquals(p, perk)) >= perk.IleRazyMozeWystapic) candidates.RemoveAt(i);
        }
        return candidates;
    }

    public bool MaOferte => Kandydaci().Count > 0;

    /// <summary>
    /// Draws the perks of one offer: each slot a different candidate while more than one remains; the last
    /// candidate left fills every later slot. Empty when nothing can be offered.
    /// </summary>
    public List<PerkObject> LosujPerki()
    {
        var candidates = Kandydaci();
        var offer = new List<PerkObject>();
        for (int slot = 0; slot < KartWOfercie && candidates.Count > 0; slot++)
        {
            int i = Host.Random.Range(0, candidates.Count);
            offer.Add(candidates[i]);
            if (candidates.Count > 1) candidates.RemoveAt(i);
        }
        return offer;
    }

    /// <summary>The player took this card.</summary>
    public void WybieramPerka(PerkObject perk)
    {
        ListaWybranePerkow.Add(perk);
        OsttnioDodanyPerk = perk;
        Log.Info("Perk chosen: " + perk.NameID);
    }

    public string BannerText => OsttnioDodanyPerk is { } p
        ? Loc.T(p.NameID) + "   | <size=60%>" + Loc.T(p.OpisID ?? "")
        : "";

    // ---- the stage ----

    public void ResetPoRozgrywce()
    {
        OsttnioDodanyPerk = null;
        LatajacaScniezka = FlyingBomb = ExploEnemys = FreezingFist = ImmortalKick = LifeAfterLife = MultiKillN = BombBoyN = 0;
        HP_Boost = 0;
        StopSpawners();
    }

    public void ResetPoGameOver()
    {
        StopSpawners();
        ListaWybranePerkow.Clear();
    }

    public void AktywujPerki()
    {
        Log.Info("AktywujPerki");
        int cap = (Kont?.LifeHPStart ?? 0) + HpZaPerk * ListaWybranePerkow.Count(p => p.Rodzaj == RodzajPerka.HP_Boost);
        for (int i = ListaWybranePerkow.Count - 1; i >= 0; i--)
        {
            switch (ListaWybranePerkow[i].Rodzaj)
            {
                case RodzajPerka.LatajacaScniezka: LatajacaScniezka++; break;
                case RodzajPerka.FlyingBomb: FlyingBomb++; break;
                case RodzajPerka.ExplEnemys: ExploEnemys++; break;
                case RodzajPerka.FreezingFist: FreezingFist++; break;
                case RodzajPerka.ImmortalKick: ImmortalKick++; break;
                case RodzajPerka.HP_Boost: HP_Boost += HpZaPerk; break;
                case RodzajPerka.LifeAfterLife: LifeAfterLife++; break;
                case RodzajPerka.MultiKill: MultiKillN++; break;
                case RodzajPerka.BombBoy: BombBoyN++; break;
                case RodzajPerka.Heal:
                    // A heal is used once; it never lowers a life already above the cap.
                    if (Kont is { } k) k.LifeHP = Math.Max(k.LifeHP, Math.Min(k.LifeHP + HealZaPerk, cap));
                    ListaWybranePerkow.RemoveAt(i);
                    break;
            }
        }
        StopSpawners();
        _sniezki = StartRoutine(Spawner(() => LatajacaScniezka, LatajacaSniezlaP, "SpamujLatajaceSniezki"));
        _bomby = StartRoutine(Spawner(() => FlyingBomb, FlyingBombP, null));
    }

    void StopSpawners()
    {
        StopRoutine(_sniezki);
        StopRoutine(_bomby);
        _sniezki = _bomby = null;
    }

    IEnumerator Spawner(Func<int> ile, SceneObject? template, string? log)
    {
        if (log != null) Log.Info(log);
        for (int i = 0; i < ile(); i++)
        {
            var enemies = Kont?.EnemyTrans;
            if (template != null && enemies is { Count: > 0 })
            {
                var at = enemies[Host.Random.Range(0, enemies.Count)];
                if (at.IsAlive())
                {
                    var offset = new Vector3(Host.Random.Range(-5, 5), Host.Random.Range(-5, 5), 0);
                    Host.Pools.Get("P").Spawn(template, at.Position + offset, Quaternion.Identity);
                }
            }
            yield return Wait.Seconds(1);
        }
    }

    // ---- what the hero asks ----

    Game.Player.Player? _hero;
    Game.Player.Player? Hero => _hero.IsAlive() ? _hero : (_hero = Game.Player.Player.instance).IsAlive() ? _hero : null;

    public int BombBoy => BombBoyN;
    public int MultiKill => MultiKillN;

    /// <summary>Held power-ups are the HUD row's.</summary>
    static PowerUps.PowerUpsKont? Row => PowerUps.PowerUpsKont.instance;

    public bool HasPowerUp(string name) => Row?.Trzyma(name) == true;

    public int PowerUpCount(string name) => Row?.ZespamowDic.GetValueOrDefault(name) is { } icon ? icon.Ile : 0;

    public void UseOnePowerUp(string name) => Row?.ZespamowDic.GetValueOrDefault(name)?.UseOne();

    /// <summary>A kick that kills: with the immortal kick the hero cannot be hurt for 0.5 s a stack.</summary>
    public void PoKopniakuDeth()
    {
        if (ImmortalKick <= 0 || Hero is not { } hero) return;
        StopRoutine(_tarcza);
        _tarcza = StartRoutine(Tarcza(hero, ImmortalKick * 0.5f));
    }

    /// <summary>A kick that did not kill: with the freezing fist the enemy freezes for 0.5 s a stack.</summary>
    public void PoKopnienuNoDeth(Collider enemy)
    {
        if (FreezingFist <= 0 || enemy == null) return;
        var body = enemy.SceneObject.GetComponent<EnemyBh>();
        if (body == null && enemy.SceneObject.GetComponent<TrigPodaj>() is { EnemyLife: { } life } && life.IsAlive())
            body = life.SceneObject.GetComponent<EnemyBh>();
        body?.GetFrozen(FreezingFist * 0.5f);
    }

    IEnumerator Tarcza(Game.Player.Player hero, float t)
    {
        var skel = hero.SkelAnim;
        hero.Niesmiertelnosc = true;
        if (skel != null)
        {
            if (_blokOrygynal.IsEmpty) skel.GetPropertyBlock(_blokOrygynal);
            _blok.CopyFrom(_blokOrygynal);
            _blok.SetFloat(PropertyBlock.FillPhase, 0.75f);
            _blok.SetColor(PropertyBlock.FillColor, KoloTarcza);
            skel.SetPropertyBlock(_blok);
        }
        while (t > 0)
        {
            yield return null;
            t -= Time.Delta;
            if (skel != null && skel.IsAlive())
            {
                _blok.SetFloat(PropertyBlock.FillPhase, Math.Max(0, t));
                skel.SetPropertyBlock(_blok);
            }
        }
        if (hero.IsAlive()) hero.Niesmiertelnosc = false;
        if (skel != null && skel.IsAlive()) skel.SetPropertyBlock(_blokOrygynal);
        _tarcza = null;
    }

    // ---- enemy deaths ----

    public void PoZabiciu(EnemyLife enemy, Vector3 at)
    {
        if (LifeAfterLife > 0 && Hero is { zabity: false } hero)
            hero.Life += ZycieZaZabicie * LifeAfterLife;
        if (ExploEnemys > 0) HeroFlow.LandingBlast(at, 3 + 0.5f * ExploEnemys, 0.5f);
    }
}
