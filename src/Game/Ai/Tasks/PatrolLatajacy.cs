using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>A flyer's vertical patrol: climbs or sinks at a set speed; stops the climb when it ends.</summary>
public sealed class PatrolLatajacy : ActionTask
{
    public SharedSceneObject ObiektZRig = new();
    public SharedFloat Speed = new();
    public SharedInt KierunekUp = new();

    Rigidbody? _rig;

    protected override void OnCreate() => _rig = (ObiektZRig.Value.IsAlive() ? ObiektZRig.Value! : Owner).GetComponent<Rigidbody>();

    protected override NodeStatus OnUpdate()
    {
        if (_rig != null) _rig.Velocity = new Vector2(_rig.Velocity.X, Speed.Value * KierunekUp.Value);
        return NodeStatus.Running;
    }

    protected override void OnEnd()
    {
        if (_rig.IsAlive()) _rig!.Velocity = new Vector2(_rig.Velocity.X, 0);
    }
}
