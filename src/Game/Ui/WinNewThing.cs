using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Particles;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Saving;
using Game.Foundation.Money;

namespace Game.Ui;

/// <summary>
/// The reward window: an item from a chest or a prize, an amount of coins or gems (which a rewarded offer
/// can double), an item unlocked in a run, or the fortune cookie's gems. Claim pays; a window that goes any
/// other way (its close button, replaced in the main slot, its timer) still pays the amount it opened with,
/// so a prize the ladder has already moved past is never lost.
/// </summary>
public sealed partial class WinNewThing : Component, IRewardTarget
{
    public string NameId = "";
    public SceneObject? tloYelow, TloBLue;
    public ParticleSystem? PArtikleGwiazdki, PArtikle;
    public Transform? UnlockText;
    public UiText? UnlockTextTextTytul;
    public UiText? TextTytul;
    public Transform? IkonKontener;
    public RectTransform? Kontene2r;
    public Animator? AnimBox;
    public SceneObject? BtnZamykania;
    public AudioClip? BoxSound, AudioKupione;
    public AudioEvent_? MEtalExplo;
    public bool RedBox;
    public bool NieAnimujIkonki;
    public bool Kasa;
    public bool CzyUpgrade;
    public bool JestemSkrzynia;
    public bool JesemCookie;
    public bool JestemSkrzyniaZKasa;
    public bool WlaczGameOverNaKoniec;
    public Animator? AnimCookie;
    public SceneObject? Cookie;
    public int IlePotrzebnychStukniec;
    public AudioEvent_? CookieExplode, PunchAudio;
    public ParticleSystem? PArtikleCookie, PArtikleCookieExplode;
    public RectTransform? ClainX2Button, ClainButton;
    public SceneObject? LoadingIko;
    public int NagrodaCoins, NagrodaGems;
    public bool JuzOtwatre;
    public CoinNagroda? CoinNagrodaZesp;
    /// <summary>Shown for an item whose catalogue entry has no icon of its own.</summary>
    public SceneObject? IkonaDomyslna;

    Routine? OpenEffectEKont;
    Routine? OpenE;
    /// <summary>The amount the window opened with, paid if it goes without a claim.</summary>
    int _bazaCoins, _bazaGems;
    bool _zaplacone;

    static DataVk? Data => DataVk.instance.IsAlive() ? DataVk.instance : null;

    protected override void OnCreate() => RewardRouting.Of(Host).Register(MyIronSource.RewardType.X2Claim, this);

    /// <summary>Sets the amount this window pays (and pays if it goes unclaimed).</summary>
    public void UstawKwote(int coins, int gems)
    {
        NagrodaCoins = _bazaCoins = Math.Max(0, coins);
        NagrodaGems = _bazaGems = Math.Max(0, gems);
    }

    /// <summary>Prepares the form and starts the opening show.</summary>
    public void StartEfek()
    {
        ClainX2Button?.SceneObject.SetActive(false);
        ClainButton?.SceneObject.SetActive(false);
        if (TextTytul != null) TextTytul.Transform.LocalScale = Vector3.Zero;
        if (UnlockText != null) UnlockText.LocalScale = Vector3.Zero;
        if (JesemCookie)
        {
            NieAnimujIkonki = true;
            if (TextTytul != null) TextTytul.Text = "";
            PArtikleGwiazdki?.SceneObject.SetActive(false);
            IlePotrzebnychStukniec = 3;
            Pokaz(skrzynia: false);
            UnlockText?.SceneObject.SetActive(false);
        }
        else if (JestemSkrzynia || JestemSkrzyniaZKasa)
        {
            if (JestemSkrzynia) SetX(ClainButton, 0);
            if (IkonKontener != null) IkonKontener.LocalScale = Vector3.Zero;
            IlePotrzebnychStukniec = 0;
            Pokaz(skrzynia: true);
        }
        OpenEffectEKont = StartRoutine(OpenEffectE());
    }

    void Pokaz(bool skrzynia)
    {
        AnimBox?.SceneObject.SetActive(skrzynia);
        tloYelow?.SetActive(skrzynia);
        Cookie?.SetActive(!skrzynia);
        AnimCookie?.SceneObject.SetActive(!skrzynia);
        TloBLue?.SetActive(!skrzynia);
    }

    IEnumerator OpenEffectE()
    {
        if (JestemSkrzynia && BoxSound != null) AudioManager.instance?.Audio3S(BoxSound, 1, 1);
        if (NieAnimujIkonki && IkonKontener != null)
        {
            IkonKontener.KillTweens();
            if (IkonKontener.SceneObject.GetComponent<TweenAnimation>() is { } anim) anim.Enabled = false;
            IkonKontener.LocalPosition = new Vector3(IkonKontener.LocalPosition.X, 0, IkonKontener.LocalPosition.Z);
        }
        if (Kasa) UnlockText?.SceneObject.SetActive(false);
        yield return Wait.RealSeconds(1);
        if (!JuzOtwatre && IlePotrzebnychStukniec <= 0) OpenE = StartRoutine(OpenRoutine());
    }

    /// <summary>A tap on the window: opens it, or cracks the cookie a little more.</summary>
    public void OnClick()
    {
        if (JuzOtwatre) return;
        if (IlePotrzebnychStukniec <= 0)
        {
            StopRoutine(OpenEffectEKont);
            OpenE = StartRoutine(OpenRoutine());
            return;
        }
        if (!JesemCookie) return;
        AnimCookie?.Play(Host.Random.Range(0, 2) == 0 ? "GetHit" : "GetHit2", 0, 0);
        Play(PunchAudio, 3);
        if (PArtikleCookie != null && Cookie != null)
        {
            var at = Cookie.Transform.Position;
            PArtikleCookie.Transform.Position = new Vector3(at.X + Host.Random.Range(-2, 2), at.Y + Host.Random.Range(-2, 2), at.Z);
            PArtikleCookie.Play();
        }
        IlePotrzebnychStukniec--;
    }

    IEnumerator OpenRoutine()
    {
        JuzOtwatre = true;
        if (JestemSkrzynia)
        {
            ClainButton?.SceneObject.SetActive(true);
            Wybuch();
        }
        else if (JestemSkrzyniaZKasa)
        {
            Wybuch();
            ClainButton?.SceneObject.SetActive(true);
            OfertaPodwojenia();
        }
        else if (JesemCookie)
        {
            Log.Debug("Open JesemCookie");
            Play(PunchAudio, 3);
            PArtikle?.Play();
            Play(CookieExplode, 4);
            Cookie?.SetActive(false);
            PArtikleCookieExplode?.Play();
            PArtikleGwiazdki?.SceneObject.SetActive(true);
            UstawKwote(0, CiastkoGemy);
            KwotaCiastka()?.EfektKasa(CiastkoGemy, true);
            SetX(ClainButton, 0);
            ClainButton?.SceneObject.SetActive(true);
        }
        yield return Wait.RealSeconds(0.5f);
        TextTytul?.Transform.TweenScale(1, 0.4f).SetEase(Ease.OutBack).SetUpdate(true);
        UnlockText?.TweenScale(1, 0.4f).SetDelay(0.2f).SetEase(Ease.OutBack).SetUpdate(true);
        if (!NieAnimujIkonki) Kontene2r?.TweenAnchoredY(-110, 0.6f).SetEase(Ease.OutBack).SetUpdate(true);
        if (AudioKupione != null) AudioManager.instance?.Audio3S(AudioKupione, 1, 1);
        yield return Wait.RealSeconds(2.5f);
    }

    void Wybuch()
    {
        AnimBox?.Play("BoxLootOpen", 0, 0);
        IkonKontener?.TweenScale(1, 0.4f).SetEase(Ease.OutBack);
        PArtikle?.Play();
        Play(MEtalExplo, 4);
    }

    /// <summary>
    /// Every offer is granted without a video, so the claim-twice button shows at once; waiting for the
    /// advert service to report a video could leave it loading for the whole visit.
    /// </summary>
    void OfertaPodwojenia()
    {
        LoadingIko?.SetActive(false);
        ClainX2Button?.SceneObject.SetActive(true);
    }

    /// <summary>The claim-twice button: the doubling offer is granted at once.</summary>
    public void DubleClick()
    {
        var ads = MyIronSource.instance;
        if (ads.IsAlive()) ads!.ShowRewardAdsForFree(MyIronSource.RewardType.X2Claim);
        else PodwojNagrode();
    }

    public void PodwojNagrode()
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(PodwojE());
    }

    IEnumerator PodwojE()
    {
        yield return Wait.Seconds(0.5f);
        CoinNagrodaZesp?.PodwojenieKasy();
        NagrodaCoins *= 2;
        NagrodaGems *= 2;
        Play(mySounds.instance?.ComobS, 3);
        ClainX2Button?.SceneObject.SetActive(false);
        SetX(ClainButton, 0);
    }

    IEnumerator? IRewardTarget.RewardGranted(MyIronSource.RewardType kind)
    {
        if (kind == MyIronSource.RewardType.X2Claim) PodwojNagrode();
        return null;
    }

    IEnumerator? IRewardTarget.RewardSkipped(MyIronSource.RewardType kind) => null;

    /// <summary>Claim: the reward is paid into the totals and the window closes.</summary>
    public void ClaimClick()
    {
        if (!_zaplacone)
        {
            _zaplacone = true;
            var data = Data;
            if (data != null) Credit(Host, NagrodaCoins, NagrodaGems);
        }
        WindowMenager.instance?.ZamknijOtwarteOkna();
        // Not in the main slot (opened some other way): it closes itself.
        if (GetComponent<IPodStrona>() is { } strona && GetComponent<WinT1>() is not { Zamykane: true }) strona.OnExitP();
    }

    /// <summary>Adds coins and gems to the balances and lifetime totals (the counters follow) and saves.</summary>
    public static void Credit(Host host, int coins, int gems)
    {
        if (coins <= 0 && gems <= 0) return;
        var ledger = Ledger.Of(host);
        if (coins > 0) ledger.Earn(Currency.Coins, coins);
        if (gems > 0) ledger.Earn(Currency.Gems, gems);
        SavePolicy.Of(host).Save(SavePoint.Reward);
    }

    protected override void OnDestroy()
    {
        RewardRouting.Of(Host).Unregister(MyIronSource.RewardType.X2Claim, this);
        if (!_zaplacone)
        {
            _zaplacone = true;
            if ((_bazaCoins > 0 || _bazaGems > 0) && Data != null)
            {
                Log.Info("WinNewThing: closed without a claim; the reward is paid as it was offered.");
                Credit(Host, _bazaCoins, _bazaGems);
            }
        }
        // The item reaches the store's shelf (an upgrade raises its level there).
        if (!string.IsNullOrEmpty(NameId) && Game.Economy.Store.Equipments.instance is { } store && store.IsAlive())
            store.DodajeNowyItemDoSklepu(NameId, CzyUpgrade);
        var gm = GameMenager.instance;
        if (gm.IsAlive() && WlaczGameOverNaKoniec) Master.instance?.GameOver();
        var wynik = Wynik_.instance;
        if (gm.IsAlive() && wynik.IsAlive() && wynik!.SceneObject.ActiveInHierarchy) wynik.SprawdzCZyDacMape();
    }

    void Play(AudioEvent_? e, int ring)
    {
        var a = AudioManager.instance;
        if (e == null || !a.IsAlive()) return;
        e.Play(ring == 3 ? a!.Audio3Source() : a!.Audio4Source(), 1);
    }

    static void SetX(RectTransform? t, float x)
    {
        if (t != null) t.AnchoredPosition = new Vector2(x, t.AnchoredPosition.Y);
    }
}
