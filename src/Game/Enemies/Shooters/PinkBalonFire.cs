using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Enemies.Shooters;

/// <summary>
/// Throws balloons from the bones of the enemy's figure: once loaded, a shot (or a hit) throws one from each bone,
/// plain or poisoned by a fair coin each, and empties the load.
/// </summary>
public sealed class PinkBalonFire : Component
{
    public Transform[] Kosci = Array.Empty<Transform>();
    public SceneObject? PinkBalon;
    public SceneObject? PinjBalonPoison;
    public bool Naibty;

    public void Nabite() => Naibty = true;

    /// <summary>A hit throws the load only when there is one.</summary>
    public void Hurt()
    {
        if (Naibty) Fire();
    }

    public void Fire() => Rzuc(true);

    public void FireEmpty() => Rzuc(false);

    void Rzuc(bool withPoison)
    {
        foreach (var bone in Kosci)
        {
            if (!bone.IsAlive()) continue;
            bool plain = Rng.Range(0, 2) == 0;
            var template = withPoison && !plain ? PinjBalonPoison : PinkBalon;
            if (Strzal.Spawn(Host, template, bone.Position, Quaternion.Identity) is { } b && b.GetComponent<Rigidbody>() is { } rig)
                rig.AddForce(new Vector2(Rng.Range(-40, 40), Rng.Range(0, 40)), ForceMode.Impulse);
        }
        Naibty = false;
    }
}
