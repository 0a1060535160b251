/*
 * Gives the body one impulse through GroundProbe.Leap and succeeds in the same update, even if no
 * body was found.
 */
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

    protected override void OnCreate() => _rig = GroundProbe.BodyOf(RigObj, Owner);

    protected override NodeStatus OnUpdate()
    {
        // A force of (3, 8) with facing -1 becomes (-3, 8).
        GroundProbe.Leap(_rig, Kierunek.Value, MocSkoku);
        return NodeStatus.Success;
    }
}
