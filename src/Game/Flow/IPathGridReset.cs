using Engine;

namespace Game.Flow;

/// <summary>
/// The level's path grid, as the run's start sees it: parked once per stage after the pieces are laid out and
/// before the hero is placed. The enemy brains register it on the host.
/// </summary>
public interface IPathGridReset
{
    /// <summary>Parks the grid and makes the respawn point its target.</summary>
    void Reset(Transform? respawnPoz);
}
