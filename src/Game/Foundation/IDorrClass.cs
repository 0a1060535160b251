using Engine;

namespace Game.Foundation;

/// <summary>What the game-data container's registry holds of a building floor door (the doors live with the props; the door-riding AI and the buildings find them here).</summary>
public interface IDorrClass
{
    Transform Transform { get; }
}
