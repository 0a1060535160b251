/*
 * Breaks on entry of a collider that has a rigidbody, whatever its layer; a collider without one
 * is ignored, and so is a touch arriving once this object is inactive.
 */
using Engine;
using Engine.Physics;

namespace Game.Props;

/// <summary>Breaks when any body enters it.</summary>
public sealed class OnTriggRozw : Component
{
    public List<EfektRozw> EfektyRozwalenia = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidbody == null || !SceneObject.ActiveInHierarchy) return;
        Smash.PlayWhereTheyAre(EfektyRozwalenia);
        Smash.ReturnOrOff(Host, SceneObject);
    }
}
