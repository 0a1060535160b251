using System.Numerics;
using Engine;
using Engine.Ai;

namespace Game.Ai.Tasks;

/// <summary>Moves a goal point ahead of the owner (by the facing), by a set or a drawn amount.</summary>
public sealed class DodajDoCelu : ActionTask
{
    public SharedVector3 WybranyCel = new();
    public SharedInt Kierunek = new();
    public Vector2 DoDodania;
    public Vector2 DoDodaniaR;
    public bool Randomizuj;

    protected override NodeStatus OnUpdate()
    {
        var c = WybranyCel.Value;
        float dx = DoDodania.X, dy = DoDodania.Y;
        if (Randomizuj)
        {
            dx = Rng.Range(DoDodania.X, DoDodaniaR.X);
            dy = Rng.Range(DoDodania.Y, DoDodaniaR.Y);
        }
        WybranyCel.Value = new Vector3(c.X + dx * Kierunek.Value, c.Y + dy, 0);
        return NodeStatus.Success;
    }
}
