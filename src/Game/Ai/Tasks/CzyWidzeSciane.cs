using Engine;
using Engine.Ai;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>Running while the way ahead is clear; fails as soon as any eye's ray meets anything.</summary>
public sealed class CzyWidzeSciane : ConditionalTask
{
    public SharedTransformList Oczy = new();
    public float Dystans;
    public LayerMask CoWidzi;

    protected override NodeStatus OnUpdate()
    {
        foreach (var eye in Oczy.Value)
            if (eye.IsAlive() && Sight.Cast(eye.Position, Sight.LookDirection(eye), Dystans, CoWidzi))
                return NodeStatus.Failure;
        return NodeStatus.Running;
    }
}
