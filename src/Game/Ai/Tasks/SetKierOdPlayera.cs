using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Turns away from the hero (to flee); with the hero level in x nothing changes.</summary>
public sealed class SetKierOdPlayera : ActionTask
{
    public SharedInt Kierunek = new();
    public SharedTransform Kontener = new();
    public Shared_Vector3Var PozPlayera = new();

    protected override NodeStatus OnUpdate()
    {
        if (PozPlayera.Value == null) return NodeStatus.Success;
        float hero = PozPlayera.Value.Value.X, me = Transform.Position.X;
        if (Kierunek.Value == 1 && hero > me) Turn(-1);
        else if (Kierunek.Value == -1 && hero < me) Turn(1);
        return NodeStatus.Success;
    }

    void Turn(int k)
    {
        Kierunek.Value = k;
        Facing.Whole(Kontener.Value, k);
    }
}
