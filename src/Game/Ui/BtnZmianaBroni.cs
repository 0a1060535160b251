using Engine;
using Game.Flow;

namespace Game.Ui;

/// <summary>
/// The HUD's weapon button: a press (or its key) asks the in-level manager for the next weapon, which the hero's
/// weapon holder hears. The icon and the ammunition count on it are drawn by the weapon holder through the
/// in-level manager's fields, which the main scene points at this button's children.
/// </summary>
public sealed class BtnZmianaBroni : Component
{
    public void ZmianaBroniF()
    {
        if (Master.instance is { } m && m.IsAlive()) m.ZmianaBroniF();
    }
}
