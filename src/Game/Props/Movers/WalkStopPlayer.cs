using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props.Movers;

/// <summary>Where the hero walking by himself must stop (a ledge, a shop's counter); leaving it changes nothing.</summary>
public sealed class WalkStopPlayer : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player)) return;
        other.SceneObject.GetComponentInParent<Game.Player.Player>()?.WalkStop();
    }
}
