using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>A leap: one impulse, its forward part mirrored by the facing.</summary>
public sealed class Skok : ActionTask
{
    public SharedSceneObject ObiektZRig = new();
    public SharedInt Kierunek = new();
    public Vector2 Sila;

    Rigidbody? _rig;

    protected override void OnCreate() => _rig = GroundProbe.BodyOf(ObiektZRig, Owner);

    protected override NodeStatus OnUpdate()
    {
        GroundProbe.Leap(_rig, Kierunek.Value, Sila);
        return NodeStatus.Success;
    }
}
