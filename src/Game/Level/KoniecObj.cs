using Engine;

namespace Game.Level;

/// <summary>The end point of one alternative ending of a piece.</summary>
public sealed class KoniecObj : Component
{
    public Transform? Koniec;
}
