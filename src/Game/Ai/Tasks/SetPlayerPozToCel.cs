using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Takes the hero's position as the goal point.</summary>
public sealed class SetPlayerPozToCel : ActionTask
{
    public Shared_Vector3Var PlayerPoz = new();
    public SharedVector3 CelPoz = new();

    protected override NodeStatus OnUpdate()
    {
        if (PlayerPoz.Value != null) CelPoz.Value = PlayerPoz.Value.Value;
        return NodeStatus.Success;
    }
}
