using Engine;

namespace Game.Enemies;

/// <summary>A monster's projectile emitter: one shot per attack, gone again after 15 s whatever it hit.</summary>
public sealed class SpamPocisk : Component
{
    public const float ZycieKuli = 15f;
    public SceneObject? PociskPrab;

    public SceneObject? SpamPociskF()
    {
        if (!PociskPrab.IsAlive()) return null;
        var pool = Host.Pools.Get("P");
        var shot = pool.Spawn(PociskPrab!, Transform.Position, Transform.Rotation);
        if (shot != null) pool.Despawn(shot, ZycieKuli);
        return shot;
    }
}
