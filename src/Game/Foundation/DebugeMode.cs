#if DEBUG
using Engine;

namespace Game.Foundation;

/// <summary>
/// A developer switch: while an object with it exists, a rewarded advert is granted at once without a video.
/// It exists in development builds only, so no shipped content can turn the economy's adverts off.
/// </summary>
public sealed class DebugeMode : Component
{
    public static DebugeMode? instnce;

    protected override void OnEnable() => instnce = this;
}
#endif
