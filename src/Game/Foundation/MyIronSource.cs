using System.Collections;
using Engine;
using Game.Platform;
#if DEBUG
#endif

namespace Game.Foundation;

/// <summary>
/// The advert service: starts the advert SDK, keeps the cool-down that spaces interstitials, shows
/// interstitials and rewarded videos, and routes each earned reward by its kind to the screen that grants it
/// (or, when the video closed without a reward, to that screen's skip handler).
/// </summary>
public sealed partial class MyIronSource : HostSingleton<MyIronSource>
{
    public const int RewardedNetworkCode = 6;
    const float CountdownStep = 0.1f;
    const float CountdownInterval = 10f;
    const float VideoTimeScale = 0.01f;

    public bool CzyJestWczytanaReklama;
    public RewardType JakaNagroda = RewardType.None;
    public float MinutyOdOstReklamy;
    public float CoIleMinutReklama = 3;
    public float OldTimeScale;

    IAdvertSdk? _sdk;

    IAdvertSdk Sdk => _sdk ??= PlatformServices.Of(Host).Adverts;

    // The SDK's notifications are tied to this host, as the SDK outlives the scene but not the host.
    Action? _onRewarded, _onClosed;

    protected override void OnCreate()
    {
        base.OnCreate();
        var host = Host;
        _onRewarded = () => MyDispacher.RewardRegister(host);
        _onClosed = () => MyDispacher.AClosedRegister(host);
    }

    protected override void OnStart() => StartRoutine(StartUp());

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_sdk == null) return;
        // The SDK outlives the scene; a service that is gone must not hear its notifications.
        _sdk.RewardedVideoRewarded -= _onRewarded;
        _sdk.RewardedVideoClosed -= _onClosed;
        _sdk.RewardedVideoAvailabilityChanged -= OnAvailabilityChanged;
        _sdk.RewardedVideoShowFailed -= OnShowFailed;
        _sdk.InterstitialClosed -= OnInterstitialClosed;
    }

    IEnumerator StartUp()
    {
        if (!PrivacyConsent.Accepted)
        {
            Log.Info("Adverts wait for the privacy step.");
            while (!PrivacyConsent.Accepted) yield return null;
        }
        var sdk = Sdk;
        sdk.RewardedVideoRewarded += _onRewarded;
        sdk.RewardedVideoClosed += _onClosed;
        sdk.RewardedVideoAvailabilityChanged += OnAvailabilityChanged;
        sdk.RewardedVideoShowFailed += OnShowFailed;
        sdk.InterstitialClosed += OnInterstitialClosed;
        sdk.Init(PlatformServices.Of(Host).AdvertSettings.AppKey);
        yield return Wait.Seconds(1);
        sdk.LoadInterstitial();
        Log.Debug("Validate");
        sdk.ValidateIntegration();
        LoadIntersitial();
        StartRoutine(Countdown());
    }

    /// <summary>Lowers the cool-down by a tenth every ten seconds of game time, so a paused game hardly advances it.</summary>
    IEnumerator Countdown()
    {
        var wait = Wait.Seconds(CountdownInterval);
        while (true)
        {
            yield return wait;
            if (MinutyOdOstReklamy > 0) MinutyOdOstReklamy -= CountdownStep;
        }
    }

    public bool CzyMozeBycInterstitial()
    {
        bool may = MinutyOdOstReklamy <= 0;
        Log.Debug("CzyMozeBycInterstitial " + MinutyOdOstReklamy.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Debug("CzyMozeBycInterstitial " + may);
        return may;
    }

    public void UstawZaIleMinutMozeBycReklama() => MinutyOdOstReklamy = CoIleMinutReklama;

    public void LoadIntersitial()
    {
        Log.Debug("isInterstitialReady  " + Sdk.IsInterstitialReady() + "Reward " + Sdk.IsRewardedVideoAvailable());
        Sdk.LoadInterstitial();
    }

    public void ShowInterstitial()
    {
        bool ready = Sdk.IsInterstitialReady();
        Log.Debug("isInterstitialReady " + ready);
        if (!ready) return;
        ListenerVolume = 0;
        MinutyOdOstReklamy = CoIleMinutReklama;
        Sdk.ShowInterstitial();
    }

    /// <summary>Plays a rewarded video for the kind; the game is slowed and muted while it plays.</summary>
    public void ShowRewardAds(RewardType kind)
    {
#if DEBUG
        if (DebugeMode.instnce.IsAlive())
        {
            JakaNagroda = kind;
            RewardedVideoAdRewardedEvent();
            return;
        }
#endif
        if (!Sdk.IsRewardedVideoAvailable()) return;
        if (Time.Scale != VideoTimeScale)
        {
            OldTimeScale = Time.Scale;
            TimeScale.Set(VideoTimeScale);
        }
        ListenerVolume = 0;
        JakaNagroda = kind;
        Sdk.ShowRewardedVideo();
    }

    /// <summary>Grants the kind at once, exactly as a watched video would.</summary>
    public void ShowRewardAdsForFree(RewardType kind)
    {
        JakaNagroda = kind;
        RewardedVideoAdRewardedEvent();
    }

    public void RewardedVideoAdRewardedEvent()
    {
        MinutyOdOstReklamy = CoIleMinutReklama;
        var kind = JakaNagroda;
        if (kind == RewardType.DubleCoin && DataVk.instance.IsAlive())
        {
            var data = DataVk.instance!;
            data.SaveInt("Ile2xDubbleReklam", data.LoadInt("Ile2xDubbleReklam") + 1);
        }
        if (kind != RewardType.None) Run(RewardRouting.Of(Host).TargetFor(kind)?.RewardGranted(kind));
        if (PrivacyConsent.Accepted) PlatformServices.Of(Host).Analytics.AdComplete(AdCompleteKind.Rewarded, RewardedNetworkCode, kind.ToString());
        JakaNagroda = RewardType.None;
    }

    public void RewardedVideoAdClosedEvent()
    {
        Log.Debug("RewardedVideoAdClosedEvent");
        RestoreVolume();
        if (OldTimeScale != 0)
        {
            TimeScale.Set(OldTimeScale);
        }
        var kind = JakaNagroda;
        if (kind != RewardType.None) Run(RewardRouting.Of(Host).TargetFor(kind)?.RewardSkipped(kind));
    }

    void Run(IEnumerator? routine)
    {
        if (routine != null) StartRoutine(routine);
    }

    void OnAvailabilityChanged(bool available)
    {
        Log.Debug("CzyJestWczytanaReklama -" + available);
        CzyJestWczytanaReklama = available;
    }

    /// <summary>
    /// A video that fails to show never sends its closed notice; treating the failure as a close without a
    /// reward gives the game back its time and sound instead of leaving it slowed and muted.
    /// </summary>
    void OnShowFailed(int code, string description)
    {
        Log.Debug("RewardedVideoAdShowFailedEvent " + code + " " + description);
        MyDispacher.AClosedRegister(Host);
    }

    void OnInterstitialClosed() => RestoreVolume();

    void RestoreVolume()
    {
        bool audioOff = DataVk.instance.IsAlive() && DataVk.instance!.InstDataKlas.AudioOff;
        if (!audioOff) ListenerVolume = 1;
    }

    float ListenerVolume
    {
        set => Host.Audio.ListenerVolume = value;
    }

    protected override void OnPause(bool paused)
    {
        Log.Debug("OnApplicationPause " + paused);
        Sdk.OnApplicationPause(paused);
    }
}
