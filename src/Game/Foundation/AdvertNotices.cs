using Engine;

namespace Game.Foundation;

/// <summary>
/// The two flags the advert SDK's notifications set for one host. An SDK may call from its own thread, so the
/// flags are all it touches; <see cref="MyDispacher"/> acts on them on the game thread.
/// </summary>
public sealed class AdvertNotices
{
    volatile bool _getReward;
    volatile bool _getAdClosed;

    public bool GetReward { get => _getReward; set => _getReward = value; }
    public bool GetAdClosed { get => _getAdClosed; set => _getAdClosed = value; }

    public static AdvertNotices Of(Host host) => host.Services.GetOrSet(() => new AdvertNotices());
}
