using System.Numerics;

namespace Game.Player;

/// <summary>
/// Where the stage lets weapon pick-ups and coin chests lie: the enemy spawn points of its inner route
/// pieces and of its arena pieces. The level layer registers it on the host; without it nothing is placed.
/// </summary>
public interface IWeaponSpawnPoints
{
    /// <summary>Spawn points of the route pieces from the second to the last but one.</summary>
    IReadOnlyList<Vector3> RoutePoints { get; }

    /// <summary>Spawn points of the arena pieces from the second to the last but one.</summary>
    IReadOnlyList<Vector3> ArenaPoints { get; }
}
