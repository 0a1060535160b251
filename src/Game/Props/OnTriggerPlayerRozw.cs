/*
 * Breaks when a player-layer collider with a rigidbody enters: the effects play first, then the
 * object leaves the scene.
 */
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>Breaks when the hero's body runs into it.</summary>
public sealed class OnTriggerPlayerRozw : Component
{
    public List<EfektRozw> EfektyRozwalenia = new();
    public bool UsunZPuli;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player) || other.AttachedRigidbody == null) return;
        Smash.PlayWhereTheyAre(EfektyRozwalenia);
        // The flag picks the way out: true hands the object to the pool, false only deactivates
        // it.
        if (UsunZPuli) Smash.ToPoolP(Host, SceneObject);
        else SceneObject.SetActive(false);
    }
}
