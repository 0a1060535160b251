using Engine;
using Engine.Ui;

namespace Game.Flow;

public sealed partial class Master
{
    /// <summary>The HUD's ammunition count of the weapon in the hero's hands (hidden for his own weapon).</summary>
    public UiText? TextIleAmmo;
    /// <summary>Where the HUD shows the selected weapon's icon, and the icon shown there now.</summary>
    public Transform? BronKont;
    public SceneObject? BronWybrUI;
    /// <summary>The coin that flies to the counter from where the hero collected one.</summary>
    public SceneObject? Coin;
}
