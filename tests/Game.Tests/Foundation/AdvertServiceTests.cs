using System.Collections;
using Engine;
using Game.Foundation;
using Game.Platform;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Foundation;

public sealed class AdvertServiceTests
{
    /// <summary>A stand-in granting screen: records what reached it, and grants through a routine that waits a frame.</summary>
    sealed class FakeScreen : Component, IRewardTarget
    {
        public readonly List<string> Calls = new();
        public bool GrantWithRoutine = true;

        public IEnumerator? RewardGranted(MyIronSource.RewardType kind)
        {
            Calls.Add($"granted {kind}");
            return GrantWithRoutine ? Finish(kind) : null;
        }

        public IEnumerator? RewardSkipped(MyIronSource.RewardType kind)
        {
            Calls.Add($"skipped {kind}");
            return null;
        }

        IEnumerator Finish(MyIronSource.RewardType kind)
        {
            yield return null;
            Calls.Add($"finished {kind}");
        }
    }

    static (ServicesHost, MyIronSource) Start(TempDataDir dir)
    {
        var game = new ServicesHost(dir);
        game.Data.SaveBool(PrivacyConsent.Key, true); // the SDK starts only once the privacy step was accepted
        game.Host.RunSeconds(1.2f); // the service's start-up: one second, then the interstitial loads
        return (game, MyIronSource.instance!);
    }

    static FakeScreen Screen(ServicesHost game, MyIronSource.RewardType kind)
    {
        var screen = new SceneObject("Screen " + kind).AddComponent<FakeScreen>();
        RewardRouting.Of(game.Host).Register(kind, screen);
        return screen;
    }

    public static TheoryData<MyIronSource.RewardType> Kinds()
    {
        var data = new TheoryData<MyIronSource.RewardType>();
        foreach (var k in Enum.GetValues<MyIronSource.RewardType>()) if (k != MyIronSource.RewardType.None) data.Add(k);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_reward_kind_reaches_only_the_screen_that_grants_it(MyIronSource.RewardType kind)
    {
        using var dir = new TempDataDir();
        var (game, ads) = Start(dir);
        using var _ = game;
        var screens = Enum.GetValues<MyIronSource.RewardType>().Where(k => k != MyIronSource.RewardType.None).ToDictionary(k => k, k => Screen(game, k));

        ads.ShowRewardAdsForFree(kind);
        // The grant's routine belongs to the advert service, so switching the screen off does not cut it short.
        screens[kind].SceneObject.SetActive(false);
        game.Host.Step(2);

        Assert.Equal([$"granted {kind}", $"finished {kind}"], screens[kind].Calls);
        Assert.All(screens.Where(s => s.Key != kind), s => Assert.Empty(s.Value.Calls));
        Assert.Equal(MyIronSource.RewardType.None, ads.JakaNagroda);
        Assert.Equal(3, ads.MinutyOdOstReklamy);
        Assert.Contains($"\"placement\":\"{kind}\"", File.ReadAllText(Path.Combine(dir.Data, JsonLinesAnalytics.FileName)));
    }

    [Fact]
    public void A_watched_video_slows_and_mutes_the_game_then_grants_and_gives_time_and_sound_back()
    {
        using var dir = new TempDataDir();
        var (game, ads) = Start(dir);
        using var _ = game;
        var screen = Screen(game, MyIronSource.RewardType.Reviwe);

        ads.ShowRewardAds(MyIronSource.RewardType.Reviwe);
        Assert.Equal(0.01f, game.Host.Time.Scale);
        Assert.Equal(0.01f * 0.02f, game.Host.Time.FixedDelta, 6);
        Assert.Equal(0, game.Host.Audio.ListenerVolume);
        game.Host.RunSeconds(5); // the stand-in's card runs on real time

        Assert.Equal(["granted Reviwe", "finished Reviwe"], screen.Calls);
        Assert.Equal(1, game.Host.Time.Scale);
        Assert.Equal(0.02f, game.Host.Time.FixedDelta, 6);
        Assert.Equal(1, game.Host.Audio.ListenerVolume);
    }

    [Fact]
    public void A_skipped_video_calls_the_skip_handler_and_keeps_the_kind()
    {
        using var dir = new TempDataDir();
        var (game, ads) = Start(dir);
        using var _ = game;
        var screen = Screen(game, MyIronSource.RewardType.Gadget);

        ads.ShowRewardAds(MyIronSource.RewardType.Gadget);
        game.Host.Step(2);
        game.Host.Press(Engine.Input.Key.Escape);
        game.Host.Step(3);

        Assert.Equal(["skipped Gadget"], screen.Calls);
        Assert.Equal(MyIronSource.RewardType.Gadget, ads.JakaNagroda);
        Assert.Equal(1, game.Host.Time.Scale);
    }

    [Fact]
    public void A_video_that_fails_to_show_counts_as_closed_without_reward()
    {
        using var dir = new TempDataDir();
        var (game, ads) = Start(dir);
        using var _ = game;
        ((LocalAdverts)game.Platform.Adverts).RewardedFailsToShow = true;
        var screen = Screen(game, MyIronSource.RewardType.ExtraLife);

        ads.ShowRewardAds(MyIronSource.RewardType.ExtraLife);
        game.Host.Step(4);

        Assert.Equal(["skipped ExtraLife"], screen.Calls);
        Assert.Equal(1, game.Host.Time.Scale);
        Assert.Equal(1, game.Host.Audio.ListenerVolume);
    }

    [Fact]
    public void Asking_again_while_already_slowed_keeps_the_first_time_scale()
    {
        using var dir = new TempDataDir();
        var (game, ads) = Start(dir);
        using var _ = game;
        game.Host.Time.Scale = 0.5f;
        ads.ShowRewardAds(MyIronSource.RewardType.FreeCoins);
        game.Host.RunSeconds(5);
        Assert.Equal(0.5f, game.Host.Time.Scale);

        game.Host.Time.Scale = 0.01f;
        ads.ShowRewardAds(MyIronSource.RewardType.FreeCoins);
        Assert.Equal(0.5f, ads.OldTimeScale);
        game.Host.RunSeconds(5);
        Assert.Equal(0.5f, game.Host.Time.Scale);
    }

    [Fact]
    public void No_video_available_changes_nothing()
    {
        using var dir = new TempDataDir();
        var (game, ads) = Start(dir);
        using var _ = game;
        ((LocalAdverts)game.Platform.Adverts).RewardedEnabled = false;
        game.Host.Step(2);

        ads.ShowRewardAds(MyIronSource.RewardType.FreeCoins);

        Assert.Equal(1, game.Host.Time.Scale);
        Assert.Equal(MyIronSource.RewardType.None, ads.JakaNagroda);
        Assert.False(ads.CzyJestWczytanaReklama);
    }

    [Fact]
    public void With_sound_off_the_listener_stays_silent_after_a_video()
    {
        using var dir = new TempDataDir();
        var (game, ads) = Start(dir);
        using var _ = game;
        game.Find<SetingsSkr>("Setings").SoudOnOff();
        Assert.Equal(0, game.Host.Audio.ListenerVolume);

        ads.ShowRewardAds(MyIronSource.RewardType.FreeCoins);
        game.Host.RunSeconds(5);

        Assert.Equal(0, game.Host.Audio.ListenerVolume);
    }

    [Fact]
    public void Doubled_coins_are_counted_even_without_a_results_screen()
    {
        using var dir = new TempDataDir();
        var (game, ads) = Start(dir);
        using var _ = game;

        ads.ShowRewardAdsForFree(MyIronSource.RewardType.DubleCoin);
        ads.ShowRewardAdsForFree(MyIronSource.RewardType.DubleCoin);

        Assert.Equal(2, game.Data.LoadInt("Ile2xDubbleReklam"));
        Assert.Equal(2, File.ReadAllLines(Path.Combine(dir.Data, JsonLinesAnalytics.FileName)).Count(l => l.Contains("DubleCoin")));
    }

    [Fact]
    public void A_reward_and_a_close_in_one_frame_grant_and_skip_nothing()
    {
        using var dir = new TempDataDir();
        var (game, ads) = Start(dir);
        using var _ = game;
        var screen = Screen(game, MyIronSource.RewardType.SkrawekMapy);
        screen.GrantWithRoutine = false;
        ads.JakaNagroda = MyIronSource.RewardType.SkrawekMapy;

        MyDispacher.RewardRegister(game.Host);
        MyDispacher.AClosedRegister(game.Host);
        game.Host.Step();

        Assert.Equal(["granted SkrawekMapy"], screen.Calls);
    }

    [Fact]
    public void Interstitials_wait_for_the_cool_down_of_31_steps_of_ten_seconds()
    {
        using var dir = new TempDataDir();
        var (game, ads) = Start(dir);
        using var _ = game;
        Assert.True(ads.CzyMozeBycInterstitial());

        ads.ShowInterstitial();
        Assert.False(ads.CzyMozeBycInterstitial());
        Assert.Equal(0, game.Host.Audio.ListenerVolume);
        game.Host.RunSeconds(4);
        Assert.Equal(1, game.Host.Audio.ListenerVolume);

        game.Host.RunSeconds(300 - 4);
        Assert.False(ads.CzyMozeBycInterstitial()); // 30 steps leave a sliver above 0
        game.Host.RunSeconds(10);
        Assert.True(ads.CzyMozeBycInterstitial());
    }

#if DEBUG
    [Fact]
    public void With_a_debug_mode_object_a_rewarded_offer_grants_at_once()
    {
        using var dir = new TempDataDir();
        var (game, ads) = Start(dir);
        using var _ = game;
        new SceneObject("Debug").AddComponent<Game.Foundation.DebugeMode>();
        var screen = Screen(game, MyIronSource.RewardType.X2Claim);
        screen.GrantWithRoutine = false;

        ads.ShowRewardAds(MyIronSource.RewardType.X2Claim);

        Assert.Equal(["granted X2Claim"], screen.Calls);
        Assert.Equal(1, game.Host.Time.Scale);
    }
#endif
}
