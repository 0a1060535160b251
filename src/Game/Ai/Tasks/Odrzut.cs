/*
 * Applies a single impulse to the body, pointing from the hero's point to the owner, and succeeds
 * in the same update.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;

namespace Game.Ai.Tasks;

/// <summary>The first step of a knock-back: a push away from the hero.</summary>
public sealed class Odrzut : ActionTask
{
    public SharedSceneObject ObiektZRig = new();
    public Shared_Vector3Var PlayerPoz = new();
    public Vector2 MocOdrzutu = new(10, 20);

    Rigidbody? _rig;

    protected override void OnCreate() => _rig = (ObiektZRig.Value.IsAlive() ? ObiektZRig.Value! : Owner).GetComponent<Rigidbody>();

    protected override NodeStatus OnUpdate()
    {
        var hero = PlayerPoz.Value?.Value ?? Transform.Position;
        var d = AiMath.Normalised(Transform.Position - hero);
        // Each axis has its own strength: with the default (10, 20), a direction of (0.6, 0.8)
        // gives an impulse of (6, 16).
        _rig?.AddForce(new Vector2(d.X * MocOdrzutu.X, d.Y * MocOdrzutu.Y), ForceMode.Impulse);
        return NodeStatus.Success;
    }
}
