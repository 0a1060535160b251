using Engine;

namespace Game.Foundation;

/// <summary>Switches the listed objects on whenever this one is enabled.</summary>
public sealed class OnEnableWlaczObj : Component
{
    public List<SceneObject> DoWlaczenia = new();

    protected override void OnEnable()
    {
        foreach (var o in DoWlaczenia) if (o.IsAlive()) o.SetActive(true);
    }
}
