using Engine;

namespace Game.Foundation;

/// <summary>What the game-data container's registry holds of a lock-down encounter of a level piece (the encounters live with the level).</summary>
public interface ILockDownMenag
{
    Transform Transform { get; }
}
