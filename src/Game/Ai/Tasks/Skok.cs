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

    protected override void OnCreate() => _rig = (ObiektZRig.Value.IsAlive() ? ObiektZRig.Value! : Owner).GetComponent<Rigidbody>();

    protected override NodeStatus OnUpdate()
    {
        _rig?.AddForce(new Vector2(Sila.X * Kierunek.Value, Sila.Y), ForceMode.Impulse);
        return NodeStatus.Success;
    }
}
