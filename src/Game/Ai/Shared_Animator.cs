using Engine.Ai;
using Engine.Animation;
using Engine.Events;
using Engine.Physics;
using Game.Props;

namespace Game.Ai;

/// <summary>A tree variable holding an animator.</summary>
public sealed class Shared_Animator : SharedVariable<Animator?>
{
    public static implicit operator Shared_Animator(Animator? value) => new() { Value = value };
}
