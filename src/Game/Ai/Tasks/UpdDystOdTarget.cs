using System.Numerics;
using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Keeps the distance to the chosen target up to date; fails once there is no target.</summary>
public sealed class UpdDystOdTarget : ActionTask
{
    public SharedTransform Target = new();
    public SharedFloat DystansOdPlayera = new();

    protected override NodeStatus OnUpdate()
    {
        if (!Target.Value.IsAlive()) return NodeStatus.Failure;
        DystansOdPlayera.Value = Vector2.Distance(AiMath.Xy(Transform.Position), AiMath.Xy(Target.Value!.Position));
        return NodeStatus.Running;
    }
}
