/*
 * Runs the free-coins button from press to payout. BtnClick asks the ad source for an ad, and the
 * answer comes in through IRewardTarget: RewardGranted hands out ReklamaObejrzana, RewardSkipped
 * hands out OnSkipAdd. ReklamaObejrzana saves the end of the lock, shows it on the button through
 * Zablokuj and then passes on the coins. While it runs, _wToku blocks both BtnClick and
 * RewardGranted.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Foundation.Saving;

namespace Game.Ui.Coins;

/// <summary>
/// The free-coins button: 600 coins, granted at once through the reward route, then locked for 6 hours of
/// the engine's clock. The lock is the saved "FreeCoinsTime", so it survives a restart.
/// </summary>
public sealed class CoinsZaReklame : HostSingleton<CoinsZaReklame>, IRewardTarget
{
    public const int Monety = 600;
    public const string Klucz = "FreeCoinsTime";
    public static readonly TimeSpan Przerwa = TimeSpan.FromHours(6);

    public SceneObject? Btn;
    public Transform? CoinsText;

    protected override bool ReplacesPublished => true;

    bool _wToku;
    MyIronSource? _ads;
    MyIronSource? Ads => _ads.IsAlive() ? _ads : _ads = MyIronSource.instance;
    MyUIMenager? _ui;
    MyUIMenager? Ui => _ui.IsAlive() ? _ui : _ui = MyUIMenager.instance;
    DataVk? _data;
    DataVk? Data => _data.IsAlive() ? _data : _data = DataVk.instance;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Paired with Unregister in OnDestroy, so that the route does not keep a destroyed button
        // as its target.
        RewardRouting.Of(Host).Register(MyIronSource.RewardType.FreeCoins, this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RewardRouting.Of(Host).Unregister(MyIronSource.RewardType.FreeCoins, this);
    }

    protected override void OnEnable()
    {
        Zablokuj();
        PoprosOReklame();
    }

    void Zablokuj()
    {
        if (Data is { } data) Btn?.GetComponent<BtnTimeDeAktiwate>()?.StartSpradzanie(data.LoadDataTime(Klucz));
    }

    public void PoprosOReklame()
    {
        if (Ads is { CzyJestWczytanaReklama: true }) return;
        Btn?.GetComponent<BtnLoadingAdd>()?.AddsIsNotReady(AdmobPrimeVk.RewordsType.FreeCoins);
        Log.Debug("PoprosOReklame");
    }

    public void BtnClick()
    {
        // A button without BtnTimeDeAktiwate counts as unlocked, since the pattern matches only an
        // existing component whose Odblokowane is false.
        if (_wToku || Btn?.GetComponent<BtnTimeDeAktiwate>() is { Odblokowane: false }) return;
        if (Ads is { } ads) ads.ShowRewardAdsForFree(MyIronSource.RewardType.FreeCoins);
        else StartRoutine(ReklamaObejrzana());
    }

    IEnumerator? IRewardTarget.RewardGranted(MyIronSource.RewardType kind) => _wToku ? null : ReklamaObejrzana();

    IEnumerator? IRewardTarget.RewardSkipped(MyIronSource.RewardType kind) => OnSkipAdd();

    /// <summary>
    /// The reward. Its pauses run on real time: the store also opens over a slowed or stopped run, where game
    /// time would hold the coins back for minutes. A second press while it runs grants nothing more.
    /// </summary>
    public IEnumerator ReklamaObejrzana()
    {
        _wToku = true;
        yield return Wait.RealSeconds(0.2f);
        var data = Data;
        // Without the save data the lock could not be recorded, so nothing is paid and the flag is
        // released for another try.
        if (data == null)
        {
            _wToku = false;
            yield break;
        }
        Ui?.OdswiezTotalCoins();
        if (mySounds.instance?.UIPurchase is { } e && AudioManager.instance is { } a) e.Play(a.Audio3Source(), 1);
        // Stores the moment the lock ends, not the moment of the grant: at 10:00 UTC it saves
        // 16:00, and Zablokuj reads the same key back.
        data.SaveDateTime(Klucz, Host.Clock.UtcNow + Przerwa);
        if (CoinsText.IsAlive())
        {
            CoinsText!.KillTweens(complete: true);
            CoinsText!.PunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.5f, 5, 1);
        }
        // RewardGranted hands this routine to its caller, so the button may be gone by now; the
        // payout below goes on without it.
        if (this.IsAlive()) Zablokuj();
        yield return Wait.RealSeconds(0.2f);
        var master = Master.instance;
        if (master.IsAlive())
        {
            var start = CoinsText.IsAlive() ? CoinsText!.Position : Vector3.Zero;
            // Without a live total counter the end point falls back to the start point, so the
            // call still has a valid position.
            var end = Ui?.TotalCoinsText is { } t && t.IsAlive() ? t.Transform.Position : start;
            master!.CoinPartikleSpam(start, end, Monety);
        }
        else
        {
            // With no Master alive the coins go straight into the ledger, and are saved at once,
            // without the flying effect.
            Ledger.Of(Host).Earn(Currency.Coins, Monety);
            SavePolicy.Of(Host).Save(SavePoint.Reward);
        }
        _wToku = false;
    }

    public IEnumerator OnSkipAdd()
    {
        yield return null;
        yield return null;
        Log.Debug("OnSkipAdd");
        // The button can be destroyed during the two frames waited above.
        if (this.IsAlive()) PoprosOReklame();
    }
}
