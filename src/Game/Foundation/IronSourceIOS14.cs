using Engine;

namespace Game.Foundation;

/// <summary>The tracking-consent step of the advert SDK; the desktop asks nothing, so closing the consent window does nothing here.</summary>
public sealed class IronSourceIOS14 : HostSingleton<IronSourceIOS14>
{
    protected override void OnCreate()
    {
        base.OnCreate();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
    }

    public void OknoAppTracking() { }
}
