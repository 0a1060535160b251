using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Ui;

/// <summary>One card of the in-run shop; the shop fills it.</summary>
public sealed class Win_Item_InGame : Component
{
    public Transform? KontIkon;
    public SceneObject? TloSpecialOffer;
    public UiText? TextPasek;
    public UiText? TextUp;
    public UiText? TextDown;
    public Button? BttonSkr;
    public UiText? ButtonText;
    public Image? BtnImage;
    public Sprite? BtnImageGreen;
    public SceneObject? Loading;
    public SceneObject? WykrzyknikPrice;
}
