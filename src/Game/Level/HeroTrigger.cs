using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Level;

/// <summary>How the level's triggers tell the hero's body from everything else that enters them.</summary>
public static class HeroTrigger
{
    /// <summary>A solid collider on the hero's layer: his own triggers (kick, grab) do not count as him walking in.</summary>
    public static bool IsHero(Host host, Collider other) =>
        !other.IsTrigger && other.SceneObject.Layer == GameLayers.Of(host).Layer(GameLayers.Player);
}
