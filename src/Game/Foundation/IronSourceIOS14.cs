using Engine;

namespace Game.Foundation;

/// <summary>The tracking-consent step of the advert SDK; the desktop asks nothing, so closing the consent window does nothing here.</summary>
public sealed class IronSourceIOS14 : Component
{
    public static IronSourceIOS14? instance;

    protected override void OnCreate()
    {
        if (!instance.IsAlive()) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OknoAppTracking() { }
}
