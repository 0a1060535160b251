namespace Game.Player;

/// <summary>A projectile that takes the firing weapon's speed when it leaves the pool.</summary>
public interface ISpeed
{
    void SetupSpeed(float Speed);
}
