namespace Game.Flow;

/// <summary>Found on the spawned hero: his height above the ground under him, measured by the ground follower.</summary>
public interface IHeroGround
{
    float OdlOdZiemi { set; }
}
