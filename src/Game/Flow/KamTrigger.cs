using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Flow;

/// <summary>A zone that, once the hero enters it, makes his body count for the camera's fit (and leaves a followed hero followed).</summary>
public sealed class KamTrigger : Component
{
    /// <summary>An editing aid, hidden in play.</summary>
    public SceneObject? Cel;

    protected override void OnStart() => Cel?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player)) return;
        if (Master.instance?.Rig is not { } rig) return;
        // The hero the camera follows already counts for its fit; adding him again would set his pull to
        // nothing, and the camera would stay behind while he walks on out of the picture.
        if (rig.IsTarget(other.Transform)) return;
        rig.AddTarget(other.Transform, 0, 0, 0.2f);
    }
}
