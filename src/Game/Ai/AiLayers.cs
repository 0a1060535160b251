using Engine;
using Game.Foundation;

namespace Game.Ai;

/// <summary>The physics layers the brains test hits against, by their names in physics.json.</summary>
public static class AiLayers
{
    /// <summary>The hero's layer; sight that looks for him compares the hit's layer with it directly.</summary>
    public static int Hero => GameLayers.Of(Host.Current).Layer(GameLayers.Player);

    /// <summary>Where enemy colliders go back to after a knock-back.</summary>
    public static int Enemy => GameLayers.Of(Host.Current).Layer(GameLayers.Enemy);

    /// <summary>The layer of floor doors a door detector reacts to.</summary>
    public static int Door => GameLayers.Of(Host.Current).Layer(GameLayers.Door);
}
