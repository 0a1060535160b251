using Engine;

namespace Game.Ui.Days;

/// <summary>One mission circle of the "Day" bar: lit once the mission is reached.</summary>
public sealed class KolkoDroga : Component
{
    public SceneObject? LightObj;
}
