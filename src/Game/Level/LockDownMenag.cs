using System.Collections;
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;
using Game.Props;

namespace Game.Level;

/// <summary>
/// One lock of a level piece: an arena that slams its doors behind the hero until its fight is won, the far
/// door of a two-door arena, a key barrier opened by the key a road enemy carries, a self-starting arena or
/// the factory base. The kind comes from the flags set in the content.
/// </summary>
public sealed partial class LockDownMenag : Component, ILockDownMenag, ILockDownDoors, IEnemyLock, IArenaLock
{
    public const float VictoryWait = 1f, VictoryBanner = 2f;
    public const float SelfStartDelay = 1f;

    public Transform? PlayerRespawn;
    public DorrKey[] DorrKSkr = Array.Empty<DorrKey>();
    public List<Transform> PozEnemySpam = new();
    public List<EnemyLife> EnemyToKill = new();
    public TrigerLockDown? TrigSkr;
    public bool JestemBariera, JestemArenaDrzwi, JestemArenaBaza, JestemEnterArena2Dorr, JestemExitArena2Dorr;
    public bool NieWylaczajDrugichDrzwi, MogaBycProfesorkowie, Walka_Z_ZestawowArena;
    public EnemyLife? Klucznik;
    public MojDataKont? MojDataK;
    public SceneObject? Zakladnik, ZakladnikProfYewlo, ZakladnikProf;
    public Transform[] PozZakladnikow = Array.Empty<Transform>();
    public List<Transform> ZespCywile = new();
    public ElemLewel? ElemLewelSkr;

    // The boss of this fight's pieces that waits for the VP bar, if one of them holds one.
    BossPoVp? _bossPoVp;

    /// <summary>The fight's placement has finished; only then do kills pop the panel's padlocks.</summary>
    public bool Zespamowane { get; private set; }
    /// <summary>How many times the lock has been opened (each opening with the key or the panel counts).</summary>
    public int Otwarcia { get; private set; }

    IReadOnlyList<Transform> ILockDownDoors.ZespCywile => ZespCywile;
    bool ILockDownMenag.JestemArenaBaza => JestemArenaBaza;
    bool ILockDownDoors.JestemBariera => JestemBariera;

    DorrKey? Door(int i) => i < DorrKSkr.Length && DorrKSkr[i].IsAlive() ? DorrKSkr[i] : null;
    static GameMenager? Gm => GameMenager.instance;
    static bool Testy => Gm?.Testy ?? false;
    EnemySpamer? Spamer => Host.Services.Get<EnemySpamer>();

    protected override void OnCreate()
    {
        foreach (var d in DorrKSkr)
            if (d.IsAlive()) d.LockMenager = this;
        if (TrigSkr != null) TrigSkr.LockDownSkr = this;
    }

    protected override void OnStart()
    {
        if (JestemBariera) return;
        var root = Transform;
        while (root.Parent != null) root = root.Parent;
        ElemLewelSkr ??= root.SceneObject.GetComponent<ElemLewel>();
    }

    protected override void OnEnable()
    {
        MojDataK?.LocksManagers.Add(this);
        if (!JestemBariera)
        {
            SetTrigger(true);
            foreach (var d in DorrKSkr)
                if (d.IsAlive()) d.SceneObject.SetActive(false);
        }
        if (JestemArenaDrzwi)
        {
            SetTrigger(false);
            Show(0, false);
            Show(1, true);
            StartRoutine(SelfStartE(bazowe: false));
        }
        if (JestemArenaBaza)
        {
            SetTrigger(false);
            Show(0, true);
            Show(1, true);
        }
        if (JestemBariera)
        {
            TrigSkr?.SceneObject.SetActive(false);
            StartRoutine(SzukajKlucznikaE());
        }
        if (JestemEnterArena2Dorr)
        {
            SetTrigger(true);
            Show(0, false);
            Show(1, false);
        }
        if (JestemExitArena2Dorr)
        {
            SetTrigger(false);
            Show(0, true);
            Show(1, NieWylaczajDrugichDrzwi);
            if (MogaBycProfesorkowie) StartRoutine(ProfesorkowieE());
        }
    }

    protected override void OnDisable()
    {
        MojDataK?.LocksManagers.Remove(this);
        Klucznik = null;
        EnemyToKill.Clear();
        Zespamowane = false;
    }

    void SetTrigger(bool on)
    {
        if (TrigSkr?.Kol != null) TrigSkr.Kol.Enabled = on;
    }

    void Show(int i, bool on) => Door(i)?.SceneObject.SetActive(on);

    /// <summary>The hero walked into the entry trigger: the door slams behind him and the fight starts.</summary>
    public void Zatrzasnik()
    {
        if (Testy) return;
        if (Door(0) is { } d0)
        {
            d0.SceneObject.SetActive(true);
            d0.Zatrzasnij();
        }
        EnemyToKill.Clear();
        Zespamowane = false;
        Set_SpameryMiedzyArenaDorrs();
        StartRoutine(EfektArena());
        Spamer?.KasujWrogoZDrogiPoPrawej();
    }

    /// <summary>The factory base's fight, started by the game flow.</summary>
    public void StartArenaBaza()
    {
        EnemyToKill.Clear();
        Zespamowane = false;
        Set_SpameryWBazie();
        if (Spamer is { } s) StartRoutine(s.RozstawWrogowWBazie(this));
        else PozZespamowaniu();
    }

    /// <summary>A self-start through the base's own spawn points, for content that wants it.</summary>
    public IEnumerator StartArenaBazaDorr() => SelfStartE(bazowe: true);

    /// <summary>The lock-down banner a moment after entry, for content that wants it.</summary>
    public IEnumerator LockDownTextPoczChwile()
    {
        yield return Wait.RealSeconds(0.6f);
        Gm?.LockDownText?.SetActive(true);
    }

    IEnumerator SelfStartE(bool bazowe)
    {
        while (Game.Player.Player.instance == null && !Testy) yield return null;
        yield return Wait.RealSeconds(SelfStartDelay);
        EnemyToKill.Clear();
        Zespamowane = false;
        if (bazowe) Set_SpameryWBazie();
        else Set_SpameryArenaDorr();
        yield return EfektArena();
    }

    /// <summary>The arena's start: action music, then after a second of real time the placement.</summary>
    IEnumerator EfektArena()
    {
        AudioManager.instance?.LoadMusicAction(AudioManager.ActionTrack);
        yield return Wait.RealSeconds(1f);
        if (Spamer is { } s) s.StartRozstawWrogowNaArenie(this, Walka_Z_ZestawowArena);
        else
        {
            Host.Log.Warning("Lock-down " + SceneObject.Name + " has no enemy placer; its fight is won at once.");
            PozZespamowaniu();
        }
    }

    /// <summary>A placed enemy must die before the doors open; it gets a pointer while it is off screen.</summary>
    public void AddEnemyToKill(Transform enemyToKillT)
    {
        var life = enemyToKillT.SceneObject.GetComponent<EnemyLife>();
        Master.instance?.PokazEnmeyStrzalka(life?.PozBar ?? enemyToKillT, false);
        if (life == null) return;
        life.LockDownSkr = this;
        life.WalkaWCeli = true;
        EnemyToKill.Add(life);
    }

    /// <summary>The placement has finished: the panel shows the enemies still to kill.</summary>
    public void PozZespamowaniu()
    {
        Zespamowane = true;
        int left = EnemyToKill.Count;
        // A boss waiting for the VP bar counts as one more padlock, so the fight is not won before he is down.
        if (_bossPoVp.IsAlive() && _bossPoVp!.PoRozstawieniu(this, left)) left++;
        if (Host.Services.Get<ILocedRoom>() is { } panel) panel.Inicjalize(left, this);
        if (left == 0)
        {
            // Nothing to kill would keep the hero behind slammed doors for good.
            Host.Log.Warning("Lock-down " + SceneObject.Name + " placed no enemies; its doors open at once.");
            OpenDorrsPlayerZlapalKlucz();
        }
    }

    /// <summary>Takes a dead enemy off the kill list (its death is counted in <see cref="PoZabiciuWroga"/>).</summary>
    public void UsunDoZabicia(EnemyLife enemy) { }

    /// <summary>One of this lock's enemies died: a key or a VP point, one padlock, and the victory after the last.</summary>
    public void PoZabiciuWroga(Vector3 poz, EnemyLife emyLifSkr)
    {
        var master = Master.instance;
        if (JestemBariera)
        {
            if (master != null) master.SpamKluczYellowDoLockMenager(poz, this);
            else OpenDorrsPlayerZlapalKlucz();
        }
        else master?.SpamVp(1, poz);
        // Only a listed enemy pops a padlock, and each death at most once.
        if (!EnemyToKill.Remove(emyLifSkr) || JestemBariera) return;
        if (Zespamowane)
        {
            if (Host.Services.Get<ILocedRoom>() is { } panel) panel.UsunJednaKludke();
            else if (EnemyToKill.Count == 0 && !BossCzeka) OpenDorrsPlayerZlapalKlucz();
        }
        if (EnemyToKill.Count > 0 || !Zespamowane) return;
        if (BossCzeka) _bossPoVp!.OstatniZabity();
        else if (!JestemArenaBaza) StartRoutine(VictoryE());
    }

    bool BossCzeka => _bossPoVp.IsAlive() && _bossPoVp!.Czeka;

    /// <summary>The boss the VP bar waited for could not come: his padlock goes, and the fight ends if nothing is left.</summary>
    public void BossNieWszedl()
    {
        if (!Zespamowane) return;
        if (Host.Services.Get<ILocedRoom>() is { } panel) panel.UsunJednaKludke();
        else if (EnemyToKill.Count == 0) OpenDorrsPlayerZlapalKlucz();
        if (EnemyToKill.Count == 0 && !JestemArenaBaza) StartRoutine(VictoryE());
    }

    IEnumerator VictoryE()
    {
        yield return Wait.RealSeconds(VictoryWait);
        var audio = AudioManager.instance;
        audio?.WylaczMuzeZa(0.1f);
        audio?.Audio4S(mySounds.instance?.CinematicSound1, 1, 1);
        audio?.PlayJingleNaKoniecWalki();
        yield return Wait.RealSeconds(VictoryBanner);
        Gm?.Victory_Text?.SetActive(true);
        var last = MojDataK?.LocksManagers.LastOrDefault() as LockDownMenag;
        if (last?.Door(0) is { Rozwalone: false } d)
        {
            Host.Log.Debug("ChodzkiKlocki");
            Master.instance?.PokazObiektStrzalka(d.Transform, false);
        }
    }

    /// <summary>Opens the lock's shown doors; an entry lock opens its exit lock too.</summary>
    public void OpenDorrsPlayerZlapalKlucz()
    {
        Otworz();
        if (!JestemEnterArena2Dorr) return;
        if (OstatniExit() is { } exit && exit != this)
        {
            exit.Otworz();
            Host.Log.Debug("Tuuu " + exit.SceneObject.Name);
            // The way on is the exit; the opened door behind the hero keeps no pointer leading him back.
            if (Door(0) is { } d0 && Master.instance is { } m) m.UsunStrzalke(d0.Transform);
        }
    }

    void Otworz()
    {
        Otwarcia++;
        if (Door(0) is { } d0 && d0.SceneObject.ActiveSelf)
        {
            if (JestemBariera) Master.instance?.PokazObiektStrzalka(d0.Transform, false);
            d0.Otworz();
        }
        if (Door(1) is { } d1 && d1.SceneObject.ActiveSelf) d1.Otworz();
    }

    LockDownMenag? OstatniExit() =>
        MojDataK?.LocksManagers.OfType<LockDownMenag>().LastOrDefault(l => l.JestemExitArena2Dorr);

    /// <summary>Every registered civilian cheers.</summary>
    public void UszczesliwiamCywili()
    {
        if (MojDataK == null) return;
        foreach (var c in MojDataK.Cywile.ToList()) c.MakeHappy();
    }

    /// <summary>The hero walked through one opened door: it breaks now, the other a moment later.</summary>
    public void RozwalDrugieDrzwi(DorrKey dorSkr) => StartRoutine(RozwalE(dorSkr));

    IEnumerator RozwalE(DorrKey dorSkr)
    {
        if (dorSkr.IsAlive()) dorSkr.RozwalDorr();
        yield return Wait.Seconds(0.1f);
        foreach (var d in DorrKSkr)
            if (d != dorSkr && d.IsAlive() && d.SceneObject.ActiveInHierarchy) d.RozwalDorr();
    }
}
