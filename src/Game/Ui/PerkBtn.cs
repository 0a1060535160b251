using Engine;
using Engine.Localisation;
using Engine.Ui;
using Game.Foundation;

namespace Game.Ui;

/// <summary>One card of the perk offer: the perk's title, its description and its picture; a click takes it.</summary>
public sealed class PerkBtn : Component
{
    public PerkObject? JekiPerk;
    public UiText? TextTytul, TextOpis;
    public Transform? Kontener;

    /// <summary>What a click does; the page sets it when it deals the card.</summary>
    public Action<PerkObject>? Wybrany;

    protected override void OnCreate()
    {
        if (GetComponent<Button>() is { } b) b.OnClick.AddListener(OnClick);
    }

    protected override void OnEnable() => Odswiez();

    public void Ustaw(PerkObject perk)
    {
        JekiPerk = perk;
        if (perk.ObrazekIkonka != null && Kontener != null) SceneObject.Instantiate(perk.ObrazekIkonka, Kontener);
        Odswiez();
    }

    void Odswiez()
    {
        if (JekiPerk == null) return;
        if (TextTytul != null) TextTytul.Text = Loc.T(JekiPerk.NameID);
        if (TextOpis != null) TextOpis.Text = Loc.T(JekiPerk.OpisID ?? "");
    }

    public void OnClick()
    {
        if (JekiPerk != null) Wybrany?.Invoke(JekiPerk);
    }
}
