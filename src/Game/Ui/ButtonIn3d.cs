using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Ui;

/// <summary>
/// A screen button that floats over this world object: made when the object is switched on, kept over it
/// every frame as the camera moves, and removed when the object is switched off.
/// </summary>
public sealed class ButtonIn3d : Component
{
    public SceneObject? BtnPrefab;
    public Transform? trans;
    public Camera? worldCamera;
    public SceneObject? Target;
    public bool ParentTouchToPlay;
    /// <summary>The laboratory's interface holder, where buttons that do not belong to the main page go.</summary>
    public Transform? KontUI;
    public UiText? Text1;
    public UiText? Text2;
    public Image? FillSprite;
    public UiEvent? OnClick;
    public BtnText? BtnTextSkr;
    public Button? Btn;

    protected override void OnEnable()
    {
        var parent = ParentTouchToPlay ? MyUIMenager.instance?.StronaGlowna?.Transform : KontUI;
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
    }

    protected override void OnStart()
    {
        trans = Transform;
        worldCamera = HudProjection.WorldCamera(Host);
    }

    protected override void OnLateUpdate()
    {
        if (!Target.IsAlive() || Target!.GetComponent<RectTransform>() is not { } rt) return;
        HudProjection.Place(Host, rt, (trans ?? Transform).Position);
    }

    protected override void OnDisable()
    {
        if (Target.IsAlive()) Destroy(Target);
        Target = null;
    }
}
