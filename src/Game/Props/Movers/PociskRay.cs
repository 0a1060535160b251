using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props.Movers;

/// <summary>A shot that glances off walls: it looks half a unit ahead and turns to the mirrored way, a little off.</summary>
public sealed class PociskRay : Component
{
    public LayerMask MaskaScian;
    public AudioEvent_? RicoshetA;

    readonly RaycastHit[] _hit = new RaycastHit[1];
    Rigidbody? _rig;

    protected override void OnCreate() => _rig = GetComponent<Rigidbody>();

    protected override void OnFixedUpdate()
    {
        var p = Transform.Position;
        var r = Transform.Right;
        var d = Vector2.Normalize(new Vector2(r.X, r.Y));
        if (Physics2D.Raycast(new Vector2(p.X, p.Y), d, _hit, 0.5f, MaskaScian) == 0) return;
        PropFx.Ring(2, RicoshetA, PropFx.Volume(p));
        float angle = Movers.Angles.Of(Reflect(d, _hit[0].Normal)) + Host.Random.Range(-20, 20);
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, angle);
        // A shot flying by its body would still take this step on its old way, and a step is about as long as
        // the look ahead: it would meet the wall before its mover turned the velocity in the next frame.
        if (_rig != null && _rig.Velocity != Vector2.Zero)
        {
            float rad = angle * MathF.PI / 180;
            _rig.Velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * _rig.Velocity.Length();
        }
    }

    /// <summary>The way out of a wall: the way in mirrored about the wall's normal.</summary>
    public static Vector2 Reflect(Vector2 d, Vector2 n)
    {
        var r = d - 2 * Vector2.Dot(d, n) * n;
        return r == Vector2.Zero ? r : Vector2.Normalize(r);
    }
}
