using Engine;
using Game.Flow;

namespace Game.Ui;

/// <summary>
/// Hands the HUD's VP bar to the fights below the interface (<see cref="IVpPasek"/>), and puts the bar away at
/// every new stage: it is shown only by a fight that fills it. It sits on the HUD's root, which is switched on
/// while the bar itself is hidden.
/// </summary>
public sealed class VpPasekHud : Component, IVpPasek
{
    public VirtPoitPasek? Pasek;

    GameMenager? _gm;

    // Held for the object's whole life: the bar must go away at a new stage even while the HUD is hidden.
    protected override void OnCreate()
    {
        Host.Services.Set<IVpPasek>(this);
        _gm = GameMenager.instance;
        if (_gm != null) _gm.NowyStage += Schowaj;
    }

    protected override void OnDestroy()
    {
        if (_gm.IsAlive()) _gm!.NowyStage -= Schowaj;
        if (ReferenceEquals(Host.Services.Get<IVpPasek>(), this)) Host.Services.Set<IVpPasek>(null);
    }

    public void Pokaz(int maxPunktow)
    {
        if (Pasek == null) return;
        Pasek.MaxPuntkow = Math.Max(1, maxPunktow);
        Pasek.Wyzeruj();
        Pasek.SceneObject.SetActive(true);
    }

    void Schowaj()
    {
        if (Pasek == null) return;
        Pasek.Wyzeruj();
        Pasek.SceneObject.SetActive(false);
    }
}
