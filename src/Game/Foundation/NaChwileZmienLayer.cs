using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>A fresh collectable is a loose body for a moment, so it cannot be collected the instant it appears.</summary>
public sealed class NaChwileZmienLayer : Component
{
    protected override void OnEnable()
    {
        SceneObject.Layer = GameLayers.Of(Host).Layer(GameLayers.LooseBody);
        StartRoutine(Later());
    }

    IEnumerator Later()
    {
        yield return Wait.Seconds(0.2f);
        SceneObject.Layer = GameLayers.Of(Host).Layer(GameLayers.Collectable);
    }
}
