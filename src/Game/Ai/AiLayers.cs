using Engine.Physics;

namespace Game.Ai;

/// <summary>The physics layers the brains test hits against, looked up by their names in physics.json.</summary>
public static class AiLayers
{
    /// <summary>The hero's layer; sight that looks for him compares the hit's layer with it directly.</summary>
    public static int Hero => Layer("Player", 10);

    /// <summary>Where enemy colliders go back to after a knock-back.</summary>
    public static int Enemy => Layer("Enemy", 9);

    /// <summary>The layer of floor doors a door detector reacts to.</summary>
    public static int Door => Layer("Door", 21);

    static int Layer(string name, int fallback)
    {
        int l = LayerMask.NameToLayer(name);
        return l >= 0 ? l : fallback;
    }
}
