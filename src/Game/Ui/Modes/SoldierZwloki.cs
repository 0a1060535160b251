using Engine;

namespace Game.Ui.Modes;

/// <summary>Marks a soldier's corpse.</summary>
public sealed class SoldierZwloki : Component
{
}
