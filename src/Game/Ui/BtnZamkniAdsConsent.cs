using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Saving;

namespace Game.Ui;

/// <summary>
/// The close button of the advert-tracking window. Once the window is gone the question counts as asked, and
/// the privacy window follows while the policy has not been accepted.
/// </summary>
public sealed class BtnZamkniAdsConsent : Component
{
    public SceneObject? Okno;

    public void OnClick()
    {
        Okno?.GetComponent<IPodStrona>()?.OnExitP();
        IronSourceIOS14.instance?.OknoAppTracking();
    }

    protected override void OnDestroy()
    {
        var gm = GameMenager.instance;
        if (gm == null) return;
        if (DataVk.instance is { } d)
        {
            d.SaveBool("AppTrackingAsk", true);
            SavePolicy.Of(Host).Save(SavePoint.TrackingAsked);
        }
        gm.OknoAppTracking = false;
        if (!(DataVk.instance?.LoadBool("Polityka") ?? false)) gm.Start1();
    }
}
