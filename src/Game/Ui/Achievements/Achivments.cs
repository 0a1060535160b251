using System.Collections;
using System.Numerics;
using Engine;
using Game.Economy.PowerUps;
using Game.Enemies;
using Game.Enemies.DeathHooks;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Ui.Achievements;

/// <summary>
/// The fifteen achievements and the four leaderboards. Run events are counted per run (from one new run to the
/// next); a condition met for the first time sets the achievement's saved flag and, while signed in, reports
/// it to the game-services account. Kills arrive through the host's combined enemy death hooks, the stage,
/// run and game-over moments through the game flow's events, and the rest through
/// <see cref="IAchievementReports"/>.
/// </summary>
public sealed class Achivments : HostSingleton<Achivments>, IAchievementReports, IFactoryAchievements, IEnemyDeathHooks
{
    public const string ReadyToRoll = "ReadyToRoll_", LikeABoss = "LikeABoss_", HeavilyArmed = "HeavilyArmed_",
        Icebreaker = "Icebreaker_", FightMaster = "FightMaster_", HackerSmile = "HackerSmile_", JellyTime = "JellyTime_",
        CoccoRevenge = "CoccoRevenge_", Collector = "Collector_", GoodWork = "GoodWork_", RealHero = "RealHero_",
        MegaPower = "MegaPower_", Tsunami = "Tsunami_", Billionaire = "Billionaire_", SoThirsty = "SoThirsty_";

    /// <summary>The internal names, in the order of the saved flags.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        ReadyToRoll, LikeABoss, HeavilyArmed, Icebreaker, FightMaster, HackerSmile, JellyTime, CoccoRevenge,
        Collector, GoodWork, RealHero, MegaPower, Tsunami, Billionaire, SoThirsty,
    };

    public const int FrozenKills = 10, JellyKills = 5, CoccoKills = 10, PackKills = 2, DanceBossHits = 3,
        TsunamiKills = 30, Pinatas = 5, SodaKills = 6, StagesBeforeRealHero = 5, FactorySeconds = 60, MegaKicksHeld = 3;

    public List<string> Achiv = new();
    /// <summary>The game-services identifier of each achievement, at the same positions (configuration; the internal name when missing).</summary>
    public List<string> AchivAndroid = new();
    /// <summary>The leaderboards' identifiers: most rescued, most coins, best kills a minute, chapter (configuration).</summary>
    public List<string> Leaderboards = new();
    /// <summary>The term each leaderboard is shown under, at the same positions.</summary>
    public static readonly IReadOnlyList<string> LeaderboardTerms = new[] { "Most rescued", "Most coins", "Best kills a minute", "Chapter" };
    /// <summary>The awards window the achievements list opens in.</summary>
    public SceneObject? OknoNagrod;

    public int ZamrozIZab, CzasWFabr, ZabiteGalaretki, IleZabPrzezCocco, ZabitePaczkiCukier, IleBuletDanceHitBoss,
        ileZabPrzezTsunami, IleRazyPinata, ileZabitychSoda;
    public Routine? CzasWFabry;

    GameMenager? _gm;
    GameMenager? _flow;
    GameMenager? Flow => _flow.IsAlive() ? _flow : _flow = GameMenager.instance;
    Master? _master;
    Master? TenMaster => _master.IsAlive() ? _master : _master = Master.instance;
    MyGooglePlayServices? _uslugi;
    MyGooglePlayServices? Uslugi => _uslugi.IsAlive() ? _uslugi : _uslugi = MyGooglePlayServices.instance;

    protected override void OnCreate()
    {
        base.OnCreate();
        Achiv = Names.ToList();
        Host.Services.Set<IAchievementReports>(this);
        Host.Services.Set<IFactoryAchievements>(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Host.Services.Get<IAchievementReports>(), this)) Host.Services.Set<IAchievementReports>(null);
        if (ReferenceEquals(Host.Services.Get<IFactoryAchievements>(), this)) Host.Services.Set<IFactoryAchievements>(null);
    }

    protected override void OnEnable()
    {
        EnemyDeathHooks.Of(Host).Add(this);
        if (_gm != null) return;
        _gm = Flow;
        if (_gm == null) return;
        _gm.NowaGra += ResetGdyNowaGra;
        _gm.StageWbity += NewStageWbity;
        _gm.PoGameOver += GameOver;
    }

    // The game flow may be created after this one in a scene; by the first start every manager exists.
    protected override void OnStart() => OnEnable();

    protected override void OnDisable()
    {
        EnemyDeathHooks.Of(Host).Remove(this);
        if (_gm == null) return;
        _gm.NowaGra -= ResetGdyNowaGra;
        _gm.StageWbity -= NewStageWbity;
        _gm.PoGameOver -= GameOver;
        _gm = null;
    }

    DataVk? Data => DataVk.instance;

    /// <summary>The service identifier of an achievement: the configured one, else its internal name.</summary>
    public string IdOf(int index) =>
        index >= 0 && index < AchivAndroid.Count && !string.IsNullOrEmpty(AchivAndroid[index]) ? AchivAndroid[index] : Achiv[index];

    public bool Zdobyte(string name)
    {
        int i = Achiv.IndexOf(name);
        var flags = Data?.InstDataKlas.AchivBool;
        return i >= 0 && flags != null && i < flags.Count && flags[i];
    }

    // ---- the unlock steps ----

    /// <summary>Sets the achievement's flag the first time and reports it; a name not in the list does nothing.</summary>
    public void Sprawdz(string name)
    {
        int i = Achiv.IndexOf(name);
        var flags = Data?.InstDataKlas.AchivBool;
        if (i < 0 || flags == null || i >= flags.Count || flags[i]) return;
        flags[i] = true;
        Log.Info("Achievement unlocked: " + name);
        Wykonany(name);
    }

    /// <summary>Reports an unlocked achievement while signed in; one unlocked signed out is never reported later.</summary>
    public void Wykonany(string name)
    {
        var gs = Uslugi;
        if (!gs.IsAlive() || !gs!.isSignedIn()) return;
        gs.unlockAchievement(IdOf(Achiv.IndexOf(name)), 1);
    }

    // ---- run moments ----

    public void ResetGdyNowaGra()
    {
        ZamrozIZab = CzasWFabr = 0;
        ZabiteGalaretki = IleZabPrzezCocco = ZabitePaczkiCukier = IleBuletDanceHitBoss = 0;
        ileZabPrzezTsunami = IleRazyPinata = ileZabitychSoda = 0;
        StopRoutine(CzasWFabry);
        CzasWFabry = null;
    }

    public void NewStageWbity()
    {
        Sprawdz(ReadyToRoll);
        if (Flow?.LeveleZdobyte >= StagesBeforeRealHero) Sprawdz(RealHero);
    }

    public void GameOver()
    {
        var gm = Flow;
        var spamer = Host.Services.Get<EnemySpamer>();
        if (gm is { ZdobyteChaptery: > 0 } && spamer != null && spamer.IluZabitychWLewelu >= spamer.IleWrogowWLewelu) Sprawdz(FightMaster);
        if (PowerUpsKont.instance is { } row && row.ZespamowDic.TryGetValue(PowerUpsKont.MegaKick, out var kick) && kick.Ile > MegaKicksHeld)
            Sprawdz(Collector);
    }

    // ---- kills ----

    void IEnemyDeathHooks.PoZabiciu(EnemyLife enemy, Vector3 at)
    {
        if (!enemy.JestemEnemy) return;
        var body = enemy.SceneObject.GetComponent<IKopniety>();
        if (body is { JestemBossem: true }) BossPokonany();
        if (body is { Frozen: true }) ZliczajZamrozonychiZabitych();
        if (enemy.JestemGalaretka) JellyHit();
        if (enemy.JestemPaczkaC) KillPaczka();
        if (enemy.JestemSoda) ZabitaSoda();
    }

    public void BossPokonany() => Sprawdz(LikeABoss);

    public void ZliczajZamrozonychiZabitych()
    {
        if (++ZamrozIZab >= FrozenKills) Sprawdz(Icebreaker);
    }

    public void JellyHit()
    {
        if (++ZabiteGalaretki >= JellyKills && HeroUntouched()) Sprawdz(JellyTime);
    }

    public void KillPaczka()
    {
        if (++ZabitePaczkiCukier >= PackKills) Sprawdz(GoodWork);
    }

    public void ZabitaSoda()
    {
        if (++ileZabitychSoda >= SodaKills && HeroUntouched()) Sprawdz(SoThirsty);
    }

    /// <summary>The hero of the moment exists and has not been hit since he was spawned.</summary>
    bool HeroUntouched() =>
        TenMaster is { HeroExists: true } m && m.PlayerObj!.GetComponent<Game.Player.Player>() is { IleRazyGetHit: 0 };

    // ---- reports from below ----

    public void KilledByCocco()
    {
        if (++IleZabPrzezCocco >= CoccoKills) Sprawdz(CoccoRevenge);
    }

    public void KilledTsunami()
    {
        if (++ileZabPrzezTsunami >= TsunamiKills) Sprawdz(Tsunami);
    }

    public void BuletDanceHit()
    {
        if (++IleBuletDanceHitBoss >= DanceBossHits) Sprawdz(MegaPower);
    }

    public void Pinata()
    {
        if (++IleRazyPinata >= Pinatas) Sprawdz(Billionaire);
    }

    /// <summary>
    /// The factory fight's clock: every start begins again from 0 with one ticking routine, so a second fight in
    /// a run neither counts twice as fast nor carries the first fight's seconds.
    /// </summary>
    public void ZlizcajCzasWalkiWFabryce()
    {
        StopRoutine(CzasWFabry);
        CzasWFabr = 0;
        CzasWFabry = StartRoutine(Tykaj());
    }

    IEnumerator Tykaj()
    {
        var second = Wait.Seconds(1);
        while (true)
        {
            yield return second;
            CzasWFabr++;
        }
    }

    public void KompWBazieRozwalony()
    {
        if (CzasWFabr <= FactorySeconds) Sprawdz(HackerSmile);
    }

    public void SprawdzCzyWszystGunsKupIZUpgr()
    {
        var items = (TenMaster?.MojDataKontener ?? Flow?.MojDataKontener)?.AllStoreItems;
        var owned = Data?.InstDataKlas.Kupione;
        if (items == null || owned == null || items.Length == 0) return;
        int max = 0;
        foreach (var item in items)
            if (owned.TryGetValue(item.NameID, out int level) && level > 6)
            {
                max++;
                Log.Debug(level + "UPGRADE NA MAXA   " + item.NameID);
            }
        if (max == items.Length) Sprawdz(HeavilyArmed);
    }

    // ---- leaderboards ----

    /// <summary>The term a leaderboard identifier is shown under; null for one this game does not submit.</summary>
    public string? TermOf(string leaderboardId)
    {
        int i = Leaderboards.IndexOf(leaderboardId);
        return i >= 0 && i < LeaderboardTerms.Count ? LeaderboardTerms[i] : null;
    }

    /// <summary>The four records as they stand, in the order they are submitted.</summary>
    public long[] Wyniki()
    {
        var rec = Data?.InstDataKlas;
        return rec == null ? new long[4] : new long[] { rec.UratowaniRecord, rec.CoinsRecord, rec.EfektywnoscRecord, rec.Chapter };
    }

    /// <summary>Submits the four records while signed in (the services keep only a better score).</summary>
    public void PublikujWyniki()
    {
        Log.Debug("PUBLIKUJE WYNIK");
        var gs = Uslugi;
        if (!gs.IsAlive() || !gs!.isSignedIn()) return;
        Log.Debug("StartPublikujWyniki");
        var scores = Wyniki();
        for (int i = 0; i < scores.Length; i++)
        {
            if (i < Leaderboards.Count && !string.IsNullOrEmpty(Leaderboards[i])) gs.submitScore(Leaderboards[i], scores[i]);
            Log.Debug("PublikujWyniki" + (i + 2));
        }
        Log.Debug("PublikujWyniki");
    }
}
