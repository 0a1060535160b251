using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Whether the owner has walked farther than its leash from home in the way it faces.</summary>
public sealed class CzyMamZawrocic : ConditionalTask
{
    public SharedInt Kierunek = new();
    public SharedVector2 StartPoz = new();
    public SharedFloat MaxOdlODStartP = new();

    protected override NodeStatus OnUpdate()
    {
        float x = Transform.Position.X, home = StartPoz.Value.X, leash = MaxOdlODStartP.Value;
        bool turn = Kierunek.Value switch
        {
            1 => x > home + leash,
            -1 => x < home - leash,
            _ => false,
        };
        return turn ? NodeStatus.Success : NodeStatus.Failure;
    }
}
