using Engine;

namespace Game.Foundation;

/// <summary>
/// Carries the advert SDK's reward and closed notifications onto the game thread: the notifications only set
/// two flags, and the next frame hands them to the advert service, the reward first.
/// </summary>
public sealed class MyDispacher : HostSingleton<MyDispacher>
{
    protected override void OnCreate()
    {
        base.OnCreate();
        var notices = AdvertNotices.Of(Host);
        notices.GetReward = false;
        notices.GetAdClosed = false;
    }

    public static void RewardRegister(Host host)
    {
        host.Log.Debug("NAGRODAAAA - Start");
        AdvertNotices.Of(host).GetReward = true;
    }

    public static void AClosedRegister(Host host)
    {
        host.Log.Debug("AD CLOSED - Start");
        AdvertNotices.Of(host).GetAdClosed = true;
    }

    protected override void OnUpdate()
    {
        var service = MyIronSource.instance;
        var notices = AdvertNotices.Of(Host);
        if (notices.GetReward)
        {
            notices.GetReward = false;
            if (service.IsAlive()) service!.RewardedVideoAdRewardedEvent();
        }
        if (notices.GetAdClosed)
        {
            notices.GetAdClosed = false;
            if (service.IsAlive()) service!.RewardedVideoAdClosedEvent();
        }
    }
}
