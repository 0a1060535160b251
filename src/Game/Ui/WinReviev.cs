using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Platform;

namespace Game.Ui;

/// <summary>
/// The revive window of the free-to-play edition, opened when the hero has lost his last life: it counts
/// down from 9 (a tick each 0.6 s of game time) and offers the ways back (a free second chance, a reward
/// revive, 30 gems). When the count runs out or the player closes it, the run ends.
/// </summary>
public sealed class WinReviev : Component, IRewardTarget, IBlocksFocusPause
{
    public const int CenaGemy = 30;
    public const int Start = 9;
    public const float Tick = 0.6f;

    public int IleSekund;
    public UiText? TextCyferki;
    public AudioEvent_? AudioOdliczanie;
    /// <summary>The countdown holds while set (the coin store sets it while it is open).</summary>
    public bool Pauza;
    public SceneObject? BtnFreeRevive;
    public SceneObject? BtnForGem;
    public SceneObject? BtnAnotherChance;

    Routine? OdliczanieE;
    bool _zakonczone;

    public static WinReviev? Current(Host host) => host.Services.Get<WinReviev>() is { } w && w.IsAlive() ? w : null;

    protected override void OnCreate()
    {
        Host.Services.Set(this);
        RewardRouting.Of(Host).Register(MyIronSource.RewardType.Reviwe, this);
        BtnAnotherChance?.SetActive(true);
        BtnFreeRevive?.SetActive(false);
        BtnForGem?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Host.Services.Get<WinReviev>(), this)) Host.Services.Set<WinReviev>(null);
        RewardRouting.Of(Host).Unregister(MyIronSource.RewardType.Reviwe, this);
        // Gone without an answer (replaced in its slot, closed from outside): the hero is not coming back, so the
        // run ends rather than waiting for a window that is no longer there.
        if (!_zakonczone && GameMenager.instance.IsAlive()) Koniec();
    }

    protected override void OnEnable()
    {
        Pauza = false;
        IleSekund = Start;
        OdliczanieE = StartRoutine(Odliczanie());
    }

    IEnumerator Odliczanie()
    {
        Master.instance?.SlowMooo(1, 0.001f);
        var tick = Wait.Seconds(Tick);
        while (true)
        {
            if (IleSekund <= 0)
            {
                Zamknij();
                Koniec();
                yield break;
            }
            if (TextCyferki != null) TextCyferki.Text = IleSekund.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return tick;
            if (Pauza) continue;
            if (TextCyferki != null)
            {
                TextCyferki.Transform.KillTweens(complete: true);
                TextCyferki.Transform.PunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.5f, 6, 0.5f).SetUpdate(true);
            }
            if (AudioOdliczanie != null && AudioManager.instance is { } a) AudioOdliczanie.Play(a.Audio2Source(), 1);
            IleSekund--;
        }
    }

    /// <summary>The free second chance.</summary>
    public void AnotherChanceBtn()
    {
        if (_zakonczone) return;
        StopRoutine(OdliczanieE);
        Wskrzes();
        Zamknij();
    }

    /// <summary>The revive for 30 gems; with fewer the count starts again and the coin store opens.</summary>
    public void Revive()
    {
        if (_zakonczone) return;
        if (!DataVk.instance.IsAlive()) return;
        var ledger = Ledger.Of(Host);
        if (ledger.Gems < CenaGemy)
        {
            IleSekund = Start;
            if (mySounds.instance?.BottonNieAktywny is { } e && AudioManager.instance is { } a) e.Play(a.Audio3Source(), 1);
            if (WindowMenager.instance is { } w) w.OpenWindowCoinStore(w.OknoCoinStore, 0);
            return;
        }
        if (PrivacyConsent.Accepted)
        {
            var analytics = PlatformServices.Of(Host).Analytics;
            analytics.Custom("ItemSpent", new Dictionary<string, object?>
            {
                ["Currency"] = "Gems", ["Context"] = "ReviveWindow", ["Amount"] = CenaGemy, ["Item"] = "Revive",
            });
            analytics.Custom("Gem_Spent", new Dictionary<string, object?> { ["Context"] = "ReviveWindow" });
        }
        ledger.Spend(Currency.Gems, CenaGemy);
        StopRoutine(OdliczanieE);
        Wskrzes();
        Zamknij();
    }

    /// <summary>The reward revive: the offer is granted at once and the reward router brings the hero back.</summary>
    public void BtnFreeReviveClicked()
    {
        if (_zakonczone) return;
        var ads = MyIronSource.instance;
        if (ads.IsAlive()) ads!.ShowRewardAdsForFree(MyIronSource.RewardType.Reviwe);
        else if (SceneObject.ActiveInHierarchy) StartRoutine(FreeRevive());
    }

    public IEnumerator FreeRevive()
    {
        IleSekund = Start;
        yield return Wait.Seconds(0.1f);
        if (_zakonczone) yield break;
        StopRoutine(OdliczanieE);
        Wskrzes();
        Zamknij();
    }

    IEnumerator? IRewardTarget.RewardGranted(MyIronSource.RewardType kind) => kind == MyIronSource.RewardType.Reviwe ? FreeRevive() : null;

    IEnumerator? IRewardTarget.RewardSkipped(MyIronSource.RewardType kind) => null;

    /// <summary>The close button: the run ends now.</summary>
    public void Zamkni()
    {
        if (_zakonczone) return;
        StopRoutine(OdliczanieE);
        Zamknij();
        Koniec();
    }

    public void BtnPlayAdd() { }

    void Wskrzes()
    {
        _zakonczone = true;
        Master.instance?.RevivePlayer();
    }

    void Koniec()
    {
        _zakonczone = true;
        Master.instance?.GameOver();
    }

    void Zamknij() => GetComponent<IPodStrona>()?.OnExitP();
}
