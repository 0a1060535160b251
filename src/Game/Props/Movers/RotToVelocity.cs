using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Props.Movers;

/// <summary>Points a transform (often the body's art) along the body's velocity.</summary>
public sealed class RotToVelocity : Component
{
    public Rigidbody? Rigg;
    public Transform? transs;

    protected override void OnUpdate()
    {
        if (Rigg == null || transs == null) return;
        transs.EulerAngles = new Vector3(0, 0, Angles.Of(Rigg.Velocity));
    }
}
