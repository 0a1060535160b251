using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Foundation.Saving;

namespace Game.Economy.Laboratory;

/// <summary>
/// The hammer panel: three free hammers once every six hours, and six hammers for 200 gems. A batch is
/// credited and saved the moment it is granted; the flying icons only show it, so nothing is lost when the
/// screen is left while they fly.
/// </summary>
public sealed class KupowanieMlotkow : HostSingleton<KupowanieMlotkow>, IRewardTarget
{
    public const string KeyFreeTime = "FreeHamersTime";

    public Button? BtnZaReklame;
    /// <summary>The free button's countdown while it is locked.</summary>
    public UiText? TextCzas;
    public RectTransform? IkonkaHammera;
    public RectTransform? IkonkaHammera2;
    /// <summary>Where the hammer icons fly to: the hammer counter of the laboratory bar.</summary>
    public RectTransform? Licznik;
    /// <summary>Where the flying icons are made; unset, the laboratory's screen holder.</summary>
    public RectTransform? Rodzic;
    public AudioEvent_? Confetti;

    Laboratoirum? _hub;
    Laboratoirum? Hub => _hub.IsAlive() ? _hub : _hub = Laboratoirum.instance;

    protected override void OnCreate()
    {
        base.OnCreate();
        RewardRouting.Of(Host).Register(MyIronSource.RewardType.FreeHamers, this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RewardRouting.Of(Host).Unregister(MyIronSource.RewardType.FreeHamers, this);
    }

    protected override void OnEnable() => StartRoutine(Odliczanie());

    /// <summary>The free batch can be claimed: its saved time has come (a time never saved counts as come).</summary>
    public static bool FreeDostepne(Host host)
    {
        var data = host.Services.Get<DataVk>();
        return data == null || LabRules.Reached(data.LoadDataTime(KeyFreeTime), host.Clock.UtcNow);
    }

    IEnumerator Odliczanie()
    {
        var second = Wait.RealSeconds(1);
        while (true)
        {
            RysujCzas();
            yield return second;
        }
    }

    void RysujCzas()
    {
        bool free = FreeDostepne(Host);
        if (BtnZaReklame != null) BtnZaReklame.Interactable = free;
        if (TextCzas == null) return;
        if (free) TextCzas.Text = Host.Localisation.T("FREE");
        else
        {
            var left = (Host.Services.Get<DataVk>()?.LoadDataTime(KeyFreeTime) ?? Clock.UtcNow) - Clock.UtcNow;
            TextCzas.Text = LabRules.Countdown(left);
        }
    }

    /// <summary>The free-hammers button: granted at once, as every offer is.</summary>
    public void BtnClick()
    {
        if (!FreeDostepne(Host)) return;
        // The laboratory and the coin store each hold a panel: the one pressed takes the reward, and one
        // closed before never leaves the other's press without a receiver.
        RewardRouting.Of(Host).Register(MyIronSource.RewardType.FreeHamers, this);
        if (MyIronSource.instance is { } ads) ads.ShowRewardAdsForFree(MyIronSource.RewardType.FreeHamers);
        else StartRoutine(ReklamaObejrzana());
    }

    IEnumerator? IRewardTarget.RewardGranted(MyIronSource.RewardType kind) => ReklamaObejrzana();

    IEnumerator? IRewardTarget.RewardSkipped(MyIronSource.RewardType kind) => null;

    public IEnumerator ReklamaObejrzana()
    {
        var data = Host.Services.Get<DataVk>();
        var hub = Hub;
        if (data == null || hub == null || !FreeDostepne(Host)) yield break;
        // The lock and the hammers are saved together, before anything flies.
        data.SaveDateTime(KeyFreeTime, Clock.UtcNow + LabRules.FreeHammersEvery);
        hub.Mlotki += LabRules.FreeHammers;
        SavePolicy.Of(Host).Save(SavePoint.Reward);
        RysujCzas();
        yield return Wait.Seconds(0.2f);
        Pokaz(IkonkaHammera, LabRules.FreeHammers);
    }

    /// <summary>Six hammers for 200 gems; with fewer gems only the inactive sound.</summary>
    public void BtnBuyHammers()
    {
        var hub = Hub;
        if (hub == null) return;
        if (!Ledger.Of(Host).Spend(Currency.Gems, LabRules.GemHammersPrice))
        {
            Laboratoirum.Zagraj(mySounds.instance?.BottonNieAktywny, 2);
            return;
        }
        hub.Mlotki += LabRules.GemHammers;
        SavePolicy.Of(Host).Save(SavePoint.Purchase);
        Pokaz(IkonkaHammera2, LabRules.GemHammers);
    }

    void Pokaz(RectTransform? od, int ile)
    {
        var hub = Hub;
        if (od == null) return;
        od.Transform.KillTweens(false);
        od.Transform.LocalScale = Vector3.One;
        od.Transform.PunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.5f, 5, 1f).SetUpdate(true);
        Laboratoirum.Zagraj(Confetti, 3);
        Laboratoirum.Zagraj(mySounds.instance?.UIPurchase, 3);
        if (hub != null && Licznik != null) hub.StartRoutine(hub.SpamHamer(od, Licznik, ile, Rodzic));
        hub?.LaborScenaSkr?.Refresh();
    }
}
