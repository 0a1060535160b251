using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Whether the hero is ahead of the owner, on the side it faces.</summary>
public sealed class CzyPlayPoMojejStr : ConditionalTask
{
    public SharedInt Kierunek = new();
    public Shared_Vector3Var PlayerPoz = new();

    protected override NodeStatus OnUpdate()
    {
        if (PlayerPoz.Value == null) return NodeStatus.Failure;
        float hero = PlayerPoz.Value.Value.X, me = Transform.Position.X;
        return (hero > me && Kierunek.Value == 1) || (hero < me && Kierunek.Value == -1) ? NodeStatus.Success : NodeStatus.Failure;
    }
}
