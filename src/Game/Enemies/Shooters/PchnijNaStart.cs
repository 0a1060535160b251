using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Enemies.Shooters;

/// <summary>A thrown projectile's launch: each time it is spawned its body sets off along its own +x at this speed.</summary>
public sealed class PchnijNaStart : Component
{
    public float Predkosc = 8;

    Rigidbody? _rig;

    protected override void OnCreate() => _rig = GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        if (_rig == null) return;
        var d = Transform.Right;
        _rig.Velocity = new Vector2(d.X, d.Y) * Predkosc;
    }
}
