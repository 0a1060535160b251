using Engine;
using Engine.Physics;

namespace Game.Props;

/// <summary>Ends at the first touch of the listed layers, its effects at the contact.</summary>
public sealed class OnCollisionDespawn : Component
{
    public LayerMask LayerHitAndD;
    public List<EfektRozw> EfektNaKoniec = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Smash.Passes(LayerHitAndD, collision.SceneObject)) return;
        Smash.PlayAt(EfektNaKoniec, Smash.FirstContact(collision, Transform.Position));
        Smash.ToPoolP(Host, SceneObject);
    }
}
