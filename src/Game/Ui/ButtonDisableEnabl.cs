using Engine;
using Engine.Ui;

namespace Game.Ui;

/// <summary>Switches a button between its usable look and a locked, tinted look.</summary>
public sealed class ButtonDisableEnabl : Component
{
    public Button? Btn;
    public UiText? Text;
    public Image? OBrazek;
    public Color BtnColor = Color.White;
    public Color KolorZablokwany = new(0.6f, 0.6f, 0.6f, 0.8f);

    protected override void OnCreate()
    {
        // The text's own colour, so unlocking restores exactly what the content gave it. A button is made before
        // its label, whose look may still be waiting for its style: taken unstyled, unlocking left the label dark.
        if (Text != null)
        {
            Text.GetComponent<StyleRole>()?.Apply();
            BtnColor = Text.Color;
        }
    }

    public void Activate()
    {
        if (Btn != null) Btn.Interactable = true;
        if (Text != null) Text.Color = BtnColor;
        if (OBrazek != null) OBrazek.Color = Color.White;
    }

    public void Deactivate()
    {
        if (Btn != null) Btn.Interactable = false;
        if (Text != null) Text.Color = BtnColor * KolorZablokwany;
        if (OBrazek != null) OBrazek.Color = KolorZablokwany;
    }
}
