using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Player;

/// <summary>What the push blasts share: who a collider belongs to, and the push away from a centre.</summary>
public static class BlastBody
{
    /// <summary>The push: upward with the full force, sideways away from the centre.</summary>
    public static Vector2 Impuls(Vector3 centre, Vector3 other, float moc)
    {
        var d = new Vector2(other.X - centre.X, other.Y - centre.Y);
        float x = d.LengthSquared() > 0 ? Vector2.Normalize(d).X : 0;
        return new Vector2(x * moc, moc);
    }

    /// <summary>Back to the pool it came from, or just off when it came from none.</summary>
    public static void BackToPool(Host host, SceneObject obj)
    {
        if (!obj.IsAlive() || !obj.ActiveInHierarchy) return;
        if (host.Pools.PoolOf(obj) is { } pool) pool.Despawn(obj);
        else obj.SetActive(false);
    }
}
