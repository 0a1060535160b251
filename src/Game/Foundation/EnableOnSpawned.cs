using Engine;

namespace Game.Foundation;

/// <summary>Switches the listed objects on each time a pool hands this object out.</summary>
public sealed class EnableOnSpawned : Component
{
    public List<SceneObject> DoWlaczenia = new();

    protected override void OnSpawned()
    {
        foreach (var o in DoWlaczenia) if (o.IsAlive()) o.SetActive(true);
    }
}
