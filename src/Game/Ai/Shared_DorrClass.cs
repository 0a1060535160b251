using Engine.Ai;
using Game.Props;

namespace Game.Ai;

/// <summary>A tree variable holding a door (the goal door, the last door chosen).</summary>
public sealed class Shared_DorrClass : SharedVariable<DorrClass?>
{
    public static implicit operator Shared_DorrClass(DorrClass? value) => new() { Value = value };
}
