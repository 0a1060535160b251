using Engine;
using Engine.Ui;

namespace Game.Economy.Laboratory;

/// <summary>
/// Fills the laboratory's screen button of this world object: the floating button beside it on the object
/// (<see cref="IFloatingButton"/>) makes the button and keeps it over the object; this binds its tap and writes
/// its parts (captions, fill, mark, icons), named by the template's <see cref="LabButtonLook"/>.
/// </summary>
public sealed class LabButton : Component
{
    IFloatingButton? _floating;
    SceneObject? _made;
    LabButtonLook? _look;

    public SceneObject? Target => (_floating ??= GetComponent<IFloatingButton>())?.Target;

    public LabButtonLook? Look
    {
        get
        {
            var t = Target;
            if (!ReferenceEquals(t, _made)) (_made, _look) = (t, t.IsAlive() ? t!.GetComponent<LabButtonLook>() : null);
            return t.IsAlive() ? _look : null;
        }
    }

    public Button? Btn => Look?.Btn;
    public RectTransform? Rect => Target.IsAlive() ? Target!.GetComponent<RectTransform>() : null;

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
