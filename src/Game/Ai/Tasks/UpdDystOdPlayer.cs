using System.Numerics;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Keeps the distance to the hero (in the plane) up to date for the tree's range tests.</summary>
public sealed class UpdDystOdPlayer : ActionTask
{
    public Shared_Vector3Var PozPlayera = new();
    public SharedFloat DystansOdPlayera = new();

    protected override NodeStatus OnUpdate()
    {
        if (PozPlayera.Value != null)
            DystansOdPlayera.Value = Vector2.Distance(AiMath.Xy(Transform.Position), AiMath.Xy(PozPlayera.Value.Value));
        return NodeStatus.Running;
    }
}
