using Engine;

namespace Game.Level.Buildings;

/// <summary>
/// A building or world part that a strip may hand a generator of its own: what it draws then comes from the
/// strip's stream instead of the host's shared one, so a street added to a piece never moves the draws the rest
/// of the stage gets. Left empty, it draws from the shared generator.
/// </summary>
public interface IWlasneLosowanie
{
    GameRandom? Los { get; set; }
}
