using Engine;
using Engine.Animation;
using Engine.Ui;

namespace Game.Ui.Shops;

/// <summary>One closed box of the gem shop, the medic or the casino; the window fills it with the reward it opens on.</summary>
public sealed class Okno_BoxNagroda : Component
{
    public Button? BtnPudlo;
    public Button? BtnNormal;
    public SceneObject? KoneterIkon;
    public Transform? IkoKont;
    public UiText? TextPodIkonka;
    public UiText? TextUp;
    public SceneObject? LoadingButon;
    public Transform? KontenerNagroda;
    public Animator? AnimPudlo;
    public SceneObject? TloPodPudlem;
    /// <summary>This box has been opened.</summary>
    public bool Uzyty;
}
