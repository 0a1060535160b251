using System.Text;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Foundation;
using Game.Foundation.Money;

namespace Game.Ui;

/// <summary>
/// The menu side of the interface: switches the full-screen menu pages, keeps the coin and gem totals on
/// screen, lays the menus out for the edition, slides the game-over side panels, keeps the one in-run window
/// place and owns the loading curtain.
/// </summary>
public sealed partial class MyUIMenager : HostSingleton<MyUIMenager>
{
    public Transform? BtnStartStrGlowna;
    public List<SceneObject> Podstrony = new();
    public SceneObject? Wybrana;
    public SceneObject? YelowTlo;
    public UiText? TotalCoinsText;
    public SceneObject? TotalGemsObj;
    public UiText? TotalGemsText;
    public List<SceneObject> ButtonsCoinsPlus = new();
    public UiText? TotalCoinsInGame;
    public SceneObject? Store;
    public SceneObject? StronaGlowna;
    public SceneObject? Setings;
    public SceneObject? StronaZMapami;
    /// <summary>The page shown at start; the home page when unset (a scene of the settings page alone sets it).</summary>
    public SceneObject? StronaNaStart;
    public Transform? LeftCanvasGameOver;
    public Transform? RighCanvasGameOver;
    public AudioEvent_? AudioMove;
    public AudioEvent_? AudioMove2;
    public CenterLoader? CenterLoaderSkr;
    /// <summary>The home interface the flow shows and hides (the totals bar), and the in-run interface root.</summary>
    public SceneObject? HomeUiObj;
    public SceneObject? UiInGameObj;
    public HudBanner? Banner;
    public GameOverPanel? GameOverPanel;
    /// <summary>Where the coin counter stands in each edition (anchored x of the counter group).</summary>
    public RectTransform? TotalCoinsObj;
    public float CoinXFreemium = -407;
    public float CoinXPaid = -200;
    public bool FreeToPlay = true;
    public bool TutStronaGlowna;

    readonly StringBuilder TextStrBuild1 = new();
    readonly StringBuilder StingB = new();
    Ledger? _ledger;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (instance != this) return;
        StyleRole.ApplyAll(Transform.Root.SceneObject);
        Host.Services.Set<Game.Flow.IFlowUi>(new FlowUi(this));
        Host.Services.Set<Game.Economy.Store.IStoreUi>(new StoreUi(this));
        if (Host.Services.Get<ICurtainSource>() == null) Host.Services.Set<ICurtainSource>(new FlowCurtainSource());
        Host.Services.Set<Game.Economy.Shops.IInRunShopWindows>(this);
        Wybrana = StronaGlowna;
        Store?.SetActive(false);
        _ledger = Ledger.Of(Host);
        _ledger.Changed += OnLedgerChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_ledger != null) _ledger.Changed -= OnLedgerChanged;
    }

    // Whoever moved the money, the counters show it; a write marked not shown leaves them to its writer's timing.
    void OnLedgerChanged(LedgerChange change)
    {
        if (change.Shown) OdswiezTotalCoins();
    }

    protected override void OnStart()
    {
        FreeToPlay = Edition.FreeToPlay;
        if ((StronaNaStart ?? StronaGlowna) is { } first) WlaczStone(first);
        if (FreeToPlay) WlaczFreemium(); else WylaczFreemium();
        OdswiezTotalCoins();
    }

    /// <summary>Shows one page (it is told to enter even when already shown) and sends every other shown page its exit.</summary>
    public void WlaczStone(SceneObject? page)
    {
        FreeToPlay = Edition.FreeToPlay;
        if (TutStronaGlowna && BtnStartStrGlowna != null)
        {
            BtnStartStrGlowna.KillTweens(complete: true);
            BtnStartStrGlowna.LocalScale = System.Numerics.Vector3.One;
        }
        Wybrana = page;
        foreach (var p in Podstrony)
        {
            if (p == null) continue;
            if (p == page)
            {
                p.SetActive(true);
                p.GetComponent<IPodStrona>()?.OnEnterP();
            }
            else if (p.ActiveSelf) p.GetComponent<IPodStrona>()?.OnExitP();
        }
        TapsOnlyOnChosenPage();
    }

    public void WylaczWszystkie()
    {
        foreach (var p in Podstrony)
            if (p != null && p.ActiveSelf) p.GetComponent<IPodStrona>()?.OnExitP();
        Wybrana = null;
        TapsOnlyOnChosenPage();
    }

    /// <summary>
    /// A page sliding away stays on screen for a moment after its exit; a tap on it then (settings pressed just
    /// after play) would switch the game to a page the player already left, under a run that is starting.
    /// </summary>
    void TapsOnlyOnChosenPage()
    {
        foreach (var p in Podstrony)
        {
            if (p == null) continue;
            var group = p.GetComponent<CanvasGroup>() ?? p.AddComponent<CanvasGroup>();
            group.BlocksRaycasts = p == Wybrana;
        }
    }

    public void WlaczStroneZMapami() => StronaZMapami?.SetActive(true);

    public void OdswiezTotalCoins()
    {
        var d = DataVk.instance;
        if (!d.IsAlive()) return;
        var rec = d!.InstDataKlas;
        if (TotalCoinsText != null) TotalCoinsText.Text = TextStrBuild1.Clear().Append("<sprite=0>").Append(rec.TotalCoin).ToString();
        if (TotalGemsText != null) TotalGemsText.Text = TextStrBuild1.Clear().Append("<sprite=1>").Append(rec.TotalGem).ToString();
        CoinTextInGameRefresh();
    }

    public void CoinTextInGameRefresh()
    {
        var d = DataVk.instance;
        if (TotalCoinsInGame == null || !d.IsAlive()) return;
        var rec = d!.InstDataKlas;
        StingB.Clear();
        if (FreeToPlay) StingB.Append("<sprite=1>").Append(rec.TotalGem).Append(' ');
        TotalCoinsInGame.Text = StingB.Append("<sprite=0>").Append(rec.TotalCoin).ToString();
    }

    public void WlaczFreemium()
    {
        if (TotalCoinsText != null)
        {
            TotalCoinsText.Alignment = UiAlign.MiddleCenter;
            SetLocalX(TotalCoinsObj?.Transform ?? TotalCoinsText.Transform, CoinXFreemium);
        }
        TotalGemsObj?.SetActive(true);
        ButtonsPlusCoinsOn();
    }

    public void WylaczFreemium()
    {
        if (TotalCoinsText != null)
        {
            TotalCoinsText.Alignment = UiAlign.MiddleRight;
            SetLocalX(TotalCoinsObj?.Transform ?? TotalCoinsText.Transform, CoinXPaid);
        }
        TotalGemsObj?.SetActive(false);
        ButtonsPlusCoinsOff();
    }

    static void SetLocalX(Transform t, float x)
    {
        var rt = t.SceneObject.GetComponent<RectTransform>();
        if (rt != null) rt.AnchoredPosition = new System.Numerics.Vector2(x, rt.AnchoredPosition.Y);
    }

    public void ButtonsPlusCoinsOn()
    {
        if (!FreeToPlay) return;
        foreach (var b in ButtonsCoinsPlus) b?.SetActive(true);
    }

    public void ButtonsPlusCoinsOff()
    {
        foreach (var b in ButtonsCoinsPlus) b?.SetActive(false);
    }

    public void EfektPunchTotalCoins() { }

    /// <summary>Too little money: the inactive-button sound, then the coin store on its first page.</summary>
    public void ZaMaloKasy(bool gems)
    {
        PlayOnRing4(mySounds.instance?.BottonNieAktywny);
        if (WindowMenager.instance is { } w) w.OpenWindowCoinStore(w.OknoCoinStore, 0);
    }

    internal void PlayOnRing4(AudioEvent_? e)
    {
        if (e != null && AudioManager.instance is { } a) e.Play(a.Audio4Source(), 1);
    }

    internal void PlayOnRing1(AudioEvent_? e)
    {
        if (e != null && AudioManager.instance is { } a) e.Play(a.Audio1Source(), 1);
    }

    /// <summary>The home tutorial: the start button pulses until the next page switch.</summary>
    public void PlayTutorialStrGlwona()
    {
        if (Game.Flow.GameMenager.instance?.CurrentGameState != Game.Flow.GameMenager.GameState.Home || BtnStartStrGlowna == null) return;
        TutStronaGlowna = true;
        BtnStartStrGlowna.TweenScale(1.2f, 0.25f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetDelay(1).SetTarget(BtnStartStrGlowna);
    }
}
