using Engine;

namespace Game.Foundation;

/// <summary>What the game-data container's registry of enemy-spawning machines holds; the machines live with the enemies.</summary>
public interface IMaszEnemySpam
{
    Transform Transform { get; }
}
