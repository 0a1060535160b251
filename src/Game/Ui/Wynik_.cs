using System.Collections;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Audio;
using Engine.Localisation;
using Engine.Particles;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Foundation.Saving;

namespace Game.Ui;

/// <summary>
/// The results screen that closes every run: it banks the run (lifetime coins, cloud copy, save), then counts
/// up the stage bar or the chapter banner, the rescued people, the coins and the kills per minute, keeps the
/// three records and pays the run's coins a second time. What it credits is saved again once it is all done,
/// and at once if the screen goes away before that, so quitting from the results loses nothing.
/// </summary>
public sealed partial class Wynik_ : HostSingleton<Wynik_>, IRewardTarget
{
    public Transform? RekordCoins, RekordEfektywnosci, RekordRescue;
    /// <summary>Holder of the two caption lines; its y is 200 over the stage bar, 60 without one.</summary>
    public RectTransform? KontText;
    public Wynik_Uratowani? WynikUratowaniSkr;
    /// <summary>The whole results panel; it slides in and out along x.</summary>
    public RectTransform? KontWynik;
    /// <summary>Holder of the stage bar.</summary>
    public SceneObject? Kontener;
    public UiText? TextChapter;
    public UiText? TextStage;
    public UiText? CoinsC;
    public UiText? KillsPerMinuteText;
    public SceneObject? CoinCollectedObj;
    public SceneObject? ScoreObj;
    /// <summary>The counting loop; content starts it, the screen stops it.</summary>
    public AudioSource? Naliczanie;
    public AudioEvent_? AreaUpSpund, PriceSpund, CoinPick, AudioBlimm;
    public ParticleSystem? PartPuff, PartPuffGlow;
    public Transform? IkonkaPapugi;
    /// <summary>The chapter progress bar template.</summary>
    public SceneObject? LewelPrelPrefab;
    /// <summary>The after-game buttons, shown once the rescued tally is through (unless a map piece hands over).</summary>
    public SceneObject? BtnDolAfterGame;

    public int Kasa;
    public int KillPerTimeInt;
    public int IleKillsPerM;
    /// <summary>True while the stage-bar tally runs.</summary>
    public bool Naliczam;
    public LewelPrel_new2? LewelPrelZespamowany;

    /// <summary>The run being shown.</summary>
    public RunResults Wynik { get; private set; }
    /// <summary>The count-up, the doubling and the final save are all done.</summary>
    public bool Zakonczony { get; private set; }

    readonly StringBuilder StrBuild = new();
    Routine? _wynikE;
    Routine? _podwojenieE;
    bool _fightMap;
    string _bohater = "";
    // What the screen still owes the record for the run shown; settled by the count-up or, when the
    // screen goes before the count-up ends, all at once.
    bool _dluguje, _rekordCoins, _rekordKpm, _rekordRescue, _laboranci, _podwojone;

    protected override bool ReplacesPublished => true;

    protected override void OnCreate()
    {
        base.OnCreate();
        RewardRouting.Of(Host).Register(MyIronSource.RewardType.DubleCoin, this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RewardRouting.Of(Host).Unregister(MyIronSource.RewardType.DubleCoin, this);
    }

    protected override void OnDisable()
    {
        Rozlicz();
        if (LewelPrelZespamowany.IsAlive() && GameMenager.instance.IsAlive()) Destroy(LewelPrelZespamowany!.SceneObject);
    }

    static DataVk? Data => DataVk.instance.IsAlive() ? DataVk.instance : null;

    /// <summary>Entering the results: the panel slides in and the count-up of this run starts.</summary>
    public void PokaWynik(RunResults wynik)
    {
        Rozlicz();
        Wynik = wynik;
        Zakonczony = false;
        // A screen entered again before its last one slid away starts from an empty crowd.
        WynikUratowaniSkr?.ResetNaEnd();
        WynikUratowaniSkr?.NaStartReset();
        if (KontWynik != null)
        {
            KontWynik.Transform.KillTweens();
            KontWynik.AnchoredPosition = new Vector2(5000, KontWynik.AnchoredPosition.Y);
            KontWynik.TweenAnchoredX(0, 0.5f).SetTarget(KontWynik.Transform);
        }
        BtnDolAfterGame?.SetActive(false);
        StopRoutine(_wynikE);
        StopRoutine(_podwojenieE);
        if (!SceneObject.ActiveInHierarchy)
        {
            Log.Warning("Wynik_: the results screen is switched off; the run is banked without its count-up.");
            WejscieDoWynikow();
            Rozlicz();
            return;
        }
        _wynikE = StartRoutine(WynikE());
    }

    /// <summary>Leaving the results: the panel slides away and the rescued figures go when it has.</summary>
    public void WynikWyjscie()
    {
        // The way on shows before the count-up ends; a player who leaves (and quits) at once keeps it all.
        Rozlicz();
        if (KontWynik != null)
        {
            KontWynik.Transform.KillTweens();
            KontWynik.TweenAnchoredX(5000, 0.5f).SetTarget(KontWynik.Transform).OnComplete(NaWyjscieEnd);
        }
        else NaWyjscieEnd();
        Naliczanie?.Stop();
    }

    void NaWyjscieEnd() => WynikUratowaniSkr?.ResetNaEnd();

    /// <summary>Kills per minute of a run; a run with no measured time has none (rather than an infinite rate).</summary>
    public static int KillsPerMinute(int kills, float seconds)
    {
        if (seconds <= 0 || kills <= 0) return 0;
        float perMinute = kills / (seconds / 60f);
        return (int)MathF.Ceiling(perMinute);
    }

    /// <summary>The banking done before anything is counted: lifetime coins, the cloud copy and the file.</summary>
    void WejscieDoWynikow()
    {
        var gm = GameMenager.instance;
        var misja = Host.Services.Get<IRescueMission>();
        _fightMap = misja?.JestFightMap ?? (gm.IsAlive() && gm!.JestFightMap);
        _bohater = misja?.NamePostaciWczytywanej ?? "";
        IkonkaPapugi?.SceneObject.SetActive(false);
        SetCoins(0, blank: false);
        KillsPerMText(0);
        RekordCoins?.SceneObject.SetActive(false);
        RekordEfektywnosci?.SceneObject.SetActive(false);
        RekordRescue?.SceneObject.SetActive(false);
        var data = Data;
        if (data != null)
        {
            Ledger.Of(Host).BankLifetime(Currency.Coins, Wynik.Coins);
            Log.Debug("WynikE");
            data.SendDataToCloud();
            Log.Debug("WynikE2");
            SavePolicy.Of(Host).Save(SavePoint.Results);
        }
        KillPerTimeInt = KillsPerMinute(Wynik.Kills, Wynik.Seconds);
        _dluguje = true;
        _rekordCoins = _rekordKpm = _rekordRescue = _laboranci = _podwojone = false;
        if (Edition.FreeToPlay) MyUIMenager.instance?.ButtonsPlusCoinsOn();
    }

    /// <summary>
    /// Pays whatever the count-up has not paid yet (workers, records, the doubling) and saves. Runs when the
    /// count-up is cut short (the screen switched off or destroyed, a new run's results), so the record never
    /// keeps less than the screen promised.
    /// </summary>
    void Rozlicz()
    {
        if (!_dluguje) return;
        var data = Data;
        if (data == null) { _dluguje = false; return; }
        var rec = data.InstDataKlas;
        ZaksiegujLaborantow();
        WynikUratowaniSkr?.DoliczResztePoPrzerwaniu(Math.Max(0, Wynik.Hostages));
        if (!_rekordRescue && Wynik.Hostages > 0 && Wynik.Hostages > rec.UratowaniRecord) rec.UratowaniRecord = Wynik.Hostages;
        if (!_rekordCoins && Wynik.Coins > 0 && Wynik.Coins > rec.CoinsRecord) rec.CoinsRecord = Wynik.Coins;
        if (!_rekordKpm && KillPerTimeInt > 0 && KillPerTimeInt > rec.EfektywnoscRecord) rec.EfektywnoscRecord = KillPerTimeInt;
        _rekordRescue = _rekordCoins = _rekordKpm = true;
        if (!_podwojone) Podwoj();
        Zapisz();
    }

    void Zapisz()
    {
        _dluguje = false;
        Zakonczony = true;
        SavePolicy.Of(Host).Save(SavePoint.Results);
        MyUIMenager.instance?.OdswiezTotalCoins();
        Log.Info("Wynik_: the results are banked and saved.");
    }

    /// <summary>The second credit of the run's coins.</summary>
    void Podwoj()
    {
        _podwojone = true;
        var data = Data;
        if (data == null) return;
        // The counters show the doubled total when the count-up's last beat saves it.
        Ledger.Of(Host).Earn(Currency.Coins, Wynik.Coins, shown: false);
        SetCoins(2 * Wynik.Coins, blank: true);
    }

    void ZaksiegujLaborantow()
    {
        if (_laboranci) return;
        _laboranci = true;
        var data = Data;
        var inv = Inventory.instance;
        if (data == null) return;
        if (Wynik.Workers > 0)
        {
            data.SaveInt("ZebraniLaboranci", data.LoadInt("ZebraniLaboranci") + Wynik.Workers);
            if (inv.IsAlive()) inv!.ZebraniLaboranci = 0;
        }
        if (Wynik.YellowWorkers > 0)
        {
            data.SaveInt("ZebraniYelowLaboranci", data.LoadInt("ZebraniYelowLaboranci") + Wynik.YellowWorkers);
            if (inv.IsAlive()) inv!.ZebraniYelowLaboranci = 0;
        }
    }

    void SetCoins(int amount, bool blank)
    {
        if (CoinsC == null) return;
        StrBuild.Clear().Append(amount).Append(blank ? " <sprite=0>" : "<sprite=0>");
        CoinsC.Text = StrBuild.ToString();
    }

    void KillsPerMText(int n)
    {
        if (KillsPerMinuteText == null) return;
        KillsPerMinuteText.Text = StrBuild.Clear().Append(n).Append("<size=30%>\n").Append(Loc.T("KillsNaMinute")).ToString();
    }

    void Play(AudioEvent_? e, int ring)
    {
        var a = AudioManager.instance;
        if (e == null || !a.IsAlive()) return;
        var source = ring switch { 1 => a!.Audio1Source(), 2 => a!.Audio2Source(), 3 => a!.Audio3Source(), _ => a!.Audio4Source() };
        e.Play(source, 1);
    }

    void Glow(Transform? at)
    {
        if (PartPuffGlow == null || at == null) return;
        PartPuffGlow.Transform.Position = at.Position;
        PartPuffGlow.Play();
    }

    static void Punch(Transform? t, float strength, float seconds, int vibrato, float elasticity, bool real = false)
    {
        if (t == null) return;
        t.KillTweens(complete: true);
        var tw = t.PunchScale(new Vector3(strength, strength, strength), seconds, vibrato, elasticity);
        if (real) tw.SetUpdate(true);
    }

    static void SetY(RectTransform? t, float y)
    {
        if (t != null) t.AnchoredPosition = new Vector2(t.AnchoredPosition.X, y);
    }

    string Caption(string term, int n) => StrBuild.Clear().Append(Loc.T(term)).Append(' ').Append(n).ToString();
}
