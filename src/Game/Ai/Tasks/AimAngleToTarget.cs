using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Aims the bone at a chosen target; without one it fails and leaves the aim as it was.</summary>
public sealed class AimAngleToTarget : AimAngleTask
{
    public SharedTransform Target = new();

    protected override NodeStatus OnUpdate()
    {
        if (!Target.Value.IsAlive()) return NodeStatus.Failure;
        return AimFrom(AiMath.AngleTo(AiMath.Xy(Target.Value!.Position), AiMath.Xy(BonePosition)));
    }
}
