namespace Game.Player;

/// <summary>A projectile that takes the firing weapon's damage when it leaves the pool.</summary>
public interface IAmmo
{
    void SetupAmmo(int Demage);
}
