using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Props.Movers;

/// <summary>Tilts a body by how it moves: up and to the left leans one way, down and to the right the other.</summary>
public sealed class RotFromVel : Component
{
    public Rigidbody? myRigidbody;
    public float Mnoznik = 1;
    public Vector2 VelR;
    public float Angle;

    protected override void OnFixedUpdate()
    {
        if (myRigidbody == null) return;
        VelR = myRigidbody.Velocity;
        if (float.IsNaN(VelR.X) || float.IsNaN(VelR.Y)) return;
        Angle = VelR.Y - VelR.X;
        float rot = Angle * Mnoznik;
        if (!float.IsInfinity(rot)) myRigidbody.Rotation = rot;
    }
}
