/*
 * Carries a body along with Target through MovePosition in the physics step, taking x and y only;
 * without a live target or a body it does nothing.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Flow;

/// <summary>Moves its body onto a target each physics step.</summary>
public sealed class FallowRig : Component
{
    public Transform? Target;
    Rigidbody? _rig;

    protected override void OnCreate() => _rig = GetComponent<Rigidbody>();

    protected override void OnFixedUpdate()
    {
        if (!Target.IsAlive() || _rig == null) return;
        var t = Target!.Position;
        _rig.MovePosition(new Vector2(t.X, t.Y));
    }
}
