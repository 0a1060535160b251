using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Player;

/// <summary>A push wave on loose items when the hero hits the ground hard from above, and on a chest he kicks.</summary>
public sealed class PlayerHitBomba : HostSingleton<PlayerHitBomba>
{
    public LayerMask LayerItems;
    public Rigidbody? Rig;
    readonly Collider[] _near = new Collider[32];
    readonly ContactPoint[] _contacts = new ContactPoint[8];

    protected override bool ReplacesPublished => true;

    protected override void OnStart() => Rig ??= GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeVelocity.Length() <= 20) return;
        int n = collision.GetContacts(_contacts);
        for (int i = 0; i < n; i++)
            if (Vector2.Dot(_contacts[i].Normal, Vector2.UnitY) > 0) HitWave(Transform.Position);
    }

    /// <summary>Pushes every item within 6 units away from a point 3 units below, harder the closer it is.</summary>
    public void HitWave(Vector3 point)
    {
        var p = new Vector2(point.X, point.Y);
        var from = p - new Vector2(0, 3);
        int n = Physics2D.OverlapCircle(p, 6, _near, LayerItems);
        for (int i = 0; i < n; i++)
        {
            var body = _near[i].AttachedRigidbody;
            if (body == null) continue;
            var at = new Vector2(_near[i].Transform.Position.X, _near[i].Transform.Position.Y);
            float a = Vector2.Distance(p, at);
            if (a <= 0) continue;
            var dir = at - from;
            if (dir.LengthSquared() == 0) continue;
            body.AddForceAtPosition(Vector2.Normalize(dir) * (5 / a), p, ForceMode.Impulse);
        }
    }
}
