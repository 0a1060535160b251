namespace Game.Foundation;

/// <summary>
/// What the game-data container's registry holds of a generated building's record; the records live with the
/// level, and what the readers ask of one joins this contract as they are built.
/// </summary>
public interface IInfoBudynek
{
}
