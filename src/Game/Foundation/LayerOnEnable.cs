using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>A freed civilian is a loose body for half a second before it becomes a civilian to free again.</summary>
public sealed class LayerOnEnable : Component
{
    public const int LooseBodyLayer = 11;
    public const int CivilianLayer = 30;

    protected override void OnEnable()
    {
        SceneObject.Layer = LooseBodyLayer;
        StartRoutine(Later());
    }

    IEnumerator Later()
    {
        yield return Wait.Seconds(0.5f);
        SceneObject.Layer = CivilianLayer;
    }
}
