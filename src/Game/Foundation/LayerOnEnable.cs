using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>A freed civilian is a loose body for half a second before it becomes a civilian to free again.</summary>
public sealed class LayerOnEnable : Component
{
    protected override void OnEnable()
    {
        SceneObject.Layer = GameLayers.Of(Host).Layer(GameLayers.LooseBody);
        StartRoutine(Later());
    }

    IEnumerator Later()
    {
        yield return Wait.Seconds(0.5f);
        SceneObject.Layer = GameLayers.Of(Host).Layer(GameLayers.Civilian);
    }
}
