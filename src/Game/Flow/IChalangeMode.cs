namespace Game.Flow;

/// <summary>
/// The challenge and endless modes (the interface registers them) as the game flow and the hero's corpse reach
/// them while the game state is <see cref="GameMenager.GameState.Chalanges"/>.
/// </summary>
public interface IChalangeMode
{
    /// <summary>The hero died: a spare soldier takes his place, or, with none left, the mode ends.</summary>
    void ZabityPlayer();

    /// <summary>The player leaves: a running mode ends with its results, ended ones go home.</summary>
    void Zakoncz();
}
