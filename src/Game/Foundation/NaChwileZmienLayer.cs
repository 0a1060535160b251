using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>A fresh collectable is a loose body for a moment, so it cannot be collected the instant it appears.</summary>
public sealed class NaChwileZmienLayer : Component
{
    public const int LooseBodyLayer = 11;
    public const int CollectableLayer = 13;

    protected override void OnEnable()
    {
        SceneObject.Layer = LooseBodyLayer;
        StartRoutine(Later());
    }

    IEnumerator Later()
    {
        yield return Wait.Seconds(0.2f);
        SceneObject.Layer = CollectableLayer;
    }
}
