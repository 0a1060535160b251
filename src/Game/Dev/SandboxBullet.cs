using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Pools;
using Game.Foundation;

namespace Game.Dev;

/// <summary>
/// The brain sandbox's shot: flies along its +x, hurts the hero it meets, and is gone on a wall or after a
/// while. It looks ahead by its own step each frame, so a fast shot never passes through a thin wall.
/// </summary>
public sealed class SandboxBullet : Component
{
    public float Speed = 14f;
    public float Life = 2.5f;
    public int Damage = 30;
    public LayerMask StopsAt;
    public LayerMask Hits;

    double _until;

    protected override void OnEnable() => _until = Time.Now + Life;

    protected override void OnUpdate()
    {
        var dir = Vector2.Normalize(new Vector2(Transform.Right.X, Transform.Right.Y));
        float step = Speed * Time.Delta;
        var hit = Physics2D.Raycast(new Vector2(Transform.Position.X, Transform.Position.Y), dir, step, StopsAt | Hits);
        if (hit)
        {
            var body = hit.Collider!.AttachedRigidbody?.SceneObject ?? hit.Collider.SceneObject;
            body.GetComponent<Player.Player>()?.TakeDamage(Transform.Position, Damage, false);
            Gone();
            return;
        }
        Transform.Position += new Vector3(dir * step, 0);
        if (Time.Now >= _until) Gone();
    }

    void Gone()
    {
        if (Pools.IsSpawned(SceneObject)) Pools.Get("P").Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
