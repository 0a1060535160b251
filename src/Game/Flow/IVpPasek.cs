namespace Game.Flow;

/// <summary>
/// The HUD's VP bar as a fight sees it: a fight whose boss waits for the bar shows it, empty, with the points
/// its boss needs. The interface registers it; without one the fight's boss comes once its enemies are down.
/// </summary>
public interface IVpPasek
{
    void Pokaz(int maxPunktow);
}
