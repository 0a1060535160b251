using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props.Movers;

/// <summary>Takes the hero along while he is inside it: he becomes its child and is let go when he leaves.</summary>
public sealed class RideTriger : Component
{
    public List<SceneObject> Wemnie = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player)) return;
        if (other.AttachedRigidbody is not { } body || Wemnie.Contains(body.SceneObject)) return;
        Wemnie.Add(body.SceneObject);
        body.Transform.SetParent(Transform, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // He may have lost his body meanwhile (a car seat, a death): find him by what is left.
        var rider = other.AttachedRigidbody?.SceneObject;
        if (rider == null || !Wemnie.Contains(rider)) rider = other.SceneObject;
        if (!Wemnie.Remove(rider)) return;
        if (rider.IsAlive() && rider.Transform.Parent == Transform) rider.Transform.SetParent(null, true);
    }
}
