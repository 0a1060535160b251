using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Game.Economy.Laboratory;

namespace Game.Ui;

/// <summary>
/// A screen button that floats over this world object: made when the object is switched on, kept over it
/// every frame as the camera moves, and removed when the object is switched off. It is made under the main
/// page when <see cref="ParentTouchToPlay"/> is set, otherwise under the laboratory's interface holder; the
/// laboratory's build, hire and production buttons are these (their <see cref="LabButton"/> fills them).
/// </summary>
public sealed class ButtonIn3d : Component, IFloatingButton
{
    public SceneObject? BtnPrefab;
    public Transform? trans;
    public Camera? worldCamera;
    public SceneObject? Target { get; set; }
    public bool ParentTouchToPlay;
    /// <summary>Where buttons that do not belong to the main page go; the laboratory's holder when unset.</summary>
    public Transform? KontUI;
    /// <summary>Canvas units the button sits off the object's point.</summary>
    public Vector2 Przesuniecie;
    public UiText? Text1;
    public UiText? Text2;
    public Image? FillSprite;
    public UiEvent? OnClick;
    public BtnText? BtnTextSkr;
    public Button? Btn;

    MyUIMenager? _ui;
    Laboratoirum? _lab;

    MyUIMenager? Menus => _ui.IsAlive() ? _ui : _ui = MyUIMenager.instance;
    Laboratoirum? Lab => _lab.IsAlive() ? _lab : _lab = Host.Services.Get<Laboratoirum>();

    protected override void OnEnable()
    {
        var parent = ParentTouchToPlay ? Menus?.StronaGlowna?.Transform : KontUI ?? Lab?.KontUI;
        if (BtnPrefab == null || parent == null) return;
        Target = SceneObject.Instantiate(BtnPrefab, parent);
        Btn = Target.GetComponent<Button>();
        OnClick = Btn?.OnClick;
        FillSprite = Target.GetComponentInChildren<Btn_Fill>(true)?.FillSprite;
        BtnTextSkr = Target.GetComponentInChildren<BtnText>(true);
        if (BtnTextSkr != null)
        {
            Text1 = BtnTextSkr.TextNr1;
            Text2 = BtnTextSkr.TextNr2;
        }
        // Over its object from the first frame, not at the canvas's corner until the next late update.
        Place();
    }

    protected override void OnStart()
    {
        trans = Transform;
        worldCamera = HudProjection.WorldCamera(Host);
    }

    protected override void OnLateUpdate() => Place();

    void Place()
    {
        if (!Target.IsAlive() || Target!.GetComponent<RectTransform>() is not { } rt) return;
        HudProjection.Place(Host, rt, (trans ?? Transform).Position);
        if (Przesuniecie != Vector2.Zero) rt.AnchoredPosition += Przesuniecie;
    }

    protected override void OnDisable()
    {
        if (Target.IsAlive()) Destroy(Target);
        Target = null;
    }
}
