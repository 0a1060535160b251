using Engine.Ai;
using Engine.Animation;

namespace Game.Ai;

/// <summary>A tree variable holding an animator.</summary>
public sealed class Shared_Animator : SharedVariable<Animator?>
{
    public static implicit operator Shared_Animator(Animator? value) => new() { Value = value };
}
