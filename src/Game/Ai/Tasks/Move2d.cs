using Engine;
using Engine.Ai;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>Walks along the facing at a set speed, leaving the fall to gravity; stops the walk when it ends.</summary>
public sealed class Move2d : ActionTask
{
    public SharedInt Kierunek = new();
    public SharedSceneObject ObiektZRig = new();
    public SharedFloat Speed = new();

    Rigidbody? _rig;

    protected override void OnCreate() => _rig = (ObiektZRig.Value.IsAlive() ? ObiektZRig.Value! : Owner).GetComponent<Rigidbody>();

    protected override NodeStatus OnUpdate()
    {
        if (_rig != null) _rig.Velocity = new(Speed.Value * Kierunek.Value, _rig.Velocity.Y);
        return NodeStatus.Running;
    }

    protected override void OnEnd()
    {
        if (_rig.IsAlive()) _rig!.Velocity = new(0, _rig.Velocity.Y);
    }
}
