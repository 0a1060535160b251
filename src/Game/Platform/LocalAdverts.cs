using Engine;
using Engine.Input;

namespace Game.Platform;

/// <summary>
/// The desktop's advert stand-in. A rewarded video is a short sponsor card with a countdown: waiting it out
/// earns the reward and then closes, skipping closes without one. An interstitial is a shorter card. What is
/// available comes from configuration and can be changed while running.
/// </summary>
public sealed class LocalAdverts : IAdvertSdk
{
    readonly Host _host;
    readonly AdvertConfig _config;
    bool _initialised;
    bool _interstitialLoaded;
    bool _rewardedAvailable;

    public LocalAdverts(Host host, AdvertConfig config)
    {
        _host = host;
        _config = config;
        RewardedFailsToShow = config.RewardedFailsToShow;
    }

    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoRewarded;
    public event Action? RewardedVideoClosed;
    public event Action<int, string>? RewardedVideoShowFailed;
    public event Action? InterstitialClosed;

    public bool RewardedFailsToShow { get; set; }
    /// <summary>The card being shown, if any.</summary>
    public PlatformPanel? Card { get; private set; }
    public string? AppKey { get; private set; }

    /// <summary>Whether rewarded videos can be had; a change is announced as the SDK would.</summary>
    public bool RewardedEnabled
    {
        get => _config.RewardedAvailable;
        set
        {
            _config.RewardedAvailable = value;
            if (_initialised) SetRewardedAvailable(value);
        }
    }

    public bool InterstitialEnabled
    {
        get => _config.InterstitialAvailable;
        set => _config.InterstitialAvailable = value;
    }

    public void Init(string appKey)
    {
        AppKey = appKey;
        if (!AdvertConfig.IsValidAppKey(appKey)) _host.Log.Warning("Adverts: the app key is not eight lower-case hexadecimal digits.");
        _initialised = true;
        // Every initialisation announces the current state, so a service started anew after a restart learns it.
        PlatformDispatch.NextFrame(_host, () =>
        {
            _rewardedAvailable = _config.RewardedAvailable;
            RewardedVideoAvailabilityChanged?.Invoke(_rewardedAvailable);
        });
    }

    void SetRewardedAvailable(bool value)
    {
        if (_rewardedAvailable == value) return;
        _rewardedAvailable = value;
        RewardedVideoAvailabilityChanged?.Invoke(value);
    }

    public void ValidateIntegration() =>
        _host.Log.Info($"Adverts: local stand-in, {(_initialised ? "initialised" : "not initialised")}, {_config.Units.Count} unit identifiers configured.");

    public void OnApplicationPause(bool paused) { }

    public void LoadInterstitial()
    {
        if (_initialised && _config.InterstitialAvailable) _interstitialLoaded = true;
    }

    public bool IsInterstitialReady() => _interstitialLoaded && _config.InterstitialAvailable && Card == null;

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady()) return;
        _interstitialLoaded = false;
        float left = Math.Max(0.5f, _config.InterstitialSeconds);
        var card = NewCard("Sponsored break");
        card.Lines.Add("A word from our sponsors.");
        card.Lines.Add("");
        card.Buttons.Add(new PanelButton("Close", () => EndInterstitial(card), Key.Escape));
        card.OnTick = dt =>
        {
            left -= dt;
            card.Lines[1] = $"Back to the game in {Math.Max(1, (int)MathF.Ceiling(left))} s";
            if (left <= 0) EndInterstitial(card);
        };
        card.Open();
    }

    void EndInterstitial(PlatformPanel card)
    {
        if (Card != card) return;
        card.Close();
        Card = null;
        // The next one is ready again a moment later, as a mediation network would refill.
        PlatformDispatch.AfterFrames(_host, 30, LoadInterstitial);
        InterstitialClosed?.Invoke();
    }

    public bool IsRewardedVideoAvailable() => _initialised && _rewardedAvailable && Card == null;

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable())
        {
            PlatformDispatch.NextFrame(_host, () => RewardedVideoShowFailed?.Invoke(509, "No ads to show"));
            return;
        }
        if (RewardedFailsToShow)
        {
            PlatformDispatch.NextFrame(_host, () => RewardedVideoShowFailed?.Invoke(520, "The video could not be played"));
            return;
        }
        float left = Math.Max(0.5f, _config.RewardedSeconds);
        var card = NewCard("Sponsored video");
        card.Lines.Add("Watch to the end to earn your reward.");
        card.Lines.Add("");
        card.Buttons.Add(new PanelButton("Skip", () => EndRewarded(card, earned: false), Key.Escape));
        card.OnTick = dt =>
        {
            left -= dt;
            card.Lines[1] = $"Reward in {Math.Max(1, (int)MathF.Ceiling(left))} s";
            if (left <= 0) EndRewarded(card, earned: true);
        };
        card.Open();
    }

    void EndRewarded(PlatformPanel card, bool earned)
    {
        if (Card != card) return;
        card.Close();
        Card = null;
        if (earned) RewardedVideoRewarded?.Invoke();
        RewardedVideoClosed?.Invoke();
    }

    PlatformPanel NewCard(string title)
    {
        var card = new PlatformPanel(_host, title) { CardSize = new System.Numerics.Vector2(860, 440) };
        Card = card;
        return card;
    }
}
