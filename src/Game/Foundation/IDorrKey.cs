using Engine;

namespace Game.Foundation;

/// <summary>What the game-data container's registry holds of a door opened by a key (the key doors live with the props).</summary>
public interface IDorrKey
{
    Transform Transform { get; }
}
