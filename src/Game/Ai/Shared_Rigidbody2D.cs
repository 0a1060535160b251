using Engine.Ai;
using Engine.Animation;
using Engine.Events;
using Engine.Physics;
using Game.Props;

namespace Game.Ai;

/// <summary>A tree variable holding a 2D rigid body.</summary>
public sealed class Shared_Rigidbody2D : SharedVariable<Rigidbody?>
{
    public static implicit operator Shared_Rigidbody2D(Rigidbody? value) => new() { Value = value };
}
