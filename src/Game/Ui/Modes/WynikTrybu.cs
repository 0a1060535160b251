using Engine;
using Engine.Localisation;
using Engine.Ui;

namespace Game.Ui.Modes;

/// <summary>
/// The window a mode ends on: its title and how far it went (the wave reached, the distance run), and the way
/// home. The back key goes home too.
/// </summary>
public sealed class WynikTrybu : Component
{
    public UiText? Tytul;
    public UiText? Linia;

    ChalangesMenager? _modes;

    public void Pokaz(string tytul, string linia, ChalangesMenager modes)
    {
        _modes = modes;
        if (Tytul != null) Tytul.Text = Loc.T(tytul);
        if (Linia != null) Linia.Text = linia;
    }

    /// <summary>The window's HOME button.</summary>
    public void DoDomu()
    {
        if (_modes.IsAlive()) _modes!.DoDomu();
        else (GetComponent<IPodStrona>())?.OnExitP();
    }
}
