using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Level;

/// <summary>A trigger in a piece that switches the background containers as the hero passes.</summary>
public sealed class TrigWylTlo : Component
{
    /// <summary>Set: the containers come on as the hero passes; clear: they go off.</summary>
    public bool Wylacz;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player)) return;
        Actions.WylaczKontTlo?.Invoke(!Wylacz);
    }
}
