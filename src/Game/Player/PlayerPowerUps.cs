using Engine;
using Game.Foundation;

namespace Game.Player;

/// <summary>The hero's holder of a chosen power-up weapon; kept for the content that names it, it does nothing yet.</summary>
public sealed class PlayerPowerUps : Component
{
    public WeaponObject? WybranyPowerUp;
    public SceneObject? TempBronObj;

    public void UzyjPowerUpa(WeaponObject W) { }
}
