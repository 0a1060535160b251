using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>One jump impulse, its forward part along the facing.</summary>
public sealed class Jump2D : ActionTask
{
    public SharedInt Kierunek = new();
    public SharedSceneObject RigObj = new();
    public Vector2 MocSkoku;

    Rigidbody? _rig;

    protected override void OnCreate() => _rig = (RigObj.Value.IsAlive() ? RigObj.Value! : Owner).GetComponent<Rigidbody>();

    protected override NodeStatus OnUpdate()
    {
        _rig?.AddForce(new Vector2(MocSkoku.X * Kierunek.Value, MocSkoku.Y), ForceMode.Impulse);
        return NodeStatus.Success;
    }
}
