using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Aims the bone at the hero's point, turning the enemy round when he gets behind it.</summary>
public sealed class AimAngleToPlayer : AimAngleTask
{
    public Shared_Vector3Var PozPlayera = new();

    protected override NodeStatus OnUpdate()
    {
        if (PozPlayera.Value == null) return NodeStatus.Running;
        return AimFrom(AiMath.AngleTo(AiMath.Xy(PozPlayera.Value.Value), AiMath.Xy(BonePosition)));
    }
}
