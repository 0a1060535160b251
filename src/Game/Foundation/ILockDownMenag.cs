using Engine;

namespace Game.Foundation;

/// <summary>What the game-data container's registry holds of a lock-down encounter of a level piece (the encounters live with the level).</summary>
public interface ILockDownMenag
{
    Transform Transform { get; }

    /// <summary>The factory base's lock, whose fight the game flow starts.</summary>
    bool JestemArenaBaza => false;

    /// <summary>Starts the base's fight (its enemies placed at once).</summary>
    void StartArenaBaza() { }
}
