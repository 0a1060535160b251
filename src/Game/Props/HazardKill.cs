using System.Numerics;
using Engine;

namespace Game.Props;

/// <summary>How the deadly hazards (lava, flames) kill the hero: the clock eases to 0.2 at once, then he dies.</summary>
public static class HazardKill
{
    public const float SlowTo = 0.2f, SlowOver = 0.01f;

    /// <summary>Kills the hero owning the touching object (or the hero of the scene); false when there is none alive.</summary>
    public static bool Hero(SceneObject touching, Vector3 at)
    {
        var hero = touching.GetComponentInParent<Game.Player.Player>() ?? Game.Player.Player.instance;
        if (!hero.IsAlive() || hero!.zabity) return false;
        PropFx.SlowMo(SlowTo, SlowOver);
        hero.Zabij(at);
        return true;
    }
}
