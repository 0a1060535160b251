using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Economy.Laboratory;

/// <summary>
/// A screen button that floats over a world object of the laboratory: made in the hub's interface holder when
/// the object is switched on, kept over it every frame as the camera moves, removed when it is switched off.
/// Its parts (captions, fill, mark, icons) are named by the template's <see cref="LabButtonLook"/>.
/// </summary>
public sealed class LabButton : Component
{
    public SceneObject? BtnPrefab;
    /// <summary>Canvas units the button sits above the object's point.</summary>
    public Vector2 Przesuniecie;
    public SceneObject? Target;
    public LabButtonLook? Look;

    public Button? Btn => Look?.Btn;
    public RectTransform? Rect => Target.IsAlive() ? Target!.GetComponent<RectTransform>() : null;

    protected override void OnEnable()
    {
        var parent = Laboratoirum.instance?.KontUI;
        if (BtnPrefab == null || parent == null) return;
        Target = SceneObject.Instantiate(BtnPrefab, parent);
        Look = Target.GetComponent<LabButtonLook>();
        Place();
    }

    protected override void OnLateUpdate() => Place();

    void Place()
    {
        if (Rect is not { } rt) return;
        var canvas = rt.SceneObject.GetComponentInParent<Canvas>();
        Camera? cam = Game.Flow.Master.instance?.CamWodld ?? Host.Renderer.MainCamera;
        if (canvas == null || cam == null) return;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = canvas.WorldToCanvasPoint(Transform.Position, cam) + Przesuniecie;
    }

    protected override void OnDisable()
    {
        if (Target.IsAlive()) Destroy(Target);
        Target = null;
        Look = null;
    }

    /// <summary>Binds the tap to one action only.</summary>
    public void NaKlik(Action a)
    {
        if (Btn == null) return;
        Btn.OnClick.RemoveAllListeners();
        Btn.OnClick.AddListener(a);
    }

    public void Napisy(string first, string second, float fill, bool mark)
    {
        if (Look == null) return;
        if (Look.Text1 != null) Look.Text1.Text = first;
        if (Look.Text2 != null) Look.Text2.Text = second;
        if (Look.Fill != null) Look.Fill.FillAmount = Math.Clamp(fill, 0, 1);
        Look.Wykrzyknik?.SetActive(mark);
    }
}
