using Engine;

namespace Game.Level;

/// <summary>A background tile: its own position is its left end, <see cref="Koniec"/> its right end.</summary>
public sealed class PlanObj : Component
{
    public Transform? Koniec;

    /// <summary>The right end; a tile without its marker is treated as one unit wide.</summary>
    public System.Numerics.Vector3 RightEnd => Koniec.IsAlive() ? Koniec!.Position : Transform.Position + System.Numerics.Vector3.UnitX;
}
