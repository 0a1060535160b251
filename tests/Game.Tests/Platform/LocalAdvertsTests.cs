using Engine;
using Game.Platform;

namespace Game.Tests.Platform;

// A call made between frames is answered on the second frame after it (the first frame that follows the one that asked).
public sealed class LocalAdvertsTests
{
    /// <summary>
    /// Must be attached before Init, because the first availability event comes out of Init and the
    /// tests expect it at the head of the list.
    /// </summary>
    sealed class Recorder
    {
        public readonly List<string> Events = new();
        public Recorder(IAdvertSdk sdk)
        {
            sdk.RewardedVideoAvailabilityChanged += a => Events.Add($"available {a}");
            sdk.RewardedVideoRewarded += () => Events.Add("rewarded");
            sdk.RewardedVideoClosed += () => Events.Add("closed");
            sdk.RewardedVideoShowFailed += (c, _) => Events.Add($"failed {c}");
            sdk.InterstitialClosed += () => Events.Add("interstitial closed");
        }
    }

    /// <summary>
    /// Steps two frames so that the availability event is already recorded when a test begins. The
    /// host is handed over undisposed, so each caller takes it into a using of its own.
    /// </summary>
    static (HeadlessHost, LocalAdverts, Recorder) Start(AdvertConfig? config = null)
    {
        var host = new HeadlessHost();
        var sdk = new LocalAdverts(host, config ?? new AdvertConfig { RewardedSeconds = 2, InterstitialSeconds = 1 });
        var rec = new Recorder(sdk);
        sdk.Init("3b7ac94f");
        host.Step(2);
        return (host, sdk, rec);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_rewards_then_closes_in_real_time()
    {
        var (host, sdk, rec) = Start();
        using var _ = host;
        // At this scale 2.5 seconds of running move game time by only about 0.025 s, so a video of
        // 2 s timed by the scaled clock would not end within the test.
        host.Time.Scale = 0.01f; // the game slows itself while the video plays
        Assert.True(sdk.IsRewardedVideoAvailable());

        sdk.ShowRewardedVideo();
        Assert.NotNull(sdk.Card);
        // 1.5 s is short of the 2 s video, so no reward may have come yet; the next second takes
        // it to 2.5 s, past the end.
        host.RunSeconds(1.5f);
        Assert.Equal(["available True"], rec.Events);
        host.RunSeconds(1f);

        Assert.Equal(["available True", "rewarded", "closed"], rec.Events);
        Assert.Null(sdk.Card);
        Assert.Empty(host.Renderer.Overlays);
    }

    [Fact]
    public void Skipping_closes_without_a_reward()
    {
        var (host, sdk, rec) = Start();
        using var _ = host;
        sdk.ShowRewardedVideo();
        host.Step(2);
        host.Press(Engine.Input.Key.Escape);
        host.Step(2);

        Assert.Equal(["available True", "closed"], rec.Events);
    }

    [Fact]
    public void Clicking_the_skip_button_closes_too()
    {
        var (host, sdk, rec) = Start();
        using var _ = host;
        sdk.ShowRewardedVideo();
        host.Step(2);
        // Presses the card's first button where it is drawn, so its layout and its hit test have
        // to agree.
        host.PointerDown(sdk.Card!.ButtonRect(0).Centre);
        host.Step(2);

        Assert.Equal(["available True", "closed"], rec.Events);
    }

    [Fact]
    public void Unavailable_or_failing_videos_report_a_failure_and_no_card()
    {
        var (host, sdk, rec) = Start(new AdvertConfig { RewardedFailsToShow = true });
        using var _ = host;
        sdk.ShowRewardedVideo();
        host.Step(2);
        // Switching videos off is itself announced as "available False", and the next show fails
        // with 509, not the 520 of a video that was available but failed to show.
        sdk.RewardedEnabled = false;
        sdk.ShowRewardedVideo();
        host.Step(2);

        Assert.Equal(["available True", "failed 520", "available False", "failed 509"], rec.Events);
        Assert.Null(sdk.Card);
    }

    [Fact]
    public void An_interstitial_is_ready_once_loaded_and_closes_by_itself()
    {
        var (host, sdk, rec) = Start();
        using var _ = host;
        Assert.False(sdk.IsInterstitialReady());
        sdk.LoadInterstitial();
        Assert.True(sdk.IsInterstitialReady());

        sdk.ShowInterstitial();
        Assert.False(sdk.IsInterstitialReady());
        // Just over the configured 1 s, so the advert ends with no input at all.
        host.RunSeconds(1.2f);

        Assert.Equal("interstitial closed", rec.Events[^1]);
        // No second LoadInterstitial is made: after closing, the next one becomes ready by itself.
        host.RunSeconds(1f);
        Assert.True(sdk.IsInterstitialReady());
    }
}
