using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Takes the chosen target's position as the goal point.</summary>
public sealed class TargetDoCel : ActionTask
{
    public SharedTransform Target = new();
    public SharedVector3 WybranyCel = new();

    protected override NodeStatus OnUpdate()
    {
        if (Target.Value.IsAlive()) WybranyCel.Value = Target.Value!.Position;
        return NodeStatus.Success;
    }
}
