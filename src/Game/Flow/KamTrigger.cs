using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Flow;

/// <summary>A zone that, once the hero enters it, makes his body count for the camera's fit.</summary>
public sealed class KamTrigger : Component
{
    /// <summary>An editing aid, hidden in play.</summary>
    public SceneObject? Cel;

    protected override void OnStart() => Cel?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player)) return;
        Master.instance?.Rig?.AddTarget(other.Transform, 0, 0, 0.2f);
    }
}
