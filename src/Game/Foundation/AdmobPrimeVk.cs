using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>
/// The older advert manager, kept for the screens that still call it: it has no network behind it, so it
/// never has an advert ready and its requests only log. Its minute counter runs on real time.
/// </summary>
public sealed class AdmobPrimeVk : HostSingleton<AdmobPrimeVk>
{
    public enum RewordsType
    {
        None = 0, DubleCoin = 1, Reviwe = 2, Gadget = 3, FortueCookie = 4, X2Claim = 5,
        ExtraLife = 6, Three_X_Nagroda = 7, SkrawekMapy = 8, FreeCoins = 9, FreeAttackUpdrage = 10,
    }

    public RewordsType JakaNagroda;
    public int MinutyOdOstatniejReklamy;
    public int PoJakimCzasieReklama = 10;

    protected override void OnCreate()
    {
        base.OnCreate();
        JakaNagroda = RewordsType.None;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
    }

    protected override void OnStart() => StartRoutine(CountMinutes());

    IEnumerator CountMinutes()
    {
        var minute = Wait.RealSeconds(60);
        while (true)
        {
            yield return minute;
            MinutyOdOstatniejReklamy++;
        }
    }

    public void RequestRewardBasedAd() => Log.Debug("RequestRewardBasedAd - Tu");
    public void PokazInterstital() => Log.Debug("PokazInterstital");
    public void HandleOnAdClosed() => Log.Debug("HandleAdClosed event received");
    public bool CzyIntetsitialGotowy() => false;
    public bool isReardsAdsReady() => false;
    public bool CzyWyswietlacInterstital() => MinutyOdOstatniejReklamy >= PoJakimCzasieReklama;
    public void RequestInterstitial() { }
    public void ShowRewardsAds() { }
    public void ShowCookieFortuneTest() { }
}
