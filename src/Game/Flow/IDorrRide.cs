using Engine;

namespace Game.Flow;

/// <summary>A door an enemy rides through: it opens, and the rider comes out at its spawn point.</summary>
public interface IDorrRide
{
    void OtworzDrzwi();
    Transform? SpamerPoz { get; }
}
