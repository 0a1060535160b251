namespace Game.Flow;

/// <summary>Found on the spawned hero: whether the player is aiming him now (a finger is down for a jump).</summary>
public interface IHeroAim
{
    bool Celuje { get; }
}
