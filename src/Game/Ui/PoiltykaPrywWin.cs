using Engine;
using Game.Foundation;
using Game.Foundation.Saving;
using Game.Platform;

namespace Game.Ui;

/// <summary>The privacy window shown at first start until it is accepted; accepting it saves and goes on with start-up.</summary>
public sealed class PoiltykaPrywWin : HostSingleton<PoiltykaPrywWin>
{
    protected override bool ReplacesPublished => true;

    /// <summary>What goes on with the start-up once the player has accepted; set by whoever opened the window.</summary>
    public Action? PoAkceptacji;

    public void Accept()
    {
        WindowMenager.instance?.ZamknijOtwarteOkna();
        if (DataVk.instance.IsAlive())
        {
            DataVk.instance!.SaveBool("Polityka", true);
            SavePolicy.Of(Host).Save(SavePoint.PrivacyAccepted);
        }
        var next = PoAkceptacji;
        PoAkceptacji = null;
        next?.Invoke();
    }

    public void Privacy() => LinkNotice.Open(PlatformServices.Of(Host).Links, SceneObject, l => l.OpenPrivacy());
    public void TermOfUse() => LinkNotice.Open(PlatformServices.Of(Host).Links, SceneObject, l => l.OpenTermsOfUse());
}
