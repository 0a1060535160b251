/*
 * Turns a click into this tab's index in the menu's TogleButtons list and hands it to the menu,
 * while Wybrany and Wylaczona switch the tab's own objects between two opposite states.
 */
using Engine;
using Engine.Ui;

namespace Game.Ui;

/// <summary>One tab of a <see cref="KategoriaMenu"/>: its chosen and not-chosen looks and the panel it shows.</summary>
public sealed class TogleButton : Component
{
    public KategoriaMenu? KatMenu;
    public SceneObject? UpObj;
    public SceneObject? DownObj;
    public SceneObject? ScrolContrlSkr;
    public bool CzyStacSkr;

    Button? _btn;

    protected override void OnStart()
    {
        _btn = GetComponent<Button>();
        _btn?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _btn?.OnClick.RemoveListener(OnClick);

    public void Wybrany()
    {
        UpObj?.SetActive(false);
        DownObj?.SetActive(true);
        ScrolContrlSkr?.SetActive(true);
    }

    public void Wylaczona()
    {
        UpObj?.SetActive(true);
        DownObj?.SetActive(false);
        ScrolContrlSkr?.SetActive(false);
    }

    public void OnClick()
    {
        if (KatMenu == null) return;
        // IndexOf gives -1 when the menu's list lacks this tab, and the click then does nothing.
        int i = KatMenu.TogleButtons.IndexOf(this);
        if (i >= 0) KatMenu.Wybieram(i);
    }

    public void Odswiez() { }
}
