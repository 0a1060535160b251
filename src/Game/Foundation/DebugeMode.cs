#if DEBUG
using Engine;

namespace Game.Foundation;

/// <summary>
/// A developer switch: while an object with it exists, a rewarded advert is granted at once without a video.
/// It exists in development builds only, so no shipped content can turn the economy's adverts off.
/// </summary>
public sealed class DebugeMode : Component
{
#pragma warning disable IDE1006
    public static DebugeMode? instnce => Engine.Host.HasCurrent ? Engine.Host.Current.Services.Get<DebugeMode>() : null;
#pragma warning restore IDE1006

    // Never withdrawn: callers test the switch for presence, and a destroyed one counts as absent.
    protected override void OnEnable() => Host.Services.Set(this);
}
#endif
