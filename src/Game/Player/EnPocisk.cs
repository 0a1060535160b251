using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Player;

/// <summary>A bullet's flight: straight along its own +x axis at the speed the firing weapon gave it.</summary>
public sealed class EnPocisk : Component, ISpeed
{
    public float mySpeed = 10;

    Rigidbody? _rig;

    public void SetupSpeed(float Speed) => mySpeed = Speed;

    protected override void OnCreate() => _rig = GetComponent<Rigidbody>();

    // A bullet with a body flies by its velocity, so its touches are found along the way.
    protected override void OnUpdate()
    {
        var d = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        var dir = new Vector2(d.X, d.Y);
        if (_rig != null) _rig.Velocity = dir * mySpeed;
        else Transform.Position += new Vector3(dir, 0) * mySpeed * Time.Delta;
    }
}
