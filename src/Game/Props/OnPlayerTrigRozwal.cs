using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>The hero walking in plays its effects and switches objects off.</summary>
public sealed class OnPlayerTrigRozwal : Component
{
    public List<EfektRozw> Efekty = new();
    public List<SceneObject?> DoWylaczenia = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player)) return;
        Smash.PlayAt(Efekty, Transform.Position);
        Smash.Show(DoWylaczenia, false);
    }
}
