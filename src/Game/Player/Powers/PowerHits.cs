using System.Numerics;
using Engine;
using Game.Foundation;

namespace Game.Player.Powers;

/// <summary>How the hero powers hurt: only what carries an enemy record takes their damage, and never with knock-back.</summary>
public static class PowerHits
{
    /// <summary>The enemy record's damage receiver of an object (or of its body), or null when it is no enemy.</summary>
    public static ITakeDamage? Enemy(SceneObject? obj)
    {
        if (!obj.IsAlive()) return null;
        var owner = obj!.GetComponent<IKopniety>() != null ? obj : (obj.GetComponentInParent<IKopniety>() as Component)?.SceneObject;
        return owner?.GetComponent<ITakeDamage>();
    }

    /// <summary>Hurts the object when it is an enemy; says whether it was.</summary>
    public static bool Hurt(SceneObject? obj, Vector3 at, int damage)
    {
        if (Enemy(obj) is not { } target) return false;
        target.TakeDamage(at, damage, false);
        return true;
    }
}
