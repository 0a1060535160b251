using Engine;

namespace Game.Foundation;

/// <summary>A pooled coin group: each time it is handed out, its children come back on as collectables.</summary>
public sealed class MonWlacz : Component
{
    public List<Transform> Dziecci = new();

    protected override void OnCreate() => Dziecci = Transform.Children.ToList();

    protected override void OnSpawned()
    {
        int collectable = GameLayers.Of(Host).Layer(GameLayers.Collectable);
        foreach (var c in Dziecci)
        {
            if (!c.IsAlive()) continue;
            c.SceneObject.SetActive(true);
            c.SceneObject.Layer = collectable;
        }
    }
}
