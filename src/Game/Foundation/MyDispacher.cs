using Engine;

namespace Game.Foundation;

/// <summary>
/// Carries the advert SDK's reward and closed notifications onto the game thread: the notifications only set
/// two flags, and the next frame hands them to the advert service, the reward first.
/// </summary>
public sealed class MyDispacher : HostSingleton<MyDispacher>
{
    static volatile bool _getReward;
    static volatile bool _getAdClosed;

    public static bool GetReward { get => _getReward; set => _getReward = value; }
    public static bool GetAdClosed { get => _getAdClosed; set => _getAdClosed = value; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _getReward = false;
        _getAdClosed = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
    }

    public static void RewardRegister()
    {
        if (Engine.Host.HasCurrent) Log.Debug("NAGRODAAAA - Start");
        _getReward = true;
    }

    public static void AClosedRegister()
    {
        if (Engine.Host.HasCurrent) Log.Debug("AD CLOSED - Start");
        _getAdClosed = true;
    }

    protected override void OnUpdate()
    {
        var service = MyIronSource.instance;
        if (_getReward)
        {
            _getReward = false;
            if (service.IsAlive()) service!.RewardedVideoAdRewardedEvent();
        }
        if (_getAdClosed)
        {
            _getAdClosed = false;
            if (service.IsAlive()) service!.RewardedVideoAdClosedEvent();
        }
    }
}
