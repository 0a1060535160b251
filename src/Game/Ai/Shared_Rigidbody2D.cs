using Engine.Ai;
using Engine.Physics;

namespace Game.Ai;

/// <summary>A tree variable holding a 2D rigid body.</summary>
public sealed class Shared_Rigidbody2D : SharedVariable<Rigidbody?>
{
    public static implicit operator Shared_Rigidbody2D(Rigidbody? value) => new() { Value = value };
}
