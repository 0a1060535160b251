using Engine.Events;

namespace Game.Flow;

public sealed partial class GameMenager
{
    /// <summary>Raised when the hero picks up a yellow key that no lock-down encounter sent; what it opens is bound in content.</summary>
    public GameEvent? DorrYeloo;
}
