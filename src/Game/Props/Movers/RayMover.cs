using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Props.Movers;

/// <summary>
/// Carries what its child points see above them sideways with the measured speed of a body (a boat, a car),
/// a frame late; rising and falling is left to the physics.
/// </summary>
public sealed class RayMover : Component
{
    public Transform[] child = Array.Empty<Transform>();
    public float RayLength = 1;
    public LayerMask collisionMask;
    public Rigidbody? RigVel;
    public Vector2 LastPoz;
    public Vector2 currentVelm;

    readonly HashSet<Transform> _moved = new();

    protected override void OnCreate()
    {
        child = Transform.Children.ToArray();
        if (RigVel != null) LastPoz = RigVel.Position;
    }

    protected override void OnUpdate()
    {
        float dt = Time.Delta;
        _moved.Clear();
        foreach (var c in child)
        {
            if (!c.IsAlive()) continue;
            var up = c.Up;
            var hit = Physics2D.Raycast(new Vector2(c.Position.X, c.Position.Y), new Vector2(up.X, up.Y), RayLength, collisionMask);
            if (!hit) continue;
            currentVelm.Y = 0;
            var t = PlatformControler.Passenger(hit.Collider!);
            if (currentVelm.X != 0 && _moved.Add(t)) t.Position += new Vector3(currentVelm.X * dt, 0, 0);
        }
        if (RigVel == null || dt <= 0) return;
        currentVelm = (RigVel.Position - LastPoz) / dt;
        LastPoz = RigVel.Position;
    }
}
