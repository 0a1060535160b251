using Engine;

namespace Game.Ui;

/// <summary>One weapon icon of the row: its selected and unselected looks.</summary>
public sealed class ikoGun : Component
{
    public SceneObject? Wybr;
    public SceneObject? NieWybr;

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
}
