using Engine;
using Engine.Ui;
using Game.Economy.Laboratory;
using Game.Flow;

namespace Game.Ui;

/// <summary>
/// The home page's laboratory button: it goes in once the laboratory is unlocked (after the first visit from
/// the results), otherwise it says when it opens; its mark shows while the laboratory has something to do.
/// </summary>
public sealed class BtnLab : Component
{
    public SceneObject? Wykrzyknik;
    public SceneObject? Zamek;

    Button? _btn;

    protected override void OnCreate()
    {
        _btn = SceneObject.GetComponent<Button>();
        _btn?.OnClick.AddListener(Klik);
    }

    protected override void OnEnable()
    {
        bool open = Host.Services.Get<Game.Foundation.DataVk>()?.LoadBool(Laboratoirum.KeyOdblokowane) ?? false;
        Zamek?.SetActive(!open);
        Wykrzyknik?.SetActive(open && (GameMenager.instance?.CzyWykrzyknikNaBtnLab() ?? false));
    }

    void Klik() => Laboratoirum.instance?.BtnLaboratorium();
}
