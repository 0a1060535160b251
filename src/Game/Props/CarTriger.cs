using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>A car's trigger that boards the hero when he touches it.</summary>
public sealed class CarTriger : Component
{
    public OnTrigCelCar? OnTrigCarSkr;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player) || OnTrigCarSkr == null) return;
        SceneObject.SetActive(false);
        OnTrigCarSkr.PlayerLecDoAuta();
    }
}
