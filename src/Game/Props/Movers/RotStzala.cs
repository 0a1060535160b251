/*
 * Each frame sets the body's own rotation from its velocity's angle.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Props.Movers;

/// <summary>Keeps an arrow pointing along its flight.</summary>
public sealed class RotStzala : Component
{
    public Rigidbody? Rig;

    protected override void OnStart() => Rig ??= GetComponent<Rigidbody>();

    protected override void OnUpdate()
    {
        // Velocity (0, 5) gives 90 degrees; a zero velocity gives 0.
        if (Rig != null) Rig.Rotation = Angles.Of(Rig.Velocity);
    }
}
