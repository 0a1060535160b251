using Engine.Ai;
using Engine.Events;

namespace Game.Ai;

/// <summary>A tree variable holding a reference to a shared point asset (the player position).</summary>
public sealed class Shared_Vector3Var : SharedVariable<Vector3Var?>
{
    public static implicit operator Shared_Vector3Var(Vector3Var? value) => new() { Value = value };
}
