using Engine;
using Engine.Ui;

namespace Game.Ui;

/// <summary>One weapon icon of the row: its selected and unselected looks, and the weapon it stands for.</summary>
public sealed class ikoGun : Component
{
    public SceneObject? Wybr;
    public SceneObject? NieWybr;
    /// <summary>The icon's own picture (the fist), shown when the slot's weapon has no icon of its own.</summary>
    public Image? Ikona;

    SceneObject? _bron;

    public void Selected()
    {
        Wybr?.SetActive(true);
        NieWybr?.SetActive(false);
    }

    public void UnSelected()
    {
        Wybr?.SetActive(false);
        NieWybr?.SetActive(true);
    }

    /// <summary>Shows the weapon's own HUD icon in place of the default picture; none keeps the default.</summary>
    public void PokazBron(SceneObject? iconTemplate)
    {
        if (_bron.IsAlive()) Destroy(_bron!);
        _bron = null;
        if (Ikona != null) Ikona.Enabled = iconTemplate == null;
        if (iconTemplate == null || Ikona == null) return;
        _bron = SceneObject.Instantiate(iconTemplate, Ikona.Transform);
        _bron.SetActive(true);
    }
}
