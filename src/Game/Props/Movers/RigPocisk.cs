using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props.Movers;

/// <summary>A body shot: launched along its right axis when switched on, then turned each step to face its flight.</summary>
public sealed class RigPocisk : Component
{
    public Rigidbody? Rig;
    public float Speed = 30;
    public float angle;

    protected override void OnEnable()
    {
        if (Rig == null) return;
        var r = Transform.Right;
        var d = new Vector2(r.X, r.Y);
        Rig.Velocity = d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(d) * Speed;
    }

    protected override void OnFixedUpdate()
    {
        if (Rig == null) return;
        var v = Rig.Velocity;
        angle = v == Vector2.Zero ? 0 : 0f.AngleTo(Vector2.Zero, Vector2.Normalize(v));
        Rig.MoveRotation(angle);
    }
}
