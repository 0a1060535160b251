namespace Game.Platform;

/// <summary>
/// The advert-mediation SDK: initialisation, interstitials and rewarded videos. Its notifications may arrive
/// on any thread on a device; listeners only record them and act on the game thread.
/// </summary>
public interface IAdvertSdk
{
    void Init(string appKey);
    void ValidateIntegration();
    void OnApplicationPause(bool paused);
    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();

    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoRewarded;
    event Action? RewardedVideoClosed;
    event Action<int, string>? RewardedVideoShowFailed;
    event Action? InterstitialClosed;
}
